using System.Globalization;
using System.Numerics;
using Kadro.Engine;
using Kadro.Engine.Haptics;
using Kadro.Engine.Tweening;
using Kadro.Engine.UI;
using Menus;
using Shops;
using VANTOR;
using VantorTools.AudioManager;
using VantorTools.Currency;
using VantorTools.VibrationManager;

namespace Kadro.UI.Shops;

/// <summary>
/// One product of a shop page: its picture (a silhouette with a "?" while locked), its background by
/// state, the border while highlighted and a tag with the price, the videos to watch or "IN USE". A press
/// on an unlocked product puts it on the character; a locked one waits for the page's random pick.
/// </summary>
public sealed class ButtonProduct : Behaviour
{
    public DataCharacterElement? m_dataCharacterElement;

    public DataCharacter? m_dataCharacter;

    public bool m_isDataCharacter;

    public Image? m_background;

    public Vector4 m_lockedBkgColor = ShopLook.Locked;

    public Vector4 m_unlockedBkgColor = ShopLook.Unlocked;

    public Vector4 m_selectedBkgColor = ShopLook.Selected;

    public Image? m_productImage;

    public Image? m_unknownProductImage;

    public SceneObject? m_selectedBorder;

    /// <summary>The flash played when the product is unlocked.</summary>
    public Image? m_unlockParticleSystem;

    public Image? m_tagFace;

    public Text? m_tagText;

    /// <summary>The ring of keyboard focus.</summary>
    public SceneObject? m_focusRing;

    private bool m_isSelected;

    public DataCharacterElement? DataCharacterElement => m_dataCharacterElement;

    public DataCharacter? DataCharacter => m_dataCharacter;

    public Item? Item => m_isDataCharacter ? m_dataCharacter : m_dataCharacterElement;

    public bool IsSelected => m_isSelected;

    public void Initialize(Item item)
    {
        ArgumentNullException.ThrowIfNull(item);
        if (item.GetType() == typeof(DataCharacter))
        {
            InitializeDataCharacter((DataCharacter)item);
        }
        else
        {
            InitializeDataCharacterElement((DataCharacterElement)item);
        }
    }

    public void InitializeDataCharacter(DataCharacter item)
    {
        m_dataCharacter = item;
        m_isDataCharacter = true;
        SetPicture(ProductPictures.Instance.Character(GetID()));
    }

    /// <summary>The element as the selected character wears it: a man's or a woman's version, in that character's colours.</summary>
    public void InitializeDataCharacterElement(DataCharacterElement item)
    {
        m_dataCharacterElement = item;
        m_isDataCharacter = false;
        var wearer = Level.Instance?.GetSelectedCharacter()?.Id ?? 0;
        SetPicture(ProductPictures.Instance.Element(wearer, GetID()));
    }

    public bool IsUnlocked() => Item?.IsUnlocked ?? false;

    public int GetID() => SaveAdapterPlume.TryParseId(Item?.ID, out var id) ? id : -1;

    /// <summary>Highlights the product with a click and a light tap.</summary>
    public void Select() => Select(feedback: true);

    /// <summary>Highlights the product; quietly when the shop only shows what is already chosen.</summary>
    public void Select(bool feedback)
    {
        m_isSelected = true;
        Refresh();
        if (feedback)
        {
            VibrationManager.Instance?.Vibrate(HapticKind.LightImpact);
            AudioManager.Instance?.Play(SFX.Button, AudioManager.OwnLevel, AudioManager.OwnLevel);
        }
    }

    public void Unselect()
    {
        m_isSelected = false;
        Refresh();
    }

    /// <summary>Bound to the product's click: an unlocked product goes on the character and is highlighted.</summary>
    public void ButtonClick()
    {
        if (!IsUnlocked())
        {
            return;
        }

        LinkItem();
        ShopMenu.Instance?.SetSelectedButton(this);
    }

    /// <summary>Unlocks the product (the saved record keeps it), shows it with a pop and a flash, and puts it on.</summary>
    public void Unlock()
    {
        Item?.SetIsUnlocked(true);
        Level.Instance?.EventPurchase(m_isDataCharacter, GetID());
        Refresh();
        if (m_productImage is not null)
        {
            m_productImage.Transform.LocalScale = new Vector3(0.25f);
            m_productImage.Transform.TweenScale(1f, 0.25f).SetEase(Ease.OutBack).SetUpdate(true);
        }

        if (m_unlockParticleSystem is { } flash)
        {
            flash.SceneObject.SetActive(true);
            flash.Color = flash.Color with { W = 1f };
            Tween.To(() => flash.Color.W, a => flash.Color = flash.Color with { W = a }, 0f, 0.6f).SetUpdate(true)
                .OnComplete(() => flash.SceneObject.SetActive(false));
        }

        LinkItem();
    }

    /// <summary>Puts the product on the character and, when it is the player's, remembers it in the saved record.</summary>
    public void LinkItem()
    {
        if (Level.Instance is not { } level)
        {
            return;
        }

        if (m_isDataCharacter)
        {
            level.LinkCharacterSelected(GetID());
            TryToSaveDataCharacters();
        }
        else if (m_dataCharacterElement is { } element)
        {
            level.LinkCharacterElementsSelected(GetID(), element.ClothingType);
            TryToSaveDataCharacterElements();
        }
    }

    public void TryToSaveDataCharacters()
    {
        if (Level.Instance is { } level && level.SavedData.CharacterIsUnlocked(GetID()))
        {
            level.SavedData.UpdateSelectedCharacter(GetID());
            level.Save();
        }
    }

    public void TryToSaveDataCharacterElements()
    {
        if (Level.Instance is { } level && m_dataCharacterElement is { } element && level.SavedData.CharacterElementIsUnlocked(GetID()))
        {
            level.SavedData.UpdateSelectedElement(GetID(), element.ClothingType);
            level.Save();
        }
    }

    public void SetFocused(bool focused) => m_focusRing?.SetActive(focused);

    /// <summary>Shows the state: locked (silhouette and what it takes), owned, or highlighted ("IN USE").</summary>
    public void Refresh()
    {
        var unlocked = IsUnlocked();
        if (m_background is not null)
        {
            m_background.Color = m_isSelected ? m_selectedBkgColor : unlocked ? m_unlockedBkgColor : m_lockedBkgColor;
        }

        m_selectedBorder?.SetActive(m_isSelected);
        m_productImage?.SceneObject.SetActive(unlocked);
        m_unknownProductImage?.SceneObject.SetActive(!unlocked);
        var (tag, color) = Tag(unlocked);
        if (m_tagFace is not null)
        {
            m_tagFace.SceneObject.SetActive(tag.Length > 0);
            m_tagFace.Color = color;
        }

        if (m_tagText is not null && m_tagText.Value != tag)
        {
            m_tagText.Value = tag;
        }
    }

    private (string Text, Vector4 Color) Tag(bool unlocked)
    {
        if (unlocked)
        {
            return m_isSelected ? ("IN USE", ShopLook.Affordable) : (string.Empty, default);
        }

        switch (Item?.Group)
        {
            case global::Shops.Groups.Coin coin when coin.Cost >= 0:
                return (coin.Cost.ToString(CultureInfo.InvariantCulture), CurrencyManager.Value >= coin.Cost ? ShopLook.Affordable : ShopLook.TooDear);
            case global::Shops.Groups.RewardedVideo video when video.Cost > 0:
                return (video.Cost == 1 ? "1 VIDEO" : video.Cost.ToString(CultureInfo.InvariantCulture) + " VIDEOS", ShopLook.Video);
            default:
                return ("LOCKED", ShopLook.Muted);
        }
    }

    private void SetPicture(Kadro.Engine.Rendering.RenderTexture picture)
    {
        foreach (var image in (ReadOnlySpan<Image?>)[m_productImage, m_unknownProductImage])
        {
            if (image is not null)
            {
                image.Texture = picture;
            }
        }

        m_isSelected = false;
        Refresh();
    }
}
