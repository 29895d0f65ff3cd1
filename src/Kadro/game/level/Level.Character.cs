using Kadro.Engine;

namespace Kadro;

public partial class Level : IOutfitRecord
{
    /// <summary>Holder of the characters; looked up in the scene when missing.</summary>
    public CharactersManager? m_charactersManager;

    /// <summary>Written by the character: true once its pose has blended back, false when it falls.</summary>
    public bool CharacterIsReady { get; set; }

    public virtual OutfitSelection SavedOutfit => new(
        SavedData.selectedCharacter,
        SavedData.selectedUpperBodyClothing,
        SavedData.selectedLowerBodyClothing,
        SavedData.selectedHeadAcessory);

    public CharactersManager? CharactersManager => m_charactersManager;

    public Character? SelectedCharacter => m_charactersManager?.SelectedCharacter;

    public Character? GetSelectedCharacter() => SelectedCharacter;

    /// <summary>Selects a character; -1 means the saved one.</summary>
    public void LinkCharacterSelected(int characterID)
    {
        m_charactersManager ??= SceneObject.FindObjectOfType<CharactersManager>();
        if (m_charactersManager is null)
        {
            Log.Error("[CS:Level][FCT:LinkCharacterSelected] no characters manager in the scene");
            return;
        }

        m_charactersManager.SetSelectedCharacter(characterID == -1 ? SavedData.selectedCharacter : characterID);
        if (m_charactersManager.SelectedCharacter is null && m_charactersManager.NbCharacters > 0)
        {
            // A saved id no character carries (a hand-edited save, a character no longer shipped) would leave
            // the track without anyone on it: the first character stands in, and the record says so.
            var standIn = m_charactersManager.m_charactersList[0].Id;
            Log.Warning($"[CS:Level][FCT:LinkCharacterSelected] no character has the id {SavedData.selectedCharacter}: character {standIn} is selected instead");
            SavedData.UpdateSelectedCharacter(standIn);
            m_charactersManager.SetSelectedCharacter(standIn);
            Save();
        }
    }

    public void LinkCharacterElementsSelected(int index, Character.e_ClothingType clothingType) =>
        m_charactersManager?.SetSelectedCharacterElements(index, clothingType);
}
