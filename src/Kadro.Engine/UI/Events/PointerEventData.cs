using System.Numerics;

namespace Kadro.Engine.UI.Events;

/// <summary>One pointer (a finger, or the mouse as finger 0) as the event system tracks it. Reused every frame.</summary>
public sealed class PointerEventData
{
    internal PointerEventData(int fingerId)
    {
        FingerId = fingerId;
    }

    public int FingerId { get; }

    /// <summary>Screen pixels, origin bottom-left.</summary>
    public Vector2 Position { get; internal set; }

    /// <summary>Movement since the previous frame, in pixels.</summary>
    public Vector2 Delta { get; internal set; }

    public Vector2 PressPosition { get; internal set; }

    public bool IsPressed { get; internal set; }

    public bool IsDragging { get; internal set; }

    /// <summary>The topmost element under the pointer that blocks hits, or none.</summary>
    public SceneObject? Hovered { get; internal set; }

    /// <summary>The object that took the press (the handler of pointer-down, else of click).</summary>
    public SceneObject? Pressed { get; internal set; }

    /// <summary>The object receiving drag events.</summary>
    public SceneObject? Dragged { get; internal set; }

    /// <summary>The canvas the hovered element belongs to.</summary>
    public Canvas? Canvas { get; internal set; }

    /// <summary>Canvas units to pixels on <see cref="Canvas"/> (1 without one).</summary>
    public float ScaleFactor { get; internal set; } = 1f;
}
