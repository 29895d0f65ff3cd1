using Kadro.Engine;
using Kadro.Engine.UI;

namespace Kadro;

public partial class Character
{
    /// <summary>One outfit element of a character: its mesh, shown only while it is worn, and its shop data.</summary>
    public struct sCharacterDatas
    {
        /// <summary>Overwritten with the element's index in the outfit array when the character is created.</summary>
        public int m_id;

        /// <summary>Configuration flag that nothing in the game reads.</summary>
        public bool m_isUsed;

        public SceneObject? m_mesh;

        /// <summary>Picture used by the gift and sales screens.</summary>
        public Sprite? m_sprite;

        public e_ClothingType m_clothingType;

        public Sexe m_sexCompatibility;

        public ePurchaseType m_purchaseType;

        public int m_costCoins;

        public sCharacterDatas()
        {
            m_isUsed = true;
            m_clothingType = e_ClothingType.UPPER_BODDY;
            m_sexCompatibility = Sexe.BOTH;
            m_purchaseType = ePurchaseType.COINS;
            m_costCoins = 10;
        }

        public int Id
        {
            readonly get => m_id;
            set => m_id = value;
        }

        public readonly SceneObject? Mesh => m_mesh;

        public readonly e_ClothingType ClothingType => m_clothingType;

        public readonly Sexe SexCompatibility => m_sexCompatibility;

        public readonly ePurchaseType PurchaseType => m_purchaseType;

        public readonly int CostCoins => m_costCoins;

        public readonly Sprite? Sprite => m_sprite;
    }
}
