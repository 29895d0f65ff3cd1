using Kadro.Engine.UI;
using VantorTools.Menus;

namespace Menus;

/// <summary>The first screen: a bar that fills as the game scene loads; the level controller hides it.</summary>
public sealed class LoadingMenu : Menu
{
    private static readonly MenuSlot<LoadingMenu> Slot = new();

    public Image? m_progressionImage;

    public static LoadingMenu? Instance => Slot.Instance;

    /// <summary>How far the bar is filled, 0 to 1.</summary>
    public float Progression => m_progressionImage?.FillAmount ?? 0f;

    public void UpdateProgression(float value)
    {
        if (m_progressionImage is { } image)
        {
            image.FillAmount = value;
        }
    }

    protected override void Awake() => Slot.Set(this);
}
