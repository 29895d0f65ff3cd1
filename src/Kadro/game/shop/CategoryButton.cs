using Kadro.Engine;
using Kadro.Engine.UI;

namespace Kadro;

/// <summary>One tab of the shop: a picture and a label on a button; the shop screen fills and wires it.</summary>
public sealed class CategoryButton : Behaviour
{
    public Image? m_picto;

    public Text? m_text;

    public Button? m_button;

    /// <summary>The tab's face, brighter on the open tab.</summary>
    public Image? m_face;

    public Image? Picto => m_picto;

    public Text? Text => m_text;

    public Button? Button => m_button;

    /// <summary>The open tab takes no presses and stands out.</summary>
    public void SetOpen(bool open)
    {
        if (m_button is not null)
        {
            m_button.Interactable = !open;
        }

        if (m_face is not null)
        {
            m_face.Color = open ? ShopLook.TabOpen : ShopLook.TabClosed;
        }

        if (m_text is not null)
        {
            m_text.Color = open ? ShopLook.Ink : ShopLook.Muted;
        }
    }
}
