/*
 * Keeps named bools and, when "isVisible" is set, tweens the alpha of a CanvasGroup on the same
 * object. Other names are only stored for GetBool, which answers false for a name that was never
 * set. Awake must have run before that switch is used, since it supplies the group.
 */
using Kadro.Engine;
using Kadro.Engine.Tweening;
using Kadro.Engine.UI;

namespace Menus;

/// <summary>
/// The little state machine of the home screen's title and start hint: its bool "isVisible" fades the
/// element's group in or out.
/// </summary>
public sealed class MainMenuVisibilityAnimator : Behaviour
{
    public float m_showDuration = 0.35f;
    public float m_hideDuration = 0.2f;

    private readonly Dictionary<string, bool> bools = [];
    private CanvasGroup? group;
    private Tween fade;

    public bool GetBool(string name) => bools.TryGetValue(name, out var value) && value;

    public void SetBool(string name, bool value)
    {
        bools[name] = value;
        if (name == MainMenu.b_IS_VISIBLE)
        {
            Play(value);
        }
    }

    protected override void Awake()
    {
        group = GetComponent<CanvasGroup>() ?? AddComponent<CanvasGroup>();
        group.Alpha = 0f;
        group.BlocksRaycasts = false;
    }

    protected override void OnDestroy() => fade.Kill();

    private void Play(bool visible)
    {
        var target = group!;
        // The running fade is stopped first so that two tweens never write the alpha together; the
        // new one starts from whatever alpha was reached.
        fade.Kill();
        fade = Tween.To(() => target.Alpha, a => target.Alpha = a, visible ? 1f : 0f, visible ? m_showDuration : m_hideDuration)
            .SetEase(visible ? Ease.OutCubic : Ease.InCubic)
            .SetUpdate(true);
    }
}
