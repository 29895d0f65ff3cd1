using System.Numerics;
using Kadro.Engine.UI;

namespace Menus;

/// <summary>
/// The rewarded buttons' icons, drawn once: a play sign on a white disc when a video is ready, an open ring
/// that spins while one is being fetched, and the full ring the countdown empties.
/// </summary>
public static class VideoIcons
{
    private const int Size = 96;

    public static Sprite Ready { get; } = new("VideoReady", Size, Size, Draw(static (x, y) => Disc(x, y) && !Play(x, y) ? 1f : 0f));

    public static Sprite Waiting { get; } = new("VideoWaiting", Size, Size, Draw(static (x, y) => Ring(x, y) && Angle(x, y) > 0.6f ? 1f : 0f));

    public static Sprite Countdown { get; } = new("VideoCountdown", Size, Size, Draw(static (x, y) => Ring(x, y) ? 1f : 0f));

    private static float Radius(float x, float y) => Vector2.Distance(new Vector2(x, y), new Vector2(Size / 2f));

    private static bool Disc(float x, float y) => Radius(x, y) <= Size * 0.46f;

    private static bool Ring(float x, float y) => Radius(x, y) is >= Size * 0.36f and <= Size * 0.48f;

    // A fraction of the turn, 0 to 1, from the top clockwise.
    private static float Angle(float x, float y) => (MathF.Atan2(x - (Size / 2f), (Size / 2f) - y) / (2f * MathF.PI)) + 0.5f;

    // A triangle pointing right, a little right of the centre so it looks centred.
    private static bool Play(float x, float y)
    {
        var (left, right, half) = (Size * 0.38f, Size * 0.7f, Size * 0.19f);
        var height = half * (1f - ((x - left) / (right - left)));
        return x >= left && x <= right && MathF.Abs(y - (Size / 2f)) <= height;
    }

    // White pixels whose alpha is the share of 4×4 samples inside the shape, so edges are smooth.
    private static byte[] Draw(Func<float, float, float> inside)
    {
        var pixels = new byte[Size * Size * 4];
        for (var y = 0; y < Size; y++)
        {
            for (var x = 0; x < Size; x++)
            {
                var cover = 0f;
                for (var s = 0; s < 16; s++)
                {
                    cover += inside(x + ((s % 4) + 0.5f) / 4f, y + ((s / 4) + 0.5f) / 4f);
                }

                var i = ((y * Size) + x) * 4;
                pixels[i] = pixels[i + 1] = pixels[i + 2] = 255;
                pixels[i + 3] = (byte)MathF.Round(255f * cover / 16f);
            }
        }

        return pixels;
    }
}
