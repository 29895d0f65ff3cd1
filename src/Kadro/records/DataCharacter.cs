using Kadro;
using Shops.Items;

namespace VANTOR;

/// <summary>A playable character in the shop; its ID is the character id in decimal.</summary>
public sealed class DataCharacter : Item2D
{
    public Character.Sexe m_sexCompatibility = Character.Sexe.BOTH;

    public Character.Sexe SexCompatibility => m_sexCompatibility;
}
