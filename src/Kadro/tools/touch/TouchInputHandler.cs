using System.Collections;
using Kadro.Engine;
using Kadro.Engine.Timing;

namespace VantorTools.TouchInput;

/// <summary>
/// The scene's switch for the touch module: while active it steps the shared <see cref="TouchManager"/>
/// every frame. The last handler created replaces any earlier one.
/// </summary>
public sealed class TouchInputHandler : Behaviour
{
    public enum CursorMode
    {
        NAV3D = 0,
        MENU = 1,
    }

    private static readonly EngineLocal<TouchInputHandler> Instance = new();
    private static readonly EngineLocal<TouchManager> Manager = new();
    private static readonly EngineLocal<CursorState> Cursor = new();

    public TouchManagerSettings Settings = new();

    public bool autoEnabledOnStart = true;

    private Routine? pendingActivation;

    public static TouchInputHandler? INSTANCE => Instance.Value;

    /// <summary>The shared manager, made on first use with the handler's settings and kept for the run.</summary>
    public static TouchManager TOUCH_MANAGER => Manager.Value ??= new TouchManager(INSTANCE?.Settings ?? new TouchManagerSettings());

    /// <summary>Whether <see cref="SetCursorMode"/> acts; the desktop shows its pointer either way.</summary>
    public static bool USE_CURSOR_MODE
    {
        get => CursorStateValue.UseCursorMode;
        set => CursorStateValue.UseCursorMode = value;
    }

    /// <summary>The last cursor mode set while <see cref="USE_CURSOR_MODE"/> was on.</summary>
    public static CursorMode CurrentCursorMode => CursorStateValue.Mode;

    public bool IsInputActive { get; private set; }

    public bool PlayerControllerReady => true;

    private static CursorState CursorStateValue => Cursor.Value ??= new CursorState();

    public static void SetCursorMode(CursorMode mode)
    {
        if (USE_CURSOR_MODE)
        {
            CursorStateValue.Mode = mode;
        }
    }

    public void SetActive(bool value)
    {
        CancelPending();
        IsInputActive = value;
    }

    /// <summary>Sets the switch after <paramref name="delay"/> seconds of game time, replacing any activation still pending.</summary>
    public void SetActiveWithDelay(bool value, float delay)
    {
        CancelPending();
        pendingActivation = StartRoutine(ActivateLater(value, delay));
    }

    public void Initialise() => SetActive(true);

    public void ResetControls()
    {
    }

    protected override void Awake()
    {
        if (Instance.Value is { } previous && previous != this)
        {
            SceneObject.Destroy(previous.SceneObject);
        }

        Instance.Value = this;
        if (autoEnabledOnStart)
        {
            CancelPending();
            IsInputActive = true;
        }
    }

    protected override void Update()
    {
        if (IsInputActive)
        {
            TOUCH_MANAGER.UpdateTouch();
        }
    }

    protected override void OnDestroy()
    {
        if (Instance.Value == this)
        {
            Instance.Value = null;
        }
    }

    private IEnumerator ActivateLater(bool value, float delay)
    {
        yield return new WaitForSeconds(delay);
        pendingActivation = null;
        IsInputActive = value;
    }

    private void CancelPending()
    {
        StopRoutine(pendingActivation);
        pendingActivation = null;
    }

    private sealed class CursorState
    {
        public bool UseCursorMode;
        public CursorMode Mode = CursorMode.MENU;
    }
}
