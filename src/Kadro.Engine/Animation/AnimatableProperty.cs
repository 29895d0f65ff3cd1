namespace Kadro.Engine.Animation;

/// <summary>
/// A float a clip can animate on a scene object besides its transform (a UI group's alpha, an image's
/// fill...). Declare one instance per property and share it between clips: the animator recognises
/// the same property in two states by this instance, so it can cross-fade it.
/// </summary>
/// <param name="Name">For log lines.</param>
/// <param name="Get">Reads the value, once, when the animator binds (the value used where a state does not animate it).</param>
/// <param name="Set">Writes the animated value every frame.</param>
public sealed record AnimatableProperty(string Name, Func<SceneObject, float> Get, Action<SceneObject, float> Set);
