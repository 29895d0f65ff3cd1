using System.Numerics;
using Kadro.Engine;
using Kadro.Engine.Inputs;

namespace Kadro;

/// <summary>
/// Plays the circles from the keyboard on the desktop: keys 1 to 5 pick the body, left hand, right hand,
/// left foot or right foot circle, and the arrow keys move the picked circle as they move a text cursor: a
/// tap moves it <see cref="m_step"/> screen pixels, and a key held longer than <see cref="m_repeatDelay"/>
/// moves it on at <see cref="m_speed"/> pixels per second (Shift: both finer). A finger of the keyboard's own
/// holds the circle while it moves; the circle follows that finger through its ordinary step, so overlaps
/// and the limbs' pull-back apply as for a real finger.
/// </summary>
public sealed class CircleKeyboardControl : Component
{
    /// <summary>The id of the keyboard's finger; platforms number real fingers from 0 up.</summary>
    public const int c_fingerId = int.MaxValue;

    private static readonly Key[] PickKeys = [Key.Alpha1, Key.Alpha2, Key.Alpha3, Key.Alpha4, Key.Alpha5];

    /// <summary>Screen pixels of one arrow tap.</summary>
    public float m_step = 10f;

    /// <summary>Seconds an arrow is held before the circle moves on by itself.</summary>
    public float m_repeatDelay = 0.2f;

    /// <summary>Screen pixels per second of an arrow held past the delay.</summary>
    public float m_speed = 500f;

    /// <summary>Share of the step and the speed while Shift is held.</summary>
    public float m_fineFactor = 0.25f;

    public Vector4 m_highlightColor = new(1f, 1f, 1f, 1f);

    private readonly CircleHighlight highlight = new();
    private readonly KeyRepeat right = new();
    private readonly KeyRepeat left = new();
    private readonly KeyRepeat up = new();
    private readonly KeyRepeat down = new();
    private bool fingerDown;
    private Vector2 fingerPosition;

    /// <summary>The HUD's five circles in their fixed order.</summary>
    public IReadOnlyList<CircleController>? Group { get; set; }

    /// <summary>Index of the picked circle in <see cref="Group"/>, −1 before the first pick.</summary>
    public int PickedIndex { get; private set; } = -1;

    public CircleController? Picked => Group is { } group && PickedIndex >= 0 && PickedIndex < group.Count ? group[PickedIndex] : null;

    /// <summary>Picks circle <paramref name="index"/> of the group (0 body ... 4 right foot).</summary>
    public void Pick(int index)
    {
        if (index < 0 || index >= PickKeys.Length)
        {
            throw new ArgumentOutOfRangeException(nameof(index), index, "The circles are numbered 0 (body) to 4 (right foot).");
        }

        if (index == PickedIndex)
        {
            return;
        }

        Lift();
        PickedIndex = index;
        highlight.Follow(Picked, m_highlightColor);
    }

    /// <summary>
    /// One frame of keyboard play, after input was read and before the circles step: picks, then moves the
    /// keyboard's finger. Returns the finger while it is down.
    /// </summary>
    internal Touch? Step(float deltaTime)
    {
        for (var i = 0; i < PickKeys.Length; i++)
        {
            if (Input.GetKeyDown(PickKeys[i]))
            {
                Pick(i);
            }
        }

        highlight.Fit();
        var delta = Travel(deltaTime);
        if ((delta == Vector2.Zero && HeldDirection() == Vector2.Zero) || Picked is not { } circle || !circle.SceneObject.ActiveInHierarchy)
        {
            Lift();
            return null;
        }

        var phase = TouchPhase.Moved;
        if (!fingerDown)
        {
            if (!InPlay())
            {
                return null;
            }

            // Like a finger landing on the circle's centre: the grab offset is zero.
            fingerDown = true;
            fingerPosition = Centre(circle);
            circle.Bind(new Touch(c_fingerId, TouchPhase.Began, fingerPosition, Vector2.Zero));
            phase = TouchPhase.Began;
        }
        else if (circle.FingerId == c_fingerId)
        {
            // Start from where the circle ended up (pushed aside, pulled back by its limb), not from the finger.
            fingerPosition = Centre(circle);
        }

        fingerPosition += delta;
        return new Touch(c_fingerId, phase, fingerPosition, delta);
    }

    protected override void OnEnable()
    {
        SceneObject.Engine.GetSystem<CircleFingers>().Keyboard = this;
        highlight.Follow(Picked, m_highlightColor);
    }

    protected override void OnDisable()
    {
        Lift();

        // Keys still held when play comes back move nothing until pressed again.
        right.Reset();
        left.Reset();
        up.Reset();
        down.Reset();
        var fingers = SceneObject.Engine.GetSystem<CircleFingers>();
        if (fingers.Keyboard == this)
        {
            fingers.Keyboard = null;
        }

        highlight.Follow(null, m_highlightColor);
    }

    protected override void OnDestroy() => highlight.Destroy();

    /// <summary>The keyboard's finger lifts: the circle it still holds is freed, as when a touch ends.</summary>
    private void Lift()
    {
        if (!fingerDown)
        {
            return;
        }

        fingerDown = false;
        if (Picked is { FingerId: c_fingerId } circle)
        {
            circle.Unbind();
        }
    }

    /// <summary>Like the HUD's touches, the keyboard grabs circles only during play (always when no level runs).</summary>
    private static bool InPlay() => Level.Instance is not { } level || level.GameState == Level.EGameState.IN_GAME;

    /// <summary>This frame's move of the picked circle: each arrow on its own, opposite arrows cancelling.</summary>
    private Vector2 Travel(float deltaTime)
    {
        var fine = Shift() ? m_fineFactor : 1f;
        return new Vector2(
            Along(right, Key.Right, deltaTime, fine) - Along(left, Key.Left, deltaTime, fine),
            Along(up, Key.Up, deltaTime, fine) - Along(down, Key.Down, deltaTime, fine));
    }

    private float Along(KeyRepeat repeat, Key key, float deltaTime, float fine) =>
        repeat.Advance(Input.GetKeyDown(key), Input.GetKey(key), deltaTime, m_step * fine, m_repeatDelay, m_speed * fine);

    // Held arrows that do not cancel out keep the finger down, also while they wait for their repeat.
    private static Vector2 HeldDirection() => new(
        (Input.GetKey(Key.Right) ? 1f : 0f) - (Input.GetKey(Key.Left) ? 1f : 0f),
        (Input.GetKey(Key.Up) ? 1f : 0f) - (Input.GetKey(Key.Down) ? 1f : 0f));

    private static bool Shift() => Input.GetKey(Key.LeftShift) || Input.GetKey(Key.RightShift);

    private static Vector2 Centre(CircleController circle)
    {
        var p = circle.ScreenPosition;
        return new Vector2(p.X, p.Y);
    }
}
