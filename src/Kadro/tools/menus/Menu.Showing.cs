using VantorTools.Menus.Transitions;

namespace VantorTools.Menus;

/// <summary>
/// Showing and hiding. A transition cut short by another one, or by an immediate path, never reaches its
/// end, so the menu settles it here instead: the cut transition's routine is stopped and the blocker count
/// it took is given back. An immediate path also puts the body in its visible rest state (the end of a cut
/// show, the start of a cut hide), so a later immediate show never reveals a half-faded body. After any
/// cut the blocker count is back to what it was and the state matches what is on screen.
/// </summary>
public partial class Menu
{
    private Transition? running;
    private bool runningIsShow;
    private bool runningHoldsBlock;

    public void Show(Action? callback = null, bool closeShownMenus = false, Transition? transition = null, bool autoBlock = true)
    {
        var manager = MenuManager.Instance;
        if (closeShownMenus)
        {
            // This also starts hiding this menu when it is shown itself; the show below then cuts that hide.
            manager?.HideAllMenus();
        }

        if (state == States.Show)
        {
            return;
        }

        if (state == States.Shown)
        {
            callback?.Invoke();
            return;
        }

        var chosen = transition ?? basics.TransitionIn ?? manager?.DefaultTransitionIn;
        if (chosen is null)
        {
            ShowImmediately(callback);
            return;
        }

        var cutHeldBlock = CutRunningTransition(settleBody: false);
        state = States.Show;
        OnShowStart();
        Events.Raise(events.OnShowStart);
        SceneObject.SetActive(true);
        StartRunning(chosen, isShow: true, autoBlock, cutHeldBlock);
        chosen.Play(this, () =>
        {
            state = States.Shown;
            EndRunning();
            callback?.Invoke();
            OnShowEnd();
            Events.Raise(events.OnShowEnd);
        });
    }

    public void Hide(Action? callback = null, Transition? transition = null, bool autoBlock = true)
    {
        if (state == States.Hide)
        {
            return;
        }

        if (state == States.Hidden)
        {
            callback?.Invoke();
            return;
        }

        var chosen = transition ?? basics.TransitionOut ?? MenuManager.Instance?.DefaultTransitionOut;
        if (chosen is null)
        {
            HideImmediately(callback);
            return;
        }

        var cutHeldBlock = CutRunningTransition(settleBody: false);
        state = States.Hide;
        OnHideStart();
        Events.Raise(events.OnHideStart);
        StartRunning(chosen, isShow: false, autoBlock, cutHeldBlock);
        chosen.Play(this, () =>
        {
            state = States.Hidden;
            SceneObject.SetActive(false);
            running = null;
            chosen.SetToFrom(this);
            EndRunning();
            OnHideEnd();
            Events.Raise(events.OnHideEnd);
            callback?.Invoke();
            UnloadIfTransient();
        });
    }

    /// <summary>Shows at once whatever the state, with the same hook and listener order as an animated show.</summary>
    public void ShowImmediately(Action? callback = null, bool closeShownMenus = false)
    {
        if (closeShownMenus)
        {
            MenuManager.Instance?.HideAllMenusImmediately();
        }

        ReleaseBlock(CutRunningTransition(settleBody: true));
        state = States.Shown;
        SceneObject.SetActive(true);
        OnShowStart();
        Events.Raise(events.OnShowStart);
        callback?.Invoke();
        OnShowEnd();
        Events.Raise(events.OnShowEnd);
    }

    /// <summary>Hides at once whatever the state; a running transition is stopped so it cannot bring the menu back.</summary>
    public void HideImmediately(Action? callback = null)
    {
        ReleaseBlock(CutRunningTransition(settleBody: true));
        state = States.Hidden;
        SceneObject.SetActive(false);
        OnHideStart();
        Events.Raise(events.OnHideStart);
        OnHideEnd();
        Events.Raise(events.OnHideEnd);
        callback?.Invoke();
        UnloadIfTransient();
    }

    /// <summary>Stops a running transition and gives back its block; the manager calls it before unloading the menu.</summary>
    internal void AbandonTransition() => ReleaseBlock(CutRunningTransition(settleBody: false));

    private void StartRunning(Transition transition, bool isShow, bool autoBlock, bool cutHeldBlock)
    {
        // Block for the new transition before releasing the cut one, so the blocker never drops in between.
        if (autoBlock)
        {
            MenuManager.Instance?.Block();
        }

        ReleaseBlock(cutHeldBlock);
        running = transition;
        runningIsShow = isShow;
        runningHoldsBlock = autoBlock;
    }

    private void EndRunning()
    {
        running = null;
        var held = runningHoldsBlock;
        runningHoldsBlock = false;
        ReleaseBlock(held);
    }

    /// <summary>Stops the running transition, if any; true when it held a block that is now owed back.</summary>
    private bool CutRunningTransition(bool settleBody)
    {
        var held = runningHoldsBlock;
        runningHoldsBlock = false;
        var cut = running;
        running = null;
        if (cut is null)
        {
            return held;
        }

        if (!settleBody)
        {
            MenuManager.Instance?.StopTransition(this);
        }
        else if (runningIsShow)
        {
            cut.SetToTo(this);
        }
        else
        {
            cut.SetToFrom(this);
        }

        return held;
    }

    private static void ReleaseBlock(bool held)
    {
        if (held)
        {
            MenuManager.Instance?.Unblock(false);
        }
    }

    private void UnloadIfTransient()
    {
        if (basics.InstanceMode == MenuManager.EMenuInstanceMode.Transient)
        {
            MenuManager.Instance?.UnloadMenu(this);
        }
    }
}
