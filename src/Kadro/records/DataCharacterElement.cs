using Kadro;
using Kadro.Engine.UI;
using Shops;

namespace VANTOR;

/// <summary>An outfit element in the shop; its ID is the element id (its place in the outfit array) in decimal.</summary>
public sealed class DataCharacterElement : Item
{
    public Character.e_ClothingType m_clothingType = Character.e_ClothingType.NONE;

    public Character.Sexe m_sexCompatibility = Character.Sexe.BOTH;

    public Sprite? m_spriteMan;

    public Sprite? m_spriteWoman;

    public Character.e_ClothingType ClothingType => m_clothingType;

    public Character.Sexe SexCompatibility => m_sexCompatibility;

    public Sprite? SpriteMan => m_spriteMan;

    public Sprite? SpriteWoman => m_spriteWoman;

    public override void OnInitialize()
    {
    }
}
