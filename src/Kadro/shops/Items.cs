using Kadro.Engine.UI;

namespace Shops.Items;

/// <summary>An item shown by a picture.</summary>
public class Item2D : Item
{
    public Sprite? m_sprite;

    public Sprite? Sprite => m_sprite;

    public override void OnInitialize()
    {
    }
}

/// <summary>An item shown by a model.</summary>
public class Item3D : Item
{
    public override void OnInitialize()
    {
    }
}
