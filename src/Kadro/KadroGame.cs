using Kadro.Engine;
using Kadro.Engine.Scenes;

namespace Kadro;

/// <summary>The game as the hosts see it: its scenes, data and start-up.</summary>
public sealed class KadroGame : IGame
{
    public void Configure(GameEngine engine)
    {
        engine.Scenes.Register(SceneDefinition.Immediate("LoadingScene", static () => _ = new SceneObject("Loading")));
    }
}
