namespace Kadro.Engine.Rendering;

/// <summary>
/// An offscreen picture that a camera draws into (its <c>TargetTexture</c>) and UI images show.
/// The backend creates the GPU side on first use and frees it after <see cref="Release"/>.
/// </summary>
public sealed class RenderTexture
{
    public RenderTexture(int width, int height)
    {
        if (width <= 0 || height <= 0 || width > 8192 || height > 8192)
        {
            throw new ArgumentOutOfRangeException(nameof(width), $"A render texture is 1 to 8192 pixels a side; asked for {width}x{height}.");
        }

        Width = width;
        Height = height;
    }

    public int Width { get; }

    public int Height { get; }

    public bool IsReleased { get; private set; }

    /// <summary>Counts the frames drawn into this texture (0 until the first one is ready).</summary>
    public int FramesDrawn { get; internal set; }

    public void Release() => IsReleased = true;

    internal void MarkDrawn() => FramesDrawn++;
}
