/*
 * Keeps animated currency counts and text layout busy for measurement. Build sets up the canvas,
 * the currency manager and the panels, then hands their labels to a Driver, which changes the
 * balance in Update and reads each label's layout in LateUpdate.
 */
using System.Numerics;
using Kadro.Engine;
using Kadro.Engine.UI;
using VantorTools.Currency;

namespace Kadro.Bench.FrameLoop;

/// <summary>
/// Four coin panels that never stop counting: every 0.75 s an animated earn of 23 or a spend of 23 restarts
/// their count. Their labels are laid out every frame, as drawing them would.
/// </summary>
public sealed class CurrencyScenario : IFrameLoopScenario
{
    public string Name => "counting currency panel";

    public void Build()
    {
        var canvas = new SceneObject("Canvas");
        canvas.AddComponent<Canvas>();
        canvas.AddComponent<CanvasScaler>();
        new SceneObject("Currency").AddComponent<CurrencyManager>();
        var labels = new List<Text>();
        for (var i = 0; i < 4; i++)
        {
            var root = new SceneObject($"Coins {i}", canvas.Transform);
            // The root stays inactive until its label is assigned, so the panel never becomes
            // active without its _text.
            root.SetActive(false);
            root.AddComponent<UIRect>().SizeDelta = new Vector2(300, 100);
            var label = new SceneObject("Amount", root.Transform).AddComponent<Text>();
            label.AddComponent<UIRect>().SizeDelta = new Vector2(200, 80);
            root.AddComponent<CurrencyPanel>()._text = label;
            root.SetActive(true);
            labels.Add(label);
        }

        new SceneObject("Driver").AddComponent<Driver>().Labels = labels;
    }

    private sealed class Driver : Behaviour
    {
        private const int Period = 45;
        private int frame;
        private bool earn = true;

        public List<Text> Labels { get; set; } = [];

        protected override void Update()
        {
            // The post-increment lets frame 0 through, then 45, 90 and so on; at 60 frames a
            // second that is every 0.75 s.
            if (frame++ % Period != 0)
            {
                return;
            }

            if (earn)
            {
                CurrencyManager.Earn(23, animated: true, delay: 0f);
            }
            else
            {
                CurrencyManager.Spend(23, animated: true);
            }

            // Earning goes first and the amounts match, so each spend is covered and the balance
            // returns to its start every 90 frames.
            earn = !earn;
        }

        protected override void LateUpdate()
        {
            foreach (var label in Labels)
            {
                // The read itself is the work: it asks for the layout that no renderer requests
                // here.
                _ = label.Layout;
            }
        }
    }
}
