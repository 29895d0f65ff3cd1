using System.Numerics;

namespace Kadro.Engine.Tests.Tweening;

/// <summary>Small helpers for the tween tests: frames at 60 a second, so 30 frames are 0.5 s.</summary>
internal static class Things
{
    public static Transform At(Vector3 localPosition, string name = "thing")
    {
        var sceneObject = new SceneObject(name);
        sceneObject.Transform.LocalPosition = localPosition;
        return sceneObject.Transform;
    }

    public static Transform Origin(string name = "thing") => At(Vector3.Zero, name);

    /// <summary>Collects the warnings and errors the engine logs.</summary>
    public static List<string> Problems(HeadlessHost host)
    {
        var problems = new List<string>();
        host.Engine.Log.MessageReceived += entry =>
        {
            if (entry.Level != Diagnostics.LogLevel.Log)
            {
                problems.Add(entry.Message);
            }
        };
        return problems;
    }
}
