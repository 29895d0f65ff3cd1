using System.Numerics;
using Kadro.Engine;
using Kadro.Engine.UI;

namespace VantorTools.Menus.Utils;

/// <summary>
/// Fits a screen's content into the device's safe area minus the advertising banner at the bottom. The
/// element is anchored to stretch over its parent; once per frame, after the updates, it is refitted when
/// something changed (the banner, the screen, the parent's size).
/// </summary>
public sealed class SafeArea : Behaviour
{
    private static readonly EngineLocal<Shared> State = new();

    private bool destroyed;
    private bool updateRectThisFrame;
    private UIRect? rect;
    private Vector2 fittedParentSize = new(float.NaN);
    private (Rect Safe, int Width, int Height) fittedScreen;

    /// <summary>Whether the banner's height is taken off the bottom.</summary>
    public bool usingAdsHeight = true;

    private static Shared Current => State.Value ??= new Shared();

    /// <summary>The banner's background height in screen pixels (0 while no banner shows).</summary>
    public static void AdsHeightChanged(float height)
    {
        var shared = Current;
        shared.AdsHeight = height;
        foreach (var area in shared.Areas)
        {
            area.updateRectThisFrame = true;
        }
    }

    public static void AddOnSafeAreaChangedListener(Action listener) => (Current.OnSafeAreaChanged ??= []).Add(listener);

    public static void RemoveOnSafeAreaChangedListener(Action listener) => Current.OnSafeAreaChanged?.Remove(listener);

    /// <summary>The safe area as a rectangle inside a parent of <paramref name="width"/> × <paramref name="height"/> units.</summary>
    public Rect GetScreenSafeAreaRelative(float width, float height)
    {
        var safe = Screen.SafeArea;
        var (screenWidth, screenHeight) = ((float)Screen.Width, (float)Screen.Height);
        var (y, h) = (safe.Y, safe.Height);
        if (usingAdsHeight)
        {
            y += Current.AdsHeight;
            h -= Current.AdsHeight;
        }

        return new Rect(width * safe.X / screenWidth, height * y / screenHeight, width * safe.Width / screenWidth, height * h / screenHeight);
    }

    /// <summary>Places the element over the relative safe area of its parent.</summary>
    public void UpdateRect()
    {
        rect ??= GetComponent<UIRect>();
        if (destroyed || rect is null)
        {
            return;
        }

        var parent = UIGeometry.ParentRect(SceneObject).Size;
        var r = GetScreenSafeAreaRelative(parent.X, parent.Y);
        rect.OffsetMin = new Vector2(r.X, r.Y);
        rect.OffsetMax = new Vector2(r.X + r.Width - parent.X, r.Y + r.Height - parent.Y);
        fittedParentSize = parent;
        fittedScreen = ScreenShape();
    }

    protected override void OnEnable()
    {
        Current.Areas.Add(this);
        updateRectThisFrame = true;
    }

    protected override void OnDisable() => Current.Areas.Remove(this);

    protected override void OnDestroy() => destroyed = true;

    protected override void LateUpdate()
    {
        // The engine has no size-changed callback: compare with what the last fit used.
        if (UIGeometry.ParentRect(SceneObject).Size != fittedParentSize || ScreenShape() != fittedScreen)
        {
            updateRectThisFrame = true;
        }

        if (!updateRectThisFrame)
        {
            return;
        }

        updateRectThisFrame = false;
        UpdateRect();
        Menu.Events.Raise(Current.OnSafeAreaChanged);
    }

    private static (Rect Safe, int Width, int Height) ScreenShape() => (Screen.SafeArea, Screen.Width, Screen.Height);

    private sealed class Shared
    {
        public List<SafeArea> Areas { get; } = [];

        public float AdsHeight { get; set; }

        public List<Action>? OnSafeAreaChanged { get; set; }
    }
}
