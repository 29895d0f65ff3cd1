using System.Numerics;
using Kadro.Engine;
using Kadro.Engine.Assets;
using Kadro.Engine.Cameras;
using Kadro.Engine.UI;

namespace VantorTools.Currency;

/// <summary>
/// The player's coins: one amount that is never negative, earned and spent through the static operations,
/// kept in the preference store, announced to listeners and shown by the listed <see cref="CurrencyPanel"/>s.
/// One per scene. Its concerns are split over partial files (amount, counters, collect effects).
/// </summary>
public sealed partial class CurrencyManager : Behaviour
{
    /// <summary>The preference key the amount is kept under.</summary>
    public const string PrefKey = "CurrencyValue";

    private const string LogPrefix = "[CS:CurrencyManager] ";

    private static readonly EngineLocal<CurrencyManager> Current = new();

    /// <summary>Persist the amount in the preference store.</summary>
    public bool saveCurrencyInPrefs = true;

    /// <summary>Parent under which UI collect elements are placed.</summary>
    public UIRect? uiPanel;

    /// <summary>Effect spawned where coins are collected.</summary>
    public Template? collectFxTemplate;

    /// <summary>Fly-to-counter animation spawned by <see cref="Collect"/>.</summary>
    public Template? collectAnimationTemplate;

    /// <summary>Seconds before the counters start counting after <see cref="Collect"/>.</summary>
    public float collectAnimationDelay = 0.2f;

    /// <summary>Fly-to-counter animation spawned by <see cref="Claim"/>.</summary>
    public Template? claimAnimationTemplate;

    /// <summary>Seconds before the counters start counting after <see cref="Claim"/>.</summary>
    public float claimAnimationDelay = 0.5f;

    /// <summary>Raised with the number of coins after <see cref="Collect"/> and <see cref="Claim"/>.</summary>
    public readonly DidCollectEvent didCollectEvent = new();

    private int _value;
    private Vector3 _currencyAnimationTargetPosition;
    private Camera? _mainCamera;
    private BoolEvent? _onCurrencyUpdated;

    /// <summary>The manager of the running game; when unset it is looked up among the scene's objects.</summary>
    public static CurrencyManager? Instance
    {
        get
        {
            var current = Current.Value;
            if (current is null || current.IsDestroyed)
            {
                current = SceneObject.FindObjectOfType<CurrencyManager>();
                Current.Value = current;
            }

            return current;
        }
    }

    /// <summary>The amount (0 when there is no manager).</summary>
    public static int Value => Instance?._value ?? 0;

    /// <summary>World point toward which 3D collect elements fly.</summary>
    public static Vector3 CurrencyAnimationTargetPosition => Instance?._currencyAnimationTargetPosition ?? Vector3.Zero;

    /// <summary>The camera taken when the manager was created, or the main camera when that one is gone.</summary>
    public Camera? MainCamera
    {
        get
        {
            if (!IsAlive(_mainCamera))
            {
                _mainCamera = Camera.Main;
            }

            return _mainCamera;
        }
    }

    protected override void Awake()
    {
        Current.Value = this;
        if (saveCurrencyInPrefs)
        {
            _value = Math.Max(0, PlayerPrefs.GetInt(PrefKey, 0));
        }

        _mainCamera = Camera.Main;
        ListSceneCounters();
    }

    // Counters listed before the amount was read show it now; a count already under way goes on.
    protected override void Start() => RefreshCurrencyPanels(skipCounting: true);

    protected override void OnDestroy()
    {
        if (Current.Value == this)
        {
            Current.Value = null;
        }
    }

    /// <summary>Subscribes to changes: the argument is true after an earn, false after a spend.</summary>
    public void AddOnCurrencyUpdatedListener(Action<bool> callback) => (_onCurrencyUpdated ??= new BoolEvent()).AddListener(callback);

    /// <summary>Sets the amount to 0 without notifying.</summary>
    public void ResetPrefValue() => SetAmount(0);

    public static void Earn(int value, bool animated, float delay)
    {
        if (Require(nameof(Earn)) is { } manager)
        {
            manager.Add(value, animated, delay);
        }
    }

    /// <summary>Earns, and aims the 3D collect elements at the counter from <paramref name="position"/>.</summary>
    public static void Earn(Vector3 position, int value, bool animated, float delay)
    {
        if (Require(nameof(Earn)) is not { } manager)
        {
            return;
        }

        manager.Add(value, animated, delay);
        if (animated && manager.MainCamera is { } camera && manager.TryGetTargetScreenPoint(out var screen))
        {
            var distance = Vector3.Distance(camera.Transform.Position, position);
            manager._currencyAnimationTargetPosition = camera.ScreenToWorldPoint(new Vector3(screen, distance));
        }
    }

    /// <summary>Takes coins away, never below 0; callers check that the amount suffices.</summary>
    public static void Spend(int value, bool animated)
    {
        if (Require(nameof(Spend)) is not { } manager)
        {
            return;
        }

        manager.ChangeAmount(manager._value - Magnitude(value));
        manager._onCurrencyUpdated?.Invoke(false);
        manager.ShowAmount(animated, 0f);
    }

    /// <summary>Sets the amount (the argument's absolute value) without notifying.</summary>
    public static void InitValue(int value) => Require(nameof(InitValue))?.SetAmount(Magnitude(value));

    private void Add(int value, bool animated, float delay)
    {
        ChangeAmount((long)_value + Magnitude(value));
        _onCurrencyUpdated?.Invoke(true);
        ShowAmount(animated, delay);
    }

    private void SetAmount(long amount)
    {
        ChangeAmount(amount);
        RefreshCurrencyPanels();
    }

    // Amounts are worked out in 64 bits: an earn past the largest int stops there instead of wrapping round.
    private void ChangeAmount(long amount)
    {
        _value = (int)Math.Clamp(amount, 0L, int.MaxValue);
        if (saveCurrencyInPrefs)
        {
            PlayerPrefs.SetInt(PrefKey, _value);
        }
    }

    private static long Magnitude(int value) => Math.Abs((long)value);

    private static CurrencyManager? Require(string operation)
    {
        var manager = Instance;
        if (manager is null)
        {
            Log.Warning($"{LogPrefix}[FCT:{operation}] No currency manager in the scene: nothing was changed.");
        }

        return manager;
    }
}
