using System.Globalization;
using System.Numerics;
using Kadro.Engine;
using VantorTools.TouchInput;

namespace Kadro.Tests.TouchInput;

/// <summary>
/// A 1000×2000 screen at 60 frames per second with the scene's touch handler, and every gesture event
/// the manager raises written down as a line ("down 0", "tap 0", "swipe RIGHT", "pinch +", ...).
/// Held events are counted rather than written, one a frame.
/// </summary>
internal sealed class TouchFixture : IDisposable
{
    public TouchFixture(Action<TouchManagerSettings>? configure = null)
    {
        Host = TestHost.Empty();
        Host.Input.SetScreen(1000, 2000);
        var holder = new SceneObject("TouchInput");
        holder.SetActive(false);
        var handler = holder.AddComponent<TouchInputHandler>();
        configure?.Invoke(handler.Settings);
        holder.SetActive(true);
        Manager = TouchInputHandler.TOUCH_MANAGER;
        Manager.OnTouchDown += f => Events.Add($"down {f.id}");
        Manager.OnTouchUp += f => Events.Add($"up {f.id}");
        Manager.OnTouchUpNoDrag += f => Events.Add($"nodrag {f.id}");
        Manager.OnTouchUpAfterDrag += f => Events.Add($"drag {f.id}");
        Manager.OnTap += f => Events.Add($"tap {f.id}");
        Manager.OnTouchHeld += _ => Held++;
        Manager.onSwipe += s => Events.Add($"swipe {s.direction}");
        Manager.OnMove += m => Events.Add($"move {m}");
        Manager.OnPinchHeld += d => Pinches.Add(d);
        Manager.OnTurnHeld += d => Turns.Add(d);
        Host.Step();
    }

    public HeadlessHost Host { get; }

    public TouchManager Manager { get; }

    public List<string> Events { get; } = [];

    public List<float> Pinches { get; } = [];

    public List<float> Turns { get; } = [];

    public int Held { get; private set; }

    /// <summary>
    /// Runs a script of steps separated by spaces: "b0:500,1000" puts finger 0 down there, "m0:600,1000"
    /// moves it, "e0" lifts it, and "w12" waits 12 frames. Each finger step is followed by one frame;
    /// steps joined by "+" happen in the same frame ("b0:1,1+b1:2,2").
    /// </summary>
    public void Run(string script)
    {
        foreach (var step in script.Split(' ', StringSplitOptions.RemoveEmptyEntries))
        {
            if (step[0] == 'w')
            {
                Host.Step(int.Parse(step[1..], CultureInfo.InvariantCulture));
                continue;
            }

            foreach (var action in step.Split('+'))
            {
                Apply(action);
            }

            Host.Step();
        }
    }

    /// <summary>Finger <paramref name="finger"/> moves from where it is to <paramref name="to"/> in <paramref name="frames"/> even steps, one a frame.</summary>
    public void Glide(int finger, Vector2 from, Vector2 to, int frames)
    {
        for (var i = 1; i <= frames; i++)
        {
            Host.Input.MoveTo(finger, Vector2.Lerp(from, to, i / (float)frames));
            Host.Step();
        }
    }

    public void Dispose() => Host.Dispose();

    private void Apply(string action)
    {
        var finger = action[1] - '0';
        switch (action[0])
        {
            case 'b':
                Host.Input.Begin(finger, Point(action));
                break;
            case 'm':
                Host.Input.MoveTo(finger, Point(action));
                break;
            case 'e':
                Host.Input.End(finger);
                break;
            default:
                throw new ArgumentException($"unknown step '{action}'", nameof(action));
        }
    }

    private static Vector2 Point(string action)
    {
        var xy = action[(action.IndexOf(':', StringComparison.Ordinal) + 1)..].Split(',');
        return new Vector2(float.Parse(xy[0], CultureInfo.InvariantCulture), float.Parse(xy[1], CultureInfo.InvariantCulture));
    }
}
