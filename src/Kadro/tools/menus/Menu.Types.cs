using Kadro.Engine.UI;
using VantorTools.Menus.Transitions;

namespace VantorTools.Menus;

public partial class Menu
{
    /// <summary>The life state of a menu.</summary>
    public enum States
    {
        /// <summary>Not registered yet.</summary>
        NotInit = 0,

        /// <summary>Hidden; its scene object is inactive.</summary>
        Hidden = 1,

        /// <summary>A hide transition is running.</summary>
        Hide = 2,

        Shown = 3,

        /// <summary>A show transition is running.</summary>
        Show = 4,
    }

    /// <summary>How a menu lives and moves: set when the screen is built.</summary>
    public sealed class Basics
    {
        public MenuManager.EMenuInstanceMode InstanceMode = MenuManager.EMenuInstanceMode.Persistent;

        /// <summary>Played by <see cref="Menu.Show"/> when no transition is passed; none: the manager's default.</summary>
        public Transition? TransitionIn;

        /// <summary>Played by <see cref="Menu.Hide"/> when no transition is passed; none: the manager's default.</summary>
        public Transition? TransitionOut;

        public bool ShowAtInit;

        /// <summary>What the transitions move, scale and fade; never the menu root.</summary>
        public Body? Body;

        /// <summary>Only invisible mode uses it: alpha 0 while invisible.</summary>
        public CanvasGroup? OverrideGroup;
    }

    /// <summary>The four listener lists that fire around showing and hiding; absent lists are skipped.</summary>
    public sealed class Events
    {
        public List<Action>? OnShowStart;
        public List<Action>? OnShowEnd;
        public List<Action>? OnHideStart;
        public List<Action>? OnHideEnd;

        public void AddOnShowStartListener(Action listener) => (OnShowStart ??= []).Add(listener);

        public void AddOnShowEndListener(Action listener) => (OnShowEnd ??= []).Add(listener);

        public void AddOnHideStartListener(Action listener) => (OnHideStart ??= []).Add(listener);

        public void AddOnHideEndListener(Action listener) => (OnHideEnd ??= []).Add(listener);

        internal static void Raise(List<Action>? listeners)
        {
            if (listeners is null)
            {
                return;
            }

            // By index: a listener may add another, which then runs too.
            for (var i = 0; i < listeners.Count; i++)
            {
                listeners[i]();
            }
        }
    }
}
