using System.Globalization;
using System.Numerics;
using Kadro.Engine.Inputs;

namespace Kadro.Engine.Tests.Inputs;

/// <summary>
/// A compact way to write touches in test tables: "0B@10,20" is finger 0 Began at (10, 20) with no
/// movement, "1M@15,20~5,0" finger 1 Moved there by (5, 0). Phase letters: B Began, M Moved,
/// S Stationary, E Ended, C Canceled. Touches of one frame are separated by spaces.
/// </summary>
internal static class TouchNotation
{
    public static string Format(IEnumerable<Touch> touches) => string.Join(' ', touches.Select(Format));

    public static string Format(Touch touch)
    {
        var text = $"{touch.FingerId}{Letter(touch.Phase)}@{Number(touch.Position.X)},{Number(touch.Position.Y)}";
        return touch.DeltaPosition == Vector2.Zero
            ? text
            : $"{text}~{Number(touch.DeltaPosition.X)},{Number(touch.DeltaPosition.Y)}";
    }

    public static Vector2 Point(string text)
    {
        var parts = text.Split(',');
        return new Vector2(
            float.Parse(parts[0], CultureInfo.InvariantCulture),
            float.Parse(parts[1], CultureInfo.InvariantCulture));
    }

    private static string Number(float value) => value.ToString("0.##", CultureInfo.InvariantCulture);

    private static char Letter(TouchPhase phase) => phase switch
    {
        TouchPhase.Began => 'B',
        TouchPhase.Moved => 'M',
        TouchPhase.Stationary => 'S',
        TouchPhase.Ended => 'E',
        TouchPhase.Canceled => 'C',
        _ => '?',
    };
}
