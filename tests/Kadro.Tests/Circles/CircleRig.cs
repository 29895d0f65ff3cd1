using System.Numerics;
using Kadro.Engine;
using Kadro.Engine.Inputs;
using Kadro.Engine.UI;

namespace Kadro.Tests.Circles;

/// <summary>
/// The HUD's five circles on a scaled canvas of a 540 × 960 screen (radius 48 px), with a stand-in for the
/// HUD's touch step that runs before the circles' own steps.
/// </summary>
internal sealed class CircleRig : IDisposable
{
    public const float Radius = 48f;

    public CircleRig(params int[] priorities)
    {
        Host = TestHost.Empty();
        var canvas = new SceneObject("HUD");
        canvas.AddComponent<Canvas>();
        canvas.AddComponent<CanvasScaler>();
        canvas.AddComponent<TouchStep>().Rig = this;

        // A nested, shifted panel: the circles' pixel positions must see through their parents.
        var panel = new SceneObject("Panel", canvas.Transform).AddComponent<UIRect>();
        panel.Stretch();
        panel.AnchoredPosition = new Vector2(13f, -7f);

        string[] names = ["Body", "LeftHand", "RightHand", "LeftFoot", "RightFoot"];
        Circles = new CircleController[names.Length];
        for (var i = 0; i < names.Length; i++)
        {
            Circles[i] = CircleElement.Create(panel.Transform, names[i], i < priorities.Length ? priorities[i] : 0);
            Circles[i].Group = Circles;
        }

        // Circles anchored elsewhere than the corner: placing them must allow for their anchors.
        Circles[1].Rect.AnchorMin = Circles[1].Rect.AnchorMax = new Vector2(0.5f, 0.5f);
        Circles[3].Rect.AnchorMin = Circles[3].Rect.AnchorMax = new Vector2(1f, 0.25f);

        // Far apart by default, so only the circles a test moves meet.
        for (var i = 0; i < Circles.Length; i++)
        {
            Place(i, new Vector2(60f + (100f * i), 100f + (150f * i)));
        }
    }

    public HeadlessHost Host { get; }

    public CircleController[] Circles { get; }

    public ScriptedInput Input => Host.Input;

    /// <summary>False stops handing touches to the circles, as the HUD does outside play.</summary>
    public bool HandsTouches { get; set; } = true;

    public void Place(int circle, Vector2 position) => Circles[circle].ScreenPosition = new Vector3(position, 0f);

    public Vector2 At(int circle) => new(Circles[circle].ScreenPosition.X, Circles[circle].ScreenPosition.Y);

    public void Dispose() => Host.Dispose();

    private sealed class TouchStep : Behaviour
    {
        public CircleRig? Rig { get; set; }

        protected override void Update()
        {
            if (Rig is { HandsTouches: true } rig && Engine.Input.TouchCount > 0)
            {
                CircleGrabbing.HandTouches(rig.Circles, Engine.Input.Touches);
            }
        }
    }
}
