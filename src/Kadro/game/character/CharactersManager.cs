using Kadro.Engine;
using Kadro.Engine.Assets;
using Kadro.Engine.Rendering;

namespace Kadro;

/// <summary>
/// Creates one copy of every playable character, keeps them sorted by id, shows only the selected one
/// dressed in the saved or previewed outfit, points the shadow projectors at it and turns the characters
/// about to face the camera or the track.
/// </summary>
public class CharactersManager : Behaviour
{
    public Level? m_level;

    public Template[] m_charactersPref = [];

    public Transform? m_leftHandTarget;

    public Transform? m_rightHandTarget;

    public Transform? m_leftFootTarget;

    public Transform? m_rightFootTarget;

    public Transform? m_bodyTarget;

    public Transform? m_lookAtTarget;

    public ShadowProjector? m_groundProjector;

    public ShadowProjector? m_wallProjector;

    public ShadowProjector? m_coinProjector;

    public float m_timeToRecover = 0.25f;

    public List<Character> m_charactersList = [];

    public Character? m_selectedCharacter;

    public bool m_isInitialized;

    public bool m_characterIsLookingAtTheCamera;

    public Character[] CharactersArray => [.. m_charactersList];

    public Character[] GetCharacters => [.. m_charactersList];

    public int NbCharacters => m_charactersList.Count;

    public bool CharacterIsLookingAtTheCamera => m_characterIsLookingAtTheCamera;

    public Transform? LeftHandTarget => m_leftHandTarget;

    public Transform? RightHandTarget => m_rightHandTarget;

    public Transform? LeftFootTarget => m_leftFootTarget;

    public Transform? RightFootTarget => m_rightFootTarget;

    public Transform? BodyTarget => m_bodyTarget;

    public Character? SelectedCharacter
    {
        get => m_selectedCharacter;
        set => m_selectedCharacter = value;
    }

    /// <summary>The saved selection; until the saved record provides it, the default record's (all zero).</summary>
    private OutfitSelection Saved => (m_level as IOutfitRecord)?.SavedOutfit ?? default;

    /// <summary>How many of <see cref="m_charactersPref"/> were made so far, in order.</summary>
    private int m_nbTemplatesMade;

    public void Init() => InstantiateCharacters();

    /// <summary>Makes the copies not made yet.</summary>
    public void InstantiateCharacters()
    {
        while (InstantiateNextCharacter())
        {
        }
    }

    /// <summary>
    /// Makes the next character's copy, hidden until it is selected, so that the loading wait can make them one
    /// a frame; false once every character is made.
    /// </summary>
    public bool InstantiateNextCharacter()
    {
        if (m_nbTemplatesMade < m_charactersPref.Length)
        {
            Instantiate(m_charactersPref[m_nbTemplatesMade++]);
        }

        m_isInitialized = m_nbTemplatesMade >= m_charactersPref.Length;
        return !m_isInitialized;
    }

    private void Instantiate(Template template)
    {
        var copy = template.Instantiate(Transform);
        var character = copy.GetComponent<Character>();
        if (character is null)
        {
            SceneObject.Engine.Log.Error($"[CS:CharactersManager][FCT:InstantiateCharacters] Template '{template.Name}' holds no Character");
            SceneObject.Destroy(copy);
            return;
        }

        character.Level = m_level;
        character.SetTargets(m_leftHandTarget, m_rightHandTarget, m_leftFootTarget, m_rightFootTarget, m_bodyTarget, m_lookAtTarget);
        character.m_timeToRecover = m_timeToRecover;
        copy.SetActive(false);
        m_charactersList.Add(character);
        m_charactersList.Sort();
    }

    /// <summary>Shows the character with that id in the saved outfit; every other character is hidden.</summary>
    public void SetSelectedCharacter(int selectedCharacterID)
    {
        var saved = Saved;
        InstantiateCharacters();

        foreach (var character in m_charactersList)
        {
            character.UpdateMeshs(saved.SelectedUpperBodyClothing, saved.SelectedLowerBodyClothing, saved.SelectedHeadAcessory);
            if (character.Id == selectedCharacterID)
            {
                m_selectedCharacter = character;
                if (character.m_an is not null)
                {
                    character.m_an.Enabled = true;
                }

                character.SceneObject.SetActive(true);
            }
            else
            {
                character.SceneObject.SetActive(false);
            }
        }

        SetProjectors();
    }

    /// <summary>Shows one slot replaced by <paramref name="index"/> without saving it; -1 puts the saved outfit back.</summary>
    public void SetSelectedCharacterElements(int index, Character.e_ClothingType clothingType)
    {
        if (m_selectedCharacter is null)
        {
            return;
        }

        var saved = Saved;
        var (upper, lower, head) = (saved.SelectedUpperBodyClothing, saved.SelectedLowerBodyClothing, saved.SelectedHeadAcessory);
        if (index != -1)
        {
            switch (clothingType)
            {
                case Character.e_ClothingType.HEAD_ACCESSORY:
                    head = index;
                    break;
                case Character.e_ClothingType.LOWER_BODY:
                    lower = index;
                    break;
                case Character.e_ClothingType.UPPER_BODDY:
                    upper = index;
                    break;
                default:
                    return;
            }
        }

        m_selectedCharacter.UpdateMeshs(upper, lower, head);
    }

    public void SetProjectors()
    {
        if (m_selectedCharacter is null)
        {
            return;
        }

        foreach (var projector in (ReadOnlySpan<ShadowProjector?>)[m_groundProjector, m_wallProjector, m_coinProjector])
        {
            if (projector is not null)
            {
                projector.Target = m_selectedCharacter.ProjectorTarget;
            }
        }
    }

    public Character.sCharacterDatas[] GetDataCharacterElements() => m_selectedCharacter?.CharacterDatas ?? [];

    public int GetCharacterIndex(int id) => m_charactersList.FindIndex(character => character.Id == id);

    /// <summary>Turns every character half about its own up axis, cloth off while it turns.</summary>
    public void RotateCharacter()
    {
        foreach (var character in m_charactersList)
        {
            character.ClothActivation(false);
            character.Transform.Rotate(new System.Numerics.Vector3(0f, 180f, 0f));
            character.ClothActivation(true);
        }

        m_characterIsLookingAtTheCamera = !m_characterIsLookingAtTheCamera;
    }
}
