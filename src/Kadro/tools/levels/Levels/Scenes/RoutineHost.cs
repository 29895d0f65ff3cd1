using System.Collections;
using Kadro.Engine.Timing;
using VantorTools.Core.DesignPatterns;

namespace VantorTools.LevelManager.Levels.Scenes;

public partial class SceneLevelData
{
    /// <summary>Runs the timed routines of level data assets, which cannot run routines themselves.</summary>
    [Singleton(DontDestroyOnLoadMode.Disable, MultipleInstanceMode.Replace, AutoCreateMode.Enable, DestroyMode.SceneObject)]
    public sealed class RoutineHost : Singleton<RoutineHost>
    {
        public static Routine? Start(IEnumerator routine) => Instance?.StartRoutine(routine);
    }
}
