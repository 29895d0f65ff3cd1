using System.Numerics;
using Kadro.Engine;

namespace Kadro.UI.Shops;

/// <summary>
/// One of the shop's camera views, framed for the window's shape: on a tall window the character stands
/// in the top part, above the shop's card; on a wide one it stands at the left, beside the card.
/// </summary>
public sealed class ShopView : Behaviour
{
    public Vector3 m_tallPosition;

    public Vector3 m_tallTarget;

    public Vector3 m_widePosition;

    public Vector3 m_wideTarget;

    private bool? wide;

    protected override void OnEnable() => Frame();

    protected override void LateUpdate() => Frame();

    private void Frame()
    {
        var isWide = Screen.Width > Screen.Height;
        if (isWide == wide)
        {
            return;
        }

        wide = isWide;
        Transform.Position = isWide ? m_widePosition : m_tallPosition;
        Transform.LookAt(isWide ? m_wideTarget : m_tallTarget);
    }
}
