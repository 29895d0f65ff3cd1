using System.Numerics;
using Kadro.Engine;
using Kadro.Engine.UI;

namespace VantorTools.Menus;

public sealed partial class MenuManager
{
    /// <summary>Above every screen's canvas.</summary>
    public const int BlockerSortingOrder = 999999;

    private SceneObject? blocker;
    private int block;

    /// <summary>True while a transition (or a caller) holds the input blocker up.</summary>
    public bool IsBlocked => block > 0;

    /// <summary>Same as <see cref="IsBlocked"/>.</summary>
    public bool isBlocked => IsBlocked;

    /// <summary>How many holds the blocker has.</summary>
    public int BlockCount => block;

    /// <summary>The transparent full-screen canvas that swallows every touch while it is active.</summary>
    public SceneObject? Blocker => blocker;

    public void Block()
    {
        block++;
        blocker?.SetActive(true);
    }

    /// <summary>Releases one hold (all of them with <paramref name="force"/>); the count never goes below 0.</summary>
    public void Unblock(bool force)
    {
        block--;
        if (block <= 0 || force)
        {
            block = 0;
            blocker?.SetActive(false);
        }
    }

    private void CreateBlocker()
    {
        blocker = new SceneObject("Blocker", Transform);
        blocker.AddComponent<Canvas>().SortingOrder = BlockerSortingOrder;
        blocker.AddComponent<Image>().Color = Vector4.Zero;
        blocker.SetActive(false);
    }
}
