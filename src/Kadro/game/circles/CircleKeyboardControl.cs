using System.Numerics;
using Kadro.Engine;
using Kadro.Engine.Inputs;

namespace Kadro;

/// <summary>
/// Plays the circles from the keyboard on the desktop: keys 1 to 5 pick the body, left hand, right hand,
/// left foot or right foot circle, and while an arrow key is held a finger of its own holds the picked
/// circle and moves it at <see cref="m_speed"/> screen pixels per second (Shift for fine moves). The circle
/// follows that finger through its ordinary step, so overlaps and the limbs' pull-back apply as for a
/// real finger.
/// </summary>
public sealed class CircleKeyboardControl : Component
{
    /// <summary>The id of the keyboard's finger; platforms number real fingers from 0 up.</summary>
    public const int c_fingerId = int.MaxValue;

    private static readonly Key[] PickKeys = [Key.Alpha1, Key.Alpha2, Key.Alpha3, Key.Alpha4, Key.Alpha5];

    /// <summary>Screen pixels per second of a held arrow key.</summary>
    public float m_speed = 400f;

    /// <summary>Share of <see cref="m_speed"/> while Shift is held.</summary>
    public float m_fineFactor = 0.25f;

    public Vector4 m_highlightColor = new(1f, 1f, 1f, 1f);

    private readonly CircleHighlight highlight = new();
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
        var direction = Direction();
        if (direction == Vector2.Zero || Picked is not { } circle || !circle.SceneObject.ActiveInHierarchy)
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

        var speed = m_speed * (Shift() ? m_fineFactor : 1f);
        var delta = Vector2.Normalize(direction) * speed * deltaTime;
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

    private static Vector2 Direction() => new(
        (Input.GetKey(Key.Right) ? 1f : 0f) - (Input.GetKey(Key.Left) ? 1f : 0f),
        (Input.GetKey(Key.Up) ? 1f : 0f) - (Input.GetKey(Key.Down) ? 1f : 0f));

    private static bool Shift() => Input.GetKey(Key.LeftShift) || Input.GetKey(Key.RightShift);

    private static Vector2 Centre(CircleController circle)
    {
        var p = circle.ScreenPosition;
        return new Vector2(p.X, p.Y);
    }
}
