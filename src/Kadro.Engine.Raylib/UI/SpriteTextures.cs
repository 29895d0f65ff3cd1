/*
 * Keeps one GPU texture per sprite, stored with the version of the pixels it was made from. TryGet
 * answers from that cache while the version still matches; otherwise it unloads the stale texture,
 * has Create make a new one and stores that. Sprites that yielded no texture are remembered too,
 * so the file lookup and the warning are not repeated every frame. Loading and unloading need
 * raylib's window to be open.
 */
using Kadro.Engine.Diagnostics;
using Raylib_cs;
using static Raylib_cs.Raylib;
using EngineSprite = Kadro.Engine.UI.Sprite;

namespace Kadro.Engine.Raylib.UI;

/// <summary>Textures made from sprites the first time they are drawn, and again when their pixels change.</summary>
internal sealed class SpriteTextures(Logger log) : IDisposable
{
    private readonly Dictionary<EngineSprite, (Texture2D Texture, int Version)> textures = [];
    private readonly HashSet<EngineSprite> failed = [];

    public bool TryGet(EngineSprite sprite, out Texture2D texture)
    {
        if (textures.TryGetValue(sprite, out var entry) && entry.Version == sprite.Version)
        {
            texture = entry.Texture;
            return true;
        }

        // For a sprite not in the cache the lookup leaves entry at its default, with texture id 0,
        // so only a texture of another version is unloaded.
        if (entry.Texture.Id != 0)
        {
            UnloadTexture(entry.Texture);
            textures.Remove(sprite);
        }

        texture = default;
        if (failed.Contains(sprite))
        {
            return false;
        }

        texture = Create(sprite);
        if (texture.Id == 0)
        {
            failed.Add(sprite);
            log.Warning($"The sprite {sprite} has no picture to show (pixels or a readable file): drawn as its colour.");
            return false;
        }

        GenTextureMipmaps(ref texture);
        SetTextureFilter(texture, TextureFilter.Trilinear);
        textures[sprite] = (texture, sprite.Version);
        return true;
    }

    public void Dispose()
    {
        foreach (var (texture, _) in textures.Values)
        {
            UnloadTexture(texture);
        }

        textures.Clear();
    }

    private static unsafe Texture2D Create(EngineSprite sprite)
    {
        if (sprite.Pixels is { } pixels)
        {
            // Pinning for this call is enough: raylib uploads the pixels during it and keeps no
            // pointer to them.
            fixed (byte* data = pixels)
            {
                var image = new Image
                {
                    Data = data,
                    Width = sprite.Width,
                    Height = sprite.Height,
                    Mipmaps = 1,
                    Format = PixelFormat.UncompressedR8G8B8A8,
                };
                return LoadTextureFromImage(image);
            }
        }

        return sprite.Path is { } path && File.Exists(path) ? LoadTexture(path) : default;
    }
}
