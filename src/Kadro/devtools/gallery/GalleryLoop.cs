using Kadro.Engine;
using VantorTools.Menus;

namespace Kadro.DevTools.Gallery;

/// <summary>Shows and hides every card in turn, forever, each a little after the one before.</summary>
public sealed class GalleryLoop : Behaviour
{
    private const float Stagger = 0.15f;
    private const float Period = 3.2f;
    private const float ShownPart = 2.2f;

    public IReadOnlyList<Menu> Cards { get; set; } = [];

    protected override void Update()
    {
        var now = Time.UnscaledTime;
        for (var i = 0; i < Cards.Count; i++)
        {
            var t = now - (Stagger * (i + 1));
            if (t < 0f)
            {
                continue;
            }

            var card = Cards[i];
            var wantShown = t % Period < ShownPart;

            // No blocker: the gallery's other panels stay touchable while the cards move.
            if (wantShown && card.State == Menu.States.Hidden)
            {
                card.Show(autoBlock: false);
            }
            else if (!wantShown && card.State == Menu.States.Shown)
            {
                card.Hide(autoBlock: false);
            }
        }
    }
}
