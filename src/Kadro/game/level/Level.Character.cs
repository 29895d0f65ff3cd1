namespace Kadro;

public partial class Level
{
    /// <summary>Holder of the characters; looked up in the scene when missing.</summary>
    public CharactersManager? m_charactersManager;

    /// <summary>Written by the character: true once its pose has blended back, false when it falls.</summary>
    public bool CharacterIsReady { get; set; }
}
