using System.Numerics;
using Kadro.Engine;
using Kadro.Engine.Inputs;
using Kadro.Engine.Tweening;
using Kadro.Engine.UI;

namespace Kadro;

/// <summary>
/// One of the HUD's five on-screen circles (body, left hand, right hand, left foot, right foot): grabbed by
/// the first finger that touches it, it follows that finger with the grab offset, shows by colour whether
/// its body part touches the wall, pulses during the tutorial and pushes overlapping circles apart.
/// The per-frame step and the screen placement live in the other partial files.
/// </summary>
public partial class CircleController : Behaviour, IPoseCircle
{
    /// <summary>The circle's radius as a fraction of the screen height.</summary>
    public const float c_radius = 0.05f;

    /// <summary>The finger id of a free circle.</summary>
    public const int c_free = -1;

    /// <summary>The finger id of a circle held by the mouse.</summary>
    public const int c_mouse = -2;

    /// <summary>Rank in overlap resolution: the lower-priority circle yields.</summary>
    public int m_priority;

    public Image? m_insideTouchImg;

    public CanvasGroup? m_insideTouchCanvasGroup;

    public Vector4 m_insideValidColor = new(0f, 1f, 0f, 1f);

    public Vector4 m_insideInvalidColor = new(1f, 0f, 0f, 1f);

    public Vector4 m_outsideValidColor = new(0f, 1f, 0f, 1f);

    public Vector4 m_outsideInvalidColor = new(1f, 0f, 0f, 1f);

    public float m_selectedAlpha = 0.6f;

    public float m_unselectedAlpha = 0.4f;

    public float m_scaleValue = 1.2f;

    public float m_scaleDuration = 0.4f;

    private int m_fingerId = c_free;
    private int m_touchIndex = -1;
    private Vector2 m_offset;
    private Image? m_outsideTouchImg;
    private Tween m_scaleTween;
    private CircleFingers fingers = null!;

    /// <summary>−1 free, −2 held by the mouse, otherwise the id of the holding finger.</summary>
    public int FingerId => m_fingerId;

    /// <summary>Whether a finger (or the mouse, or the keyboard's finger) holds the circle.</summary>
    public bool IsHeld => m_fingerId != c_free;

    public int Priority => m_priority;

    /// <summary>Whether the tutorial pulse is running.</summary>
    public bool IsPulsing => m_scaleTween.IsActive;

    /// <summary>Index of the holding finger in this frame's touch list, −1 when it was not found.</summary>
    public int TouchIndex => m_touchIndex;

    /// <summary>The outer ring: the image on the circle's own object. Its outline is the ring.</summary>
    public Image? OutsideTouchImg => m_outsideTouchImg ??= GetComponent<Image>();

    /// <summary>
    /// The HUD's circles in their fixed order, this one included: the ones it pushes apart from. None
    /// leaves the circle alone on the screen.
    /// </summary>
    public IReadOnlyList<CircleController>? Group { get; set; }

    /// <summary>The finger <paramref name="touch"/> takes the circle, keeping the gap between them.</summary>
    public void Bind(Touch touch)
    {
        m_fingerId = touch.FingerId;
        m_offset = Flat(ScreenPosition) - touch.Position;
        SetInsideAlpha(m_selectedAlpha);
    }

    /// <summary>The mouse takes the circle, keeping the gap between them.</summary>
    public void BindMouse()
    {
        m_fingerId = c_mouse;
        m_offset = Flat(ScreenPosition) - Input.MousePosition;
        SetInsideAlpha(m_selectedAlpha);
    }

    public void Unbind()
    {
        m_fingerId = c_free;
        SetInsideAlpha(m_unselectedAlpha);
    }

    /// <summary>Whether <paramref name="position"/> (screen pixels) lies within the circle's radius.</summary>
    public bool Contains(Vector3 position) => Vector3.Distance(position, ScreenPosition) < c_radius * Screen.Height;

    /// <summary>Colours the circle as clear of the wall.</summary>
    public void ValidateController() => Paint(m_outsideValidColor, m_insideValidColor);

    /// <summary>Colours the circle as touching the wall.</summary>
    public void InvalidateController() => Paint(m_outsideInvalidColor, m_insideInvalidColor);

    /// <summary>Starts the endless tutorial pulse, replacing a running one.</summary>
    public void StartTutoAnim()
    {
        StopTutoAnim();
        m_scaleTween = Transform.TweenScale(new Vector3(m_scaleValue), m_scaleDuration).SetLoops(-1, LoopType.Yoyo);
    }

    /// <summary>Stops the pulse where it is and puts the circle back to its own size.</summary>
    public void StopTutoAnim()
    {
        m_scaleTween.Kill();
        m_scaleTween = default;
        // Every physics step stops the cue of a hand clear of the wall: a scale already right must not
        // mark the circle's tree as moved.
        if (Transform.LocalScale != Vector3.One)
        {
            Transform.LocalScale = Vector3.One;
        }
    }

    protected override void Awake()
    {
        fingers = SceneObject.Engine.GetSystem<CircleFingers>();
        FitToScreen();
        InvalidateController();
        Unbind();
    }

    private void Paint(Vector4 outside, Vector4 inside)
    {
        if (OutsideTouchImg is { } ring)
        {
            ring.OutlineColor = outside;
        }

        if (m_insideTouchImg is not null)
        {
            m_insideTouchImg.Color = inside;
        }
    }

    private void SetInsideAlpha(float alpha)
    {
        if (m_insideTouchCanvasGroup is not null)
        {
            m_insideTouchCanvasGroup.Alpha = alpha;
        }
    }

    private static Vector2 Flat(Vector3 v) => new(v.X, v.Y);
}
