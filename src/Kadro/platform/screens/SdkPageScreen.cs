using System.Numerics;
using Kadro.Engine;
using Kadro.Engine.UI;

namespace Kadro.Platform.Screens;

/// <summary>
/// One of the SDK's test pages: a dark layer over the game that takes every tap, a card marked as a test
/// page with its title, and a close button in the card's corner.
/// </summary>
public abstract class SdkPageScreen
{
    public static readonly Vector2 CardSize = new(900f, 1300f);

    private readonly SceneObject root;

    protected SdkPageScreen(Transform parent, string name, string title, Action close)
    {
        root = new SceneObject(name, parent);
        root.AddComponent<UIRect>().Stretch();
        SdkLook.FullBackdrop(root.Transform, SdkLook.Backdrop);
        Card = SdkLook.CenteredCard(root.Transform, CardSize).Transform;
        SdkLook.TestBadge(Card, "TEST PAGE", new Vector2(0.5f, 1f), new Vector2(0f, -90f), 360f);
        SdkLook.Line(Card, "Title", title, 64f, SdkLook.Ink, new Vector2(0.5f, 1f), new Vector2(0f, -200f), new Vector2(640f, 90f), bold: true);
        CloseButton = SdkLook.TextButton(Card, "Close", "X", SdkLook.Close, Vector2.One, new Vector2(-86f, -86f), new Vector2(110f, 110f), close);
        root.SetActive(false);
    }

    public bool Visible => root.ActiveSelf;

    public Button CloseButton { get; }

    /// <summary>The card the page's content goes on (900 × 1300; its top 260 units hold the title).</summary>
    protected Transform Card { get; }

    internal void Reflect(bool open)
    {
        var opening = open && !root.ActiveSelf;
        root.SetActive(open);
        if (opening)
        {
            OnOpened();
        }

        if (open)
        {
            WhileOpen();
        }
    }

    /// <summary>Called when the page comes on screen.</summary>
    protected virtual void OnOpened()
    {
    }

    /// <summary>Called every frame the page is on screen; must not allocate when nothing changed.</summary>
    protected virtual void WhileOpen()
    {
    }
}
