using System.Numerics;
using Kadro.Engine;
using Kadro.Engine.UI;

namespace Kadro.UI.Shops;

/// <summary>
/// Places the shop's card for the window's shape: across the bottom of a tall window, leaving the top for
/// the character, and down the right side of a wide one, leaving the left for the character.
/// </summary>
public sealed class ShopPanelPlacement : Behaviour
{
    /// <summary>Height of the card on a tall window, in canvas units.</summary>
    public float m_portraitHeight = 1000f;

    public float m_margin = 20f;

    private UIRect? rect;
    private bool? wide;

    /// <summary>Whether the window is wide (the card stands at the right).</summary>
    public bool IsWide => wide ?? false;

    protected override void Awake() => rect = GetComponent<UIRect>();

    protected override void Update() => Place();

    protected override void OnEnable() => Place();

    private void Place()
    {
        if (rect is null || SceneObject.Transform.Parent?.SceneObject.GetComponent<UIRect>() is not { } parent)
        {
            return;
        }

        var size = parent.Size;
        var isWide = size.X > size.Y;
        if (isWide == wide)
        {
            return;
        }

        wide = isWide;
        if (isWide)
        {
            rect.AnchorMin = new Vector2(0.5f, 0f);
            rect.AnchorMax = Vector2.One;
            rect.Pivot = new Vector2(0.5f, 0.5f);
            rect.OffsetMin = new Vector2(m_margin, m_margin);
            rect.OffsetMax = new Vector2(-m_margin, -170f);
        }
        else
        {
            rect.AnchorMin = Vector2.Zero;
            rect.AnchorMax = new Vector2(1f, 0f);
            rect.Pivot = new Vector2(0.5f, 0f);
            rect.OffsetMin = new Vector2(m_margin, m_margin);
            rect.OffsetMax = new Vector2(-m_margin, m_margin + m_portraitHeight);
        }
    }
}
