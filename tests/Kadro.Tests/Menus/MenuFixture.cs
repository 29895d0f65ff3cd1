using System.Numerics;
using Kadro.Engine;
using Kadro.Engine.Assets;
using VantorTools.Menus;
using VantorTools.Menus.Transitions;

namespace Kadro.Tests.Menus;

/// <summary>A menu that writes its hooks, listeners and callbacks into one shared journal.</summary>
internal abstract class RecordingMenu : Menu
{
    public List<string> Journal { get; set; } = [];

    public void Listen()
    {
        events.AddOnShowStartListener(() => Journal.Add("listener show start"));
        events.AddOnShowEndListener(() => Journal.Add("listener show end"));
        events.AddOnHideStartListener(() => Journal.Add("listener hide start"));
        events.AddOnHideEndListener(() => Journal.Add("listener hide end"));
    }

    protected override void OnShowStart() => Journal.Add("hook show start");

    protected override void OnShowEnd() => Journal.Add("hook show end");

    protected override void OnHideStart() => Journal.Add("hook hide start");

    protected override void OnHideEnd() => Journal.Add("hook hide end");
}

internal sealed class FirstMenu : RecordingMenu;

internal sealed class SecondMenu : RecordingMenu;

internal sealed class ThirdMenu : RecordingMenu;

/// <summary>A screen with the usual static accessor.</summary>
internal sealed class PopupMenu : RecordingMenu
{
    private static readonly MenuSlot<PopupMenu> Slot = new();

    public static PopupMenu? Instance => Slot.Instance;

    protected override void Awake() => Slot.Set(this);
}

/// <summary>A headless game holding one menu manager, built the way a scene builds it.</summary>
internal sealed class MenuWorld : IDisposable
{
    public MenuWorld(float frameDuration = 1f / 60f, LogRecorder? log = null)
    {
        Log = log ?? new LogRecorder();
        Host = TestHost.Empty(log: Log);
        Host.FrameDuration = frameDuration;
    }

    public HeadlessHost Host { get; }

    public LogRecorder Log { get; }

    public MenuManager Manager { get; private set; } = null!;

    public List<string> Journal { get; } = [];

    /// <summary>The manager, configured and given its menus before its object wakes.</summary>
    public MenuManager Start(Action<MenuManager>? configure = null, Action<Transform>? children = null)
    {
        var root = new SceneObject("Menus");
        root.SetActive(false);
        Manager = root.AddComponent<MenuManager>();
        configure?.Invoke(Manager);
        children?.Invoke(root.Transform);
        root.SetActive(true);
        return Manager;
    }

    /// <summary>A registered menu with a body of 800 × 1600 canvas units.</summary>
    public T Add<T>(Transition? transitionIn = null, Transition? transitionOut = null, MenuManager.EMenuInstanceMode mode = MenuManager.EMenuInstanceMode.Persistent)
        where T : RecordingMenu, new()
    {
        var menu = Build<T>(Manager.Transform, transitionIn, transitionOut, mode);
        Manager.RegisterMenu(menu);
        return menu;
    }

    public T Build<T>(Transform? parent, Transition? transitionIn = null, Transition? transitionOut = null, MenuManager.EMenuInstanceMode mode = MenuManager.EMenuInstanceMode.Persistent)
        where T : RecordingMenu, new()
    {
        var menu = MenuBuilder.Create<T>(parent, new MenuManager.NewMenuSettings { CreateSafeArea = false, MenuInstanceMode = mode });
        menu.Journal = Journal;
        menu.Listen();
        menu.basics.TransitionIn = transitionIn;
        menu.basics.TransitionOut = transitionOut;
        var body = menu.basics.Body!.Rect!;
        body.AnchorMin = body.AnchorMax = new Vector2(0.5f, 0.5f);
        body.SizeDelta = new Vector2(800, 1600);
        return menu;
    }

    /// <summary>A template that builds <typeparamref name="T"/> the way <see cref="Build{T}"/> does.</summary>
    public Template TemplateOf<T>(bool showAtInit = false, MenuManager.EMenuInstanceMode mode = MenuManager.EMenuInstanceMode.Persistent)
        where T : RecordingMenu, new() =>
        MenuTemplate.Of<T>(() =>
        {
            var menu = Build<T>(null, mode: mode);
            menu.basics.ShowAtInit = showAtInit;
            return menu.SceneObject;
        });

    /// <summary>
    /// Runs <paramref name="action"/> inside the next frame's updates, as game code does, and finishes that
    /// frame: a routine started there resumes in the frame after.
    /// </summary>
    public void InFrame(Action action)
    {
        actor ??= new SceneObject("Actor").AddComponent<Actor>();
        actor.Next = action;
        Host.Step();
    }

    private Actor? actor;

    public void Dispose() => Host.Dispose();

    private sealed class Actor : Behaviour
    {
        public Action? Next { get; set; }

        protected override void Update()
        {
            var next = Next;
            Next = null;
            next?.Invoke();
        }
    }
}

/// <summary>Transitions of the tests.</summary>
internal static class Transitions
{
    public static Fade Fade(float duration = 0.25f, float from = 0f, float to = 1f) => new() { _duration = duration, _fromAlpha = from, _toAlpha = to };

    public static Fade FadeOut(float duration = 0.25f) => Fade(duration, 1f, 0f);
}
