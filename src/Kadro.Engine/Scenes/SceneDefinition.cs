namespace Kadro.Engine.Scenes;

/// <summary>
/// What a scene holds, written as a builder. The builder creates the scene's objects and yields a
/// progress value in [0, 1) after each part, so a large scene is built over several frames.
/// </summary>
public sealed class SceneDefinition(string name, Func<IEnumerable<float>> build)
{
    public string Name { get; } = name;

    public Func<IEnumerable<float>> Build { get; } = build;

    /// <summary>A scene built in one go.</summary>
    public static SceneDefinition Immediate(string name, Action build) => new(name, () => BuildAll(build));

    private static IEnumerable<float> BuildAll(Action build)
    {
        build();
        yield break;
    }
}
