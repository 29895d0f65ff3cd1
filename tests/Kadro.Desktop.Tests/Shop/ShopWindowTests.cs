using System.Numerics;
using Kadro.Desktop.Tests.Loop;
using Kadro.Engine.UI;
using Kadro.UI.Shops;
using Menus;

namespace Kadro.Desktop.Tests.Shop;

/// <summary>
/// The shop in a real window, portrait and wide: its pictures drawn from the characters, the page title on
/// its group's colour and the character standing beside the card. The shots are saved under the temp folder
/// ("kadro-loop-WxH/shop-*.png").
/// </summary>
[Collection(WindowCollection.Name)]
public sealed class ShopWindowTests
{
    private static readonly Vector4 CrewBlue = new(0x3F / 255f, 0xA7 / 255f, 0xF0 / 255f, 1f);

    [Theory]
    [InlineData(540, 960)]
    [InlineData(1280, 720)]
    public void The_shop_shows_pictures_drawn_from_the_characters_and_the_character_beside_its_card(int width, int height)
    {
        Display.SkipUnlessAvailable();
        using var window = new GameWindow(width, height);
        window.RunUntil(() => Level.Instance is not null, 10f, "the game scene");
        Level.Instance!.m_openScreen = "shop";
        window.RunUntil(() => ShopMenu.Instance is { IsShownOrAlmost: true, IsBuilt: true }, 10f, "the shop");
        window.DrawUntil(() => ProductPictures.Instance.Pending == 0, 120, "the shop's pictures");
        window.Host.StepSeconds(1.5f);
        var shot = window.Shot("shop-" + (width > height ? "wide" : "tall"));
        var shop = ShopMenu.Instance!;

        var title = shop.m_titleGroupBkg!.GetComponent<UIRect>()!.ScreenRect;
        Assert.True(shot.Share(CrewBlue, 0.08f, title.X + 40f, title.Y + 4f, title.X + 120f, title.YMax - 4f) > 0.9f, "the page title is not on its group's colour");

        foreach (var product in shop.ScrollPages[0].ButtonProducts)
        {
            var picture = product.m_productImage!.GetComponent<UIRect>()!.ScreenRect;
            var background = product.m_background!.Color;
            var figure = 1f - shot.Share(background, 0.06f, picture.X, picture.Y, picture.XMax, picture.YMax);
            Assert.True(figure is > 0.05f and < 0.7f, $"the picture of character {product.GetID()} shows {figure:P0} of figure: not a drawn character");
        }

        // The character stands in the open part of the window: above the card when tall, left of it when wide.
        var card = shop.Transform.FindDeep("ShopPanel")!.SceneObject.GetComponent<UIRect>()!.ScreenRect;
        var sky = new Vector4(0.45f, 0.75f, 0.95f, 1f);
        var (x0, y0, x1, y1) = width > height
            ? (card.X * 0.2f, height * 0.3f, card.X * 0.8f, height * 0.8f)
            : (width * 0.3f, card.YMax + 10f, width * 0.7f, height * 0.85f);
        Assert.True(shot.Share(sky, 0.12f, x0, y0, x1, y1) < 0.75f, "no character stands in the open part of the window");
        Assert.Empty(window.Log.Errors);
    }
}
