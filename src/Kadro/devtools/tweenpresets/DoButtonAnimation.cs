using System.Numerics;
using Kadro.Engine;
using Kadro.Engine.Tweening;
using Kadro.Engine.UI;
using Kadro.Engine.UI.Events;

namespace UiFoundations;

/// <summary>
/// Gives a button's icon an idle wobble (a swing with a breathing scale) and reactions to the pointer:
/// it grows while hovered and squashes and springs back on a press. Every scale is an offset added to the
/// icon's rest scale, so the reactions and the idle loop combine.
/// </summary>
public sealed class DoButtonAnimation : Behaviour, IPointerEnterHandler, IPointerExitHandler, IPointerDownHandler
{
    public Button? button;

    public Transform? iconTransform;

    /// <summary>Swing amplitude in degrees.</summary>
    public float idleRotation = 2.5f;

    public float idleScale = 0.05f;

    /// <summary>Seconds per swing.</summary>
    public float idleDuration = 1f;

    public float hoverScale = 0.25f;

    public float clickScale = 0.75f;

    public Sequence loopSequence;

    private const float ReactionDuration = 0.25f;

    /// <summary>Reactions only while the button takes input.</summary>
    private bool Reacts => button is not null && button.IsInteractable() && iconTransform is not null;

    public void OnPointerEnter(PointerEventData pointer)
    {
        if (Reacts)
        {
            iconTransform!.TweenScaleBy(new Vector3(hoverScale), ReactionDuration).SetEase(Ease.OutBack);
        }
    }

    public void OnPointerExit(PointerEventData pointer)
    {
        if (Reacts)
        {
            iconTransform!.TweenScaleBy(new Vector3(-hoverScale), ReactionDuration).SetEase(Ease.OutBack);
        }
    }

    public void OnPointerDown(PointerEventData pointer)
    {
        if (Reacts && iconTransform is { } icon)
        {
            Tween.Sequence()
                .Append(icon.TweenScaleBy(new Vector3(-clickScale), ReactionDuration).SetEase(Ease.OutCubic))
                .Append(icon.TweenScaleBy(new Vector3(clickScale), ReactionDuration).SetEase(Ease.OutBack))
                .SetTarget(icon);
        }
    }

    protected override void Awake()
    {
        if (iconTransform is null)
        {
            return;
        }

        var half = idleDuration / 2f;
        iconTransform.LocalEulerAngles = new Vector3(0f, 0f, -idleRotation);
        loopSequence = Tween.Sequence()
            .Append(iconTransform.TweenLocalRotation(new Vector3(0f, 0f, idleRotation), idleDuration).SetEase(Ease.InOutQuad))
            .Insert(0f, iconTransform.TweenScaleBy(new Vector3(idleScale), half).SetEase(Ease.InOutSine))
            .Insert(half, iconTransform.TweenScaleBy(new Vector3(-idleScale), half).SetEase(Ease.InOutSine))
            .SetLoops(-1, LoopType.Yoyo)
            .SetTarget(iconTransform)
            .Pause();
    }

    protected override void OnEnable() => loopSequence.Play();

    protected override void OnDisable() => loopSequence.Pause();

    protected override void OnDestroy() => loopSequence.Kill();
}
