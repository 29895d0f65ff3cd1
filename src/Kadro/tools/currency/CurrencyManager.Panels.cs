using System.Numerics;
using Kadro.Engine;
using Kadro.Engine.Cameras;
using Kadro.Engine.UI;

namespace VantorTools.Currency;

public sealed partial class CurrencyManager
{
    private List<CurrencyPanel>? _currencyPanels;

    /// <summary>Lists a counter; each counter adds itself when created. A counter is listed once.</summary>
    public static void AddCurrencyPanel(CurrencyPanel panel)
    {
        ArgumentNullException.ThrowIfNull(panel);
        Require(nameof(AddCurrencyPanel))?.List(panel);
    }

    internal void List(CurrencyPanel panel)
    {
        _currencyPanels ??= [];
        if (!_currencyPanels.Contains(panel))
        {
            _currencyPanels.Add(panel);
        }
    }

    // Counters of the same scene may wake before the manager does: list them when it wakes.
    private void ListSceneCounters()
    {
        foreach (var panel in SceneObject.FindObjectsOfType<CurrencyPanel>(includeInactive: true))
        {
            List(panel);
        }
    }

    /// <summary>Shows the amount on every listed counter at once, cutting short any count under way.</summary>
    public void RefreshCurrencyPanels() => RefreshCurrencyPanels(skipCounting: false);

    private void RefreshCurrencyPanels(bool skipCounting)
    {
        if (_currencyPanels is null)
        {
            return;
        }

        foreach (var panel in _currencyPanels)
        {
            if (!panel.IsDestroyed && !(skipCounting && panel.IsAnimationRunning))
            {
                panel.StopEarnSpendAnimation(_value);
            }
        }
    }

    /// <summary>The icon of the target counter (the last listed one that is active), or none.</summary>
    public static UIRect? GetCurrencyPanelImage() => Instance?.TargetPanel()?.ImageRect;

    /// <summary>The centre of the target counter's icon in screen pixels (origin bottom-left).</summary>
    public static Vector2 GetCurrencyAnimationTargetUiPosition()
    {
        if (Instance is { } manager && manager.TryGetTargetScreenPoint(out var screen))
        {
            return screen;
        }

        Log.Warning($"{LogPrefix}[FCT:GetCurrencyAnimationTargetUiPosition] No active currency panel: there is no target.");
        return Vector2.Zero;
    }

    /// <summary>The world point under the target counter's icon, <paramref name="distanceToCam"/> in front of the main camera.</summary>
    public static Vector3 GetCurrencyAnimationTargetPosition(float distanceToCam)
    {
        if (Instance?.MainCamera is { } camera)
        {
            return GetCurrencyAnimationTargetPosition(camera, distanceToCam);
        }

        Log.Warning($"{LogPrefix}[FCT:GetCurrencyAnimationTargetPosition] No main camera: the target stays where it was.");
        return CurrencyAnimationTargetPosition;
    }

    /// <summary>The world point under the target counter's icon, <paramref name="distanceToCam"/> in front of <paramref name="camera"/>; with no target, the current target point.</summary>
    public static Vector3 GetCurrencyAnimationTargetPosition(Camera camera, float distanceToCam)
    {
        ArgumentNullException.ThrowIfNull(camera);
        if (Instance is { } manager && manager.TryGetTargetScreenPoint(out var screen))
        {
            return camera.ScreenToWorldPoint(new Vector3(screen, distanceToCam));
        }

        Log.Warning($"{LogPrefix}[FCT:GetCurrencyAnimationTargetPosition] No active currency panel: the target stays where it was.");
        return CurrencyAnimationTargetPosition;
    }

    internal bool TryGetTargetScreenPoint(out Vector2 screen)
    {
        if (TargetPanel()?.ImageRect is { } icon)
        {
            var rect = icon.ScreenRect;
            screen = rect.Min + (rect.Size / 2f);
            return true;
        }

        screen = default;
        return false;
    }

    private CurrencyPanel? TargetPanel()
    {
        if (_currencyPanels is null)
        {
            return null;
        }

        for (var i = _currencyPanels.Count - 1; i >= 0; i--)
        {
            var panel = _currencyPanels[i];
            if (!panel.IsDestroyed && panel.SceneObject.ActiveInHierarchy)
            {
                return panel;
            }
        }

        return null;
    }

    // Inactive counters are left alone: they show the amount when next enabled.
    private void ShowAmount(bool animated, float delay)
    {
        if (!animated)
        {
            RefreshCurrencyPanels();
            return;
        }

        if (_currencyPanels is null)
        {
            return;
        }

        foreach (var panel in _currencyPanels)
        {
            if (!panel.IsDestroyed && panel.SceneObject.ActiveInHierarchy)
            {
                panel.StartEarnSpendAnimation(_value, delay);
            }
        }
    }
}
