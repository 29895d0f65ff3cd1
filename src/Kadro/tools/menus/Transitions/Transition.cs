using System.Collections;
using Kadro.Engine;

namespace VantorTools.Menus.Transitions;

/// <summary>
/// Animates a menu's body when it is shown or hidden. An asset holds no per-menu state: the progress lives
/// in the routine that the manager runs for that menu, so one asset can serve several menus at once.
/// </summary>
public abstract class Transition
{
    /// <summary>Starts the animation through <see cref="MenuManager.PlayTransition"/>; <paramref name="onEnd"/> runs once, at its end.</summary>
    public abstract void Play(Menu menu, Action onEnd);

    /// <summary>Stops the menu's running transition and puts the body in this transition's start state.</summary>
    public abstract void SetToFrom(Menu menu);

    /// <summary>Stops the menu's running transition and puts the body in this transition's end state.</summary>
    public abstract void SetToTo(Menu menu);

    /// <summary>Runs the routine on the manager; without one the body jumps to the end state and the end runs at once.</summary>
    protected void Run(Menu menu, IEnumerator routine, Action onEnd)
    {
        ArgumentNullException.ThrowIfNull(menu);
        ArgumentNullException.ThrowIfNull(onEnd);
        if (MenuManager.Instance is { } manager)
        {
            manager.PlayTransition(menu, routine);
            return;
        }

        Log.Warning("No MenuManager runs transitions: " + menu.ID + " jumps to the end of its " + GetType().Name + ".");
        SetToTo(menu);
        onEnd();
    }

    protected static void Stop(Menu menu)
    {
        ArgumentNullException.ThrowIfNull(menu);
        MenuManager.Instance?.StopTransition(menu);
    }
}
