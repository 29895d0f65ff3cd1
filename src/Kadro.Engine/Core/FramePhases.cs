using System.Collections.Concurrent;
using System.Reflection;

namespace Kadro.Engine;

/// <summary>The frame callbacks a behaviour can take; most behaviours override one of them, or none.</summary>
[Flags]
internal enum FramePhase
{
    None = 0,
    Update = 1,
    FixedUpdate = 2,
    LateUpdate = 4,
}

/// <summary>
/// Which frame callbacks a behaviour type overrides, found once per type, so that each phase walks only the
/// behaviours that do something in it.
/// </summary>
internal static class FramePhases
{
    private static readonly ConcurrentDictionary<Type, FramePhase> Known = new();

    public static FramePhase Of(Behaviour behaviour) => Known.GetOrAdd(behaviour.GetType(), static type =>
        (Overrides(type, "Update") ? FramePhase.Update : FramePhase.None)
        | (Overrides(type, "FixedUpdate") ? FramePhase.FixedUpdate : FramePhase.None)
        | (Overrides(type, "LateUpdate") ? FramePhase.LateUpdate : FramePhase.None));

    // The most derived declaration: an override anywhere between the type and Behaviour counts, and so does a
    // method hiding Behaviour's, which only costs a call to the empty base.
    private static bool Overrides(Type type, string name) =>
        type.GetMethod(name, BindingFlags.Instance | BindingFlags.Public | BindingFlags.NonPublic, Type.EmptyTypes)?.DeclaringType != typeof(Behaviour);
}
