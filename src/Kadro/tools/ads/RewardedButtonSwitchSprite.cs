using Kadro.Engine;
using Kadro.Engine.Tweening;
using Kadro.Engine.UI;

namespace VantorTools.VossikManager;

/// <summary>
/// A rewarded button whose icon tells whether a video is available (a ticking spin while none is), with
/// an optional countdown ring: when it runs out before any press, the screen moves on without a video.
/// </summary>
public class RewardedButtonSwitchSprite : RewardedButton
{
    public Button? button;
    public Image? image;
    public Sprite? spriteVideoAvailable;
    public Sprite? spriteVideoNotAvailable;

    public bool rotateVideoNotAvailable;
    public Tween rotateTweener;

    /// <summary>Seconds of one full turn.</summary>
    public float rotateSpeed = 1f;

    /// <summary>Discrete angles per turn.</summary>
    public int rotateStep = 8;
    public RotationDirections rotationDirection = RotationDirections.Right;

    /// <summary>The countdown ring; its fill runs from 1 down to 0.</summary>
    public Image? imageProgression;
    public bool autoProgression;
    public float autoProgressionDuration = 3f;
    public Tween progressionTween;
    public bool showProgression;

    private Action<float>? setAngle;
    private Action<float>? setFill;
    private Action? progressionEnded;

    /// <summary>Raised when the countdown ends without a press.</summary>
    public event Action? OnAutoProgressionQuit;

    public override void OnRewardedVideoAvailable()
    {
        image?.Sprite = spriteVideoAvailable;
        button?.Interactable = true;
        rotateTweener.Kill();
        rotateTweener = default;
        image?.Transform.LocalRotation = System.Numerics.Quaternion.Identity;
    }

    public override void OnRewardedVideoNotAvailable()
    {
        image?.Sprite = spriteVideoNotAvailable;
        button?.Interactable = false;
        if (!rotateVideoNotAvailable || rotateTweener.IsActive)
        {
            return;
        }

        if (!(rotateSpeed > 0f) || !float.IsFinite(rotateSpeed))
        {
            Log.Warning($"{SceneObject.Name}: a spin needs a turn time above 0 s, not {rotateSpeed}; the icon stays still.");
            return;
        }

        var turn = rotationDirection == RotationDirections.Left ? -360f : 360f;
        rotateTweener = Tween.Float(0f, turn, rotateSpeed, setAngle ??= SetAngle)
            .SetEase(Ease.Linear)
            .SetLoops(-1, LoopType.Incremental)
            .SetTarget(this);
    }

    /// <summary>Shows the ring full and runs it down to empty in <paramref name="duration"/> seconds.</summary>
    public void StartProgression(float duration)
    {
        progressionTween.Kill();
        ShowProgression();
        imageProgression?.FillAmount = 1f;
        progressionTween = Tween.Float(1f, 0f, MathF.Max(duration, 0f), setFill ??= SetFill)
            .SetEase(Ease.Linear)
            .SetTarget(this)
            .OnComplete(progressionEnded ??= ProgressionEnded);
    }

    public void ShowProgression()
    {
        showProgression = true;
        imageProgression?.SceneObject.SetActive(true);
    }

    protected override void OnEnable()
    {
        base.OnEnable();
        if (!showProgression)
        {
            imageProgression?.SceneObject.SetActive(false);
        }

        if (autoProgression)
        {
            StartProgression(autoProgressionDuration);
        }
    }

    protected override void OnDisable()
    {
        base.OnDisable();
        showProgression = false;
        progressionTween.Kill();
        progressionTween = default;
        rotateTweener.Kill();
        rotateTweener = default;
    }

    private void SetAngle(float angle)
    {
        if (image is null)
        {
            return;
        }

        var step = 360f / Math.Max(rotateStep, 1);
        image.Transform.LocalRotation = MathUtil.FromEulerDegrees(0f, 0f, MathF.Floor(angle / step) * step);
    }

    private void SetFill(float fill) => imageProgression?.FillAmount = fill;

    private void ProgressionEnded()
    {
        progressionTween = default;
        if (!m_clickBeforeRVResult)
        {
            OnAutoProgressionQuit?.Invoke();
        }
        else if (!m_clickAfterRVResult)
        {
            StartProgression(autoProgressionDuration);
        }
    }
}
