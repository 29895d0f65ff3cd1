/*
 * Builds the menu scenes that frame-loop scenarios measure: one with a menu at rest, one with six
 * transitions under way. Both scenarios take a manager from MenuBench and create their menus under
 * it with the same four-panel body, so the content per menu stays equal. Build only sets the scene
 * up; work that has to wait for the first frame goes through OnStart, which scenarios elsewhere in
 * this namespace attach too.
 */
using System.Numerics;
using Kadro.Engine;
using Kadro.Engine.UI;
using VantorTools.Menus;
using VantorTools.Menus.Transitions;
using VantorTools.Menus.Utils;

namespace Kadro.Bench.FrameLoop;

/// <summary>One menu shown (safe area, panels, labels) over three hidden ones: the cost of a screen standing still.</summary>
public sealed class ShownMenuScenario : IFrameLoopScenario
{
    public string Name => "menus: shown menu";

    public void Build()
    {
        var manager = MenuBench.Manager();
        var shown = MenuBench.Menu<BenchMenuA>(manager, safeArea: true);
        MenuBench.Menu<BenchMenuB>(manager, safeArea: true);
        MenuBench.Menu<BenchMenuC>(manager, safeArea: true);
        MenuBench.Menu<BenchMenuD>(manager, safeArea: true);
        shown.ShowImmediately();
        SafeArea.AdsHeightChanged(150f);
    }
}

/// <summary>Six menus, one per transition kind, each in a transition that outlasts the measurement.</summary>
public sealed class RunningTransitionScenario : IFrameLoopScenario
{
    /// <summary>
    /// Also given to both halves of the compound transitions, so that neither the fade nor the move
    /// or scale ends early and leaves a cheaper frame.
    /// </summary>
    private const float Long = 10_000f;

    public string Name => "menus: running transition";

    public void Build()
    {
        var manager = MenuBench.Manager();
        // Transitions are only configured and paired with their menus here; the closure below
        // captures the array and plays them later.
        var shows = new (Menu Menu, Transition Transition)[]
        {
            (MenuBench.Menu<BenchMenuA>(manager), new Fade { _duration = Long }),
            (MenuBench.Menu<BenchMenuB>(manager), new Move { _duration = Long, _from = new(-1, 0) }),
            (MenuBench.Menu<BenchMenuC>(manager), new Scale { _duration = Long, _to = Vector3.One }),
            (MenuBench.Menu<BenchMenuD>(manager), new MoveAndFade { _moveFadeProperties = new() { FadeDuration = Long, MoveDuration = Long, FromPosition = new(0, -1) } }),
            (MenuBench.Menu<BenchMenuE>(manager), new Pop { _popProperties = new() { FadeDuration = Long, ScaleDuration = Long } }),
            (MenuBench.Menu<BenchMenuF>(manager), new Wait { duration = Long }),
        };

        // The scene's objects wake when it is activated: start the transitions from the first frame.
        manager.AddComponent<OnStart>().Run = () =>
        {
            foreach (var (menu, transition) in shows)
            {
                menu.Show(transition: transition);
            }
        };
    }
}

/// <summary>Runs an action once, before the behaviour's first frame.</summary>
internal sealed class OnStart : Behaviour
{
    public Action? Run { get; set; }

    /// <summary>
    /// A null Run does nothing, so a scene may carry this component idle. Run has to be assigned
    /// before the first frame, as it is read just once.
    /// </summary>
    protected override void Start() => Run?.Invoke();
}

internal static class MenuBench
{
    public static MenuManager Manager()
    {
        var root = new SceneObject("MenuManager");
        // Inactive while the manager is added, so the component only becomes active on a complete
        // object.
        root.SetActive(false);
        var manager = root.AddComponent<MenuManager>();
        root.SetActive(true);
        return manager;
    }

    /// <summary>
    /// Registers the menu last, once its panels are in place. Showing it is left to the caller.
    /// </summary>
    public static T Menu<T>(MenuManager manager, bool safeArea = false) where T : Menu, new()
    {
        var menu = MenuBuilder.Create<T>(manager.Transform, new MenuManager.NewMenuSettings { CreateSafeArea = safeArea });
        var body = menu.basics.Body!.Transform;
        for (var i = 0; i < 4; i++)
        {
            var panel = new SceneObject("Panel", body);
            var rect = panel.AddComponent<UIRect>();
            rect.SizeDelta = new Vector2(400, 120);
            // Panels are 120 tall and 150 apart, at 0, 150, 300 and 450, which leaves gaps of 30.
            rect.AnchoredPosition = new Vector2(0, 150 * i);
            panel.AddComponent<Image>().CornerRadius = 30f;
            var label = new SceneObject("Label", panel.Transform);
            label.AddComponent<UIRect>().Stretch();
            label.AddComponent<Text>().Value = "Label";
        }

        manager.RegisterMenu(menu);
        return menu;
    }
}

internal sealed class BenchMenuA : Menu;

internal sealed class BenchMenuB : Menu;

internal sealed class BenchMenuC : Menu;

internal sealed class BenchMenuD : Menu;

internal sealed class BenchMenuE : Menu;

internal sealed class BenchMenuF : Menu;
