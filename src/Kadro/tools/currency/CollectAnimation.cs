using System.Collections;
using System.Numerics;
using Kadro.Engine;
using Kadro.Engine.Assets;
using Kadro.Engine.Timing;
using Kadro.Engine.UI;

namespace VantorTools.Currency;

/// <summary>
/// Spawns <see cref="nbSteps"/> flying coin elements one after another when its object starts: UI elements
/// under the manager's UI panel, or world elements at this object's position. The object itself is left to
/// an <see cref="AutoDestroy"/> of its template.
/// </summary>
public sealed class CollectAnimation : Behaviour
{
    /// <summary>Seconds of real time between two elements.</summary>
    public float stepDuration = 0.05f;

    public int nbSteps = 5;

    public Template? elementTemplate;

    /// <summary>Spawn UI elements (under the manager's UI panel) rather than world ones.</summary>
    public bool uiAnimation;

    /// <summary>Where UI elements start: a screen point in pixels, origin bottom-left.</summary>
    public Vector2 startAnchoredPosition;

    protected override void Start() => StartRoutine(Spawn());

    private IEnumerator Spawn()
    {
        if (elementTemplate is null)
        {
            Log.Warning($"[CS:CollectAnimation][FCT:Spawn] '{Name}' has no element template: nothing flies.");
            yield break;
        }

        var panel = CurrencyManager.Instance?.uiPanel;
        if (uiAnimation && panel is null)
        {
            Log.Warning($"[CS:CollectAnimation][FCT:Spawn] The currency manager has no UI panel: '{Name}' spawns nothing.");
            yield break;
        }

        var pause = new WaitForSecondsRealtime(stepDuration);
        for (var i = 0; i < nbSteps; i++)
        {
            if (uiAnimation)
            {
                SpawnUi(elementTemplate, panel!);
            }
            else
            {
                elementTemplate.Instantiate(Transform.Position, Quaternion.Identity);
            }

            yield return pause;
        }
    }

    private void SpawnUi(Template template, UIRect panel)
    {
        var copy = template.Instantiate(panel.Transform);
        if (copy.GetComponent<UIRect>() is { } rect)
        {
            rect.AnchoredPosition = UiPlacement.ScreenToAnchored(rect, startAnchoredPosition);
        }
    }
}
