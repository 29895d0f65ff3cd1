namespace Shops;

/// <summary>
/// A node of the shop catalogue: an ID, a label and whether it is unlocked. The unlocked state is read
/// from storage at initialisation (unless the node is unlocked by default) and written back through the
/// shop's <see cref="SaveAdapter"/> when it changes.
/// </summary>
public abstract class UnlockableAsset
{
    public string m_ID = Guid.NewGuid().ToString("D");

    public string m_label = string.Empty;

    public bool m_isUnlockedDefault;

    public bool m_isUnlocked;

    /// <summary>Raised after <see cref="SetIsUnlocked"/> changed the state.</summary>
    public event Action<bool>? OnisUnlockedChanged;

    public string ID => m_ID;

    public string Label => m_label;

    public bool IsUnlocked => m_isUnlocked;

    /// <summary>Gives the node another fresh random ID.</summary>
    public void RegenerateID() => m_ID = Guid.NewGuid().ToString("D");

    /// <summary>Changes and stores the state; an unlocked node stays unlocked.</summary>
    public void SetIsUnlocked(bool value)
    {
        if (m_isUnlocked)
        {
            return;
        }

        m_isUnlocked = value;
        IsUnlockedToSave(value);
        OnisUnlockedChanged?.Invoke(value);
    }

    /// <summary>Hands the new state to the matching call of the shop's adapter.</summary>
    public abstract void IsUnlockedToSave(bool value);
}
