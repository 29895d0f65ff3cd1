using Kadro.Engine.UI;
using VantorTools.Menus;

namespace Kadro.DevTools.Gallery;

/// <summary>A card of the gallery: a menu whose body is one coloured card that names its state.</summary>
public abstract class GalleryCard : Menu
{
    public Text? StateLabel { get; set; }

    protected override void Update()
    {
        if (StateLabel is { } label)
        {
            label.Value = State switch
            {
                States.Show => "showing",
                States.Hide => "hiding",
                States.Shown => "shown",
                _ => "hidden",
            };
        }
    }
}

// Menu IDs are class names, so each card has its own class.
public sealed class FadeCard : GalleryCard;

public sealed class MoveCard : GalleryCard;

public sealed class ScaleCard : GalleryCard;

public sealed class MoveAndFadeCard : GalleryCard;

public sealed class PopCard : GalleryCard;

public sealed class WaitCard : GalleryCard;
