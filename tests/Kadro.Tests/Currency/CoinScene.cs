using System.Numerics;
using Kadro.Engine;
using Kadro.Engine.UI;
using VantorTools.Currency;

namespace Kadro.Tests.Currency;

/// <summary>A headless game at 60 frames a second with a portrait screen, a currency manager and coin panels on a canvas.</summary>
internal sealed class CoinScene : IDisposable
{
    public CoinScene(EngineOptions? options = null, bool save = true, Action<CurrencyManager>? configure = null)
    {
        Host = options is null ? TestHost.Empty(log: Log) : new HeadlessHost(new EmptyScene(), options);
        Host.Input.SetScreen(540, 960);
        Host.Step();
        var canvas = new SceneObject("Canvas");
        canvas.AddComponent<Canvas>();
        canvas.AddComponent<CanvasScaler>();
        Canvas = canvas.AddComponent<UIRect>();
        Manager = Build(new SceneObject("Currency"), o =>
        {
            var manager = o.AddComponent<CurrencyManager>();
            manager.saveCurrencyInPrefs = save;
            manager.uiPanel = Canvas;
            configure?.Invoke(manager);
            return manager;
        });
        Host.Step();
    }

    public LogRecorder Log { get; } = new();

    public HeadlessHost Host { get; }

    public UIRect Canvas { get; }

    public CurrencyManager Manager { get; }

    /// <summary>A coin panel at <paramref name="anchor"/> of the screen (fractions); it lists itself, then is deactivated unless <paramref name="active"/>.</summary>
    public CurrencyPanel AddPanel(Vector2 anchor, bool active = true, bool styled = false)
    {
        var root = new SceneObject("Coins", Canvas.Transform);
        var rect = root.AddComponent<UIRect>();
        rect.AnchorMin = rect.AnchorMax = anchor;
        rect.SizeDelta = new Vector2(300, 100);
        var icon = new SceneObject("Icon", root.Transform).AddComponent<UIRect>();
        icon.AnchorMin = icon.AnchorMax = new Vector2(0f, 0.5f);
        icon.AnchoredPosition = new Vector2(50, 0);
        icon.SizeDelta = new Vector2(80, 80);
        var image = icon.AddComponent<Image>();
        var plain = Label(root, "Amount");
        var fancy = Label(root, "Styled amount");
        var counter = Build(root, _ =>
        {
            var panel = root.AddComponent<CurrencyPanel>();
            panel._image = image;
            panel._text = plain;
            panel._styledText = fancy;
            panel._useStyledText = styled;
            return panel;
        });
        root.SetActive(active);
        return counter;
    }

    /// <summary>Runs frames and gives what <paramref name="read"/> saw after each (index 0: before the first frame).</summary>
    public List<T> Record<T>(int frames, Func<T> read)
    {
        var seen = new List<T> { read() };
        for (var i = 0; i < frames; i++)
        {
            Host.Step();
            seen.Add(read());
        }

        return seen;
    }

    public void Dispose() => Host.Dispose();

    private static Text Label(SceneObject parent, string name)
    {
        var text = new SceneObject(name, parent.Transform).AddComponent<Text>();
        text.AddComponent<UIRect>().SizeDelta = new Vector2(200, 80);
        return text;
    }

    // Components are configured before they wake, as a scene's saved fields would be: build them
    // on an inactive holder and let them wake together when it is activated.
    private static T Build<T>(SceneObject target, Func<SceneObject, T> configure)
    {
        var wasActive = target.ActiveSelf;
        target.SetActive(false);
        var result = configure(target);
        target.SetActive(wasActive);
        return result;
    }

    private sealed class EmptyScene : IGame
    {
        public void Configure(GameEngine engine) =>
            engine.Scenes.Register(Kadro.Engine.Scenes.SceneDefinition.Immediate("Main", static () => { }));
    }
}
