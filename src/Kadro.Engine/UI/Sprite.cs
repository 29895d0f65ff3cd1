using System.Numerics;

namespace Kadro.Engine.UI;

/// <summary>
/// A picture an image can show. The backend turns it into a texture the first time it is drawn: from
/// <see cref="Pixels"/> (RGBA, rows from the top) when given, else from the file at <see cref="Path"/>.
/// </summary>
public sealed class Sprite
{
    public Sprite(string name, int width, int height, byte[]? pixels = null, string? path = null)
    {
        ArgumentOutOfRangeException.ThrowIfNegativeOrZero(width);
        ArgumentOutOfRangeException.ThrowIfNegativeOrZero(height);
        if (pixels is not null && pixels.Length != width * height * 4)
        {
            throw new ArgumentException($"Sprite '{name}': {pixels.Length} bytes given for {width}×{height} RGBA pixels ({width * height * 4} needed).", nameof(pixels));
        }

        Name = name;
        Width = width;
        Height = height;
        Pixels = pixels;
        Path = path;
    }

    public string Name { get; }

    public int Width { get; }

    public int Height { get; }

    public Vector2 Size => new(Width, Height);

    public byte[]? Pixels { get; }

    public string? Path { get; }

    /// <summary>Bumped when <see cref="Pixels"/> were changed in place, so the backend uploads them again.</summary>
    public int Version { get; private set; }

    public void MarkChanged() => Version++;

    public override string ToString() => $"{Name} ({Width}×{Height})";
}
