using System.Collections;
using Kadro.Engine;
using Kadro.Engine.Timing;
using Kadro.Engine.UI;

namespace VantorTools.Currency;

/// <summary>
/// One on-screen coin counter: a coin icon (the target of the fly-to effects) and a label showing a
/// number that counts toward the amount in a few steps.
/// </summary>
public sealed class CurrencyPanel : Behaviour
{
    /// <summary>The coin icon; its rectangle is the fly-to target.</summary>
    public Image? _image;

    /// <summary>Which of the two labels shows the number.</summary>
    public bool _useStyledText;

    public Text? _text;

    public Text? _styledText;

    public float _earnSpendAnimationDuration = 0.5f;

    public int _earnSpendAnimationNbSteps = 5;

    private readonly CounterDigits digits = new();
    private readonly CachedWait stepWait = new();
    private readonly CachedWait delayWait = new();
    private UIEvent? _onValueUpdated;
    private Routine? animation;
    private int _value;

    /// <summary>Set while a count is under way.</summary>
    public bool IsAnimationRunning { get; private set; }

    public float EarnSpendAnimationDuration
    {
        get => _earnSpendAnimationDuration;
        set => _earnSpendAnimationDuration = value;
    }

    /// <summary>The rectangle of the coin icon.</summary>
    public UIRect? ImageRect => _image?.GetComponent<UIRect>();

    /// <summary>The number shown; setting it writes the label and, during a count, tells the listeners.</summary>
    public int Value
    {
        get => _value;
        set
        {
            _value = value;
            if ((_useStyledText ? _styledText : _text) is { } label)
            {
                label.Value = digits.For(value);
            }

            if (IsAnimationRunning)
            {
                _onValueUpdated?.Invoke();
            }
        }
    }

    public void AddOnValueUpdatedListener(Action callback) => (_onValueUpdated ??= new UIEvent()).AddListener(callback);

    /// <summary>Counts from the number shown to <paramref name="value"/>, after <paramref name="delay"/> seconds of game time; replaces a count under way.</summary>
    public void StartEarnSpendAnimation(int value, float delay)
    {
        StopCount();
        if (!SceneObject.ActiveInHierarchy)
        {
            Value = value;
            return;
        }

        IsAnimationRunning = true;
        animation = StartRoutine(Count(value, delay));
    }

    /// <summary>Stops a count under way and shows <paramref name="value"/>.</summary>
    public void StopEarnSpendAnimation(int value)
    {
        StopCount();
        Value = value;
    }

    // With no manager awake yet, the manager lists this counter when it wakes.
    protected override void Awake() => CurrencyManager.Instance?.List(this);

    protected override void OnEnable()
    {
        if (CurrencyManager.Instance is not null)
        {
            Value = CurrencyManager.Value;
        }
    }

    protected override void OnDisable() => StopCount();

    private void StopCount()
    {
        StopRoutine(animation);
        animation = null;
        IsAnimationRunning = false;
    }

    private IEnumerator Count(int target, float delay)
    {
        // A step count below one would divide by zero: such a counter jumps to the target.
        var steps = Math.Max(1, _earnSpendAnimationNbSteps);
        var step = (int)(((long)target - _value) / steps);
        var stepTime = stepWait.For(_earnSpendAnimationDuration / steps);
        if (delay > 0f)
        {
            yield return delayWait.For(delay);
        }

        for (var i = 0; i < steps; i++)
        {
            Value = _value + step;
            yield return stepTime;
        }

        Value = target;
        IsAnimationRunning = false;
        animation = null;
    }

    // The waits of a count are the same from one count to the next: keep them rather than make new ones.
    private sealed class CachedWait
    {
        private WaitForSeconds? wait;

        public WaitForSeconds For(float seconds)
        {
            if (wait is null || wait.Seconds != seconds)
            {
                wait = new WaitForSeconds(seconds);
            }

            return wait;
        }
    }
}
