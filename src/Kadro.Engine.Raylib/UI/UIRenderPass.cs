/*
 * Turns the active canvases' images and texts into raylib calls under one UI shader. Draw makes
 * the GPU resources on first use and sets the shader and culling around the canvases; DrawCanvas
 * sets the clip and pushes a matrix per graphic, then DrawImage or DrawText works in the element's
 * own units. PushFrame also leaves frameNormals for Shape to read, so a shape belongs between a
 * push and its pop. While DrawList.Recording is set, matrix, scissor and shape calls are added to
 * it in the same order, with their values captured.
 */
using System.Numerics;
using System.Runtime.InteropServices;
using Kadro.Engine.Raylib.Rendering;
using Kadro.Engine.UI;
using Kadro.Engine.UI.Typography;
using Raylib_cs;
using static Raylib_cs.Raylib;
using EngineImage = Kadro.Engine.UI.Image;
using EngineText = Kadro.Engine.UI.Text;

namespace Kadro.Engine.Raylib.UI;

/// <summary>
/// Draws the UI canvases over the 3D scene, lowest sorting order first. Each element is drawn in its own
/// frame (top-left origin, canvas units) pushed onto raylib's matrix stack, which carries the canvas scale,
/// the flip to raylib's top-left screen origin and the element's scale and rotation.
/// </summary>
public sealed class UIRenderPass(RaylibRenderTargets? renderTargets = null) : IRaylibRenderPass, IDisposable
{
    /// <summary>
    /// Reused from canvas to canvas and frame to frame, so walking a canvas needs no new list.
    /// </summary>
    private readonly List<UIElement> elements = new(CanvasWalker.ListCapacity);
    private readonly List<Vector2> fan = [];
    /// <summary>
    /// How raylib turns normals in the frame pushed last; overwritten by the next PushFrame.
    /// </summary>
    private Matrix3x2 frameNormals;
    private Shader shader;
    private UIFonts? fonts;
    private SpriteTextures? sprites;

    public int Order => 100;

    public void Draw(GameEngine engine)
    {
        ArgumentNullException.ThrowIfNull(engine);
        var canvases = engine.GetSystem<CanvasRegistry>().Sorted;
        if (canvases.Count == 0)
        {
            return;
        }

        // Made here and not in the constructor, because they need the engine's log and an open
        // window; a game without canvases never gets this far.
        fonts ??= new UIFonts();
        sprites ??= new SpriteTextures(engine.Log);
        if (shader.Id == 0)
        {
            shader = EmbeddedShaders.Load("ui");
        }

        // Mirrored or rotated frames turn triangles around; nothing in 2D needs culling.
        Rlgl.DrawRenderBatchActive();
        // The flush comes first because culling applies when a batch is drawn, not when its
        // vertices are queued: triangles queued earlier would otherwise be drawn with culling off.
        Rlgl.DisableBackfaceCulling();
        BeginShaderMode(shader);
        DrawList.Recording?.Add(static s =>
        {
            Rlgl.DisableBackfaceCulling();
            BeginShaderMode(s);
        }, shader);
        for (var c = 0; c < canvases.Count; c++)
        {
            var canvas = canvases[c];
            if (canvas.IsActiveAndEnabled)
            {
                DrawCanvas(canvas);
            }
        }

        // Leaving the shader draws what is still queued under it, so culling may come back on only
        // after this call.
        EndShaderMode();
        Rlgl.EnableBackfaceCulling();
        DrawList.Recording?.Add(() =>
        {
            EndShaderMode();
            Rlgl.EnableBackfaceCulling();
        });
    }

    /// <summary>
    /// Clearing the fields makes a second call do nothing and lets a later Draw make everything
    /// again. It must run while the window is still open.
    /// </summary>
    public void Dispose()
    {
        fonts?.Dispose();
        sprites?.Dispose();
        fonts = null;
        sprites = null;
        if (shader.Id != 0)
        {
            UnloadShader(shader);
            shader = default;
        }
    }

    private void DrawCanvas(Canvas canvas)
    {
        var scale = canvas.ScaleFactor;
        var screenHeight = canvas.ScreenSize.Y;
        CanvasWalker.Walk(canvas, elements);
        Rect? clip = null;
        for (var i = 0; i < elements.Count; i++)
        {
            var element = elements[i];
            // Null stands for no scissor, which is the state each canvas starts in. Neighbours
            // with an equal clip share one scissor call, which matters because every switch makes
            // raylib flush its batch.
            if (element.Clip != clip)
            {
                clip = element.Clip;
                Scissor(clip, scale, screenHeight);
            }

            var components = element.SceneObject.Components;
            for (var k = 0; k < components.Count; k++)
            {
                // The skip comes before PushFrame, so each push below meets exactly one pop.
                if (components[k] is not Graphic { IsActiveAndEnabled: true } graphic || element.Rect.Width <= 0f || element.Rect.Height <= 0f)
                {
                    continue;
                }

                var pixelScale = PushFrame(element, scale, screenHeight);
                if (graphic is EngineImage image)
                {
                    DrawImage(image, element, pixelScale);
                }
                else if (graphic is EngineText text)
                {
                    DrawText(text, element, pixelScale);
                }

                Rlgl.PopMatrix();
                DrawList.Recording?.Add(Rlgl.PopMatrix);
            }
        }

        // A scissor left on would cut the next canvas, whose loop starts by assuming there is
        // none.
        if (clip is not null)
        {
            EndScissorMode();
            DrawList.Recording?.Add(EndScissorMode);
        }
    }

    private static void Scissor(Rect? clip, float scale, float screenHeight)
    {
        if (clip is not { } area)
        {
            EndScissorMode();
            DrawList.Recording?.Add(EndScissorMode);
            return;
        }

        // Edges are rounded outwards, so a partly covered pixel stays visible, and y is flipped.
        // At scale 2 on a screen 1080 high, a clip from y 10 to 30 gives top 1020 and bottom 1060;
        // x from 10.3 to 20.3 gives 20 to 41.
        var left = (int)MathF.Floor(area.X * scale);
        var top = (int)MathF.Floor(screenHeight - (area.YMax * scale));
        var right = (int)MathF.Ceiling(area.XMax * scale);
        var bottom = (int)MathF.Ceiling(screenHeight - (area.Y * scale));
        // A clip turned inside out becomes an empty one, which hides its elements, instead of a
        // negative size.
        var (width, height) = (Math.Max(0, right - left), Math.Max(0, bottom - top));
        BeginScissorMode(left, top, width, height);
        DrawList.Recording?.Add(static a => BeginScissorMode(a.left, a.top, a.width, a.height), (left, top, width, height));
    }

    /// <summary>Pushes the element's top-left frame; returns how many pixels one of its units covers.</summary>
    private unsafe float PushFrame(UIElement element, float scale, float screenHeight)
    {
        var m = element.ToCanvas;
        // Canvas y runs upwards, so the element's top-left corner is at YMax.
        var origin = Vector2.Transform(new Vector2(element.Rect.X, element.Rect.YMax), m);
        var matrix = stackalloc float[16];
        // Column-major. The element's y and the screen's y are both flipped: M22 meets both flips
        // and keeps its sign, while M12 and M21 meet one each and are negated. With an identity
        // ToCanvas, scale 2 and a 1080 high screen, a top-left corner at (100, 90) lands on pixel
        // (200, 900).
        matrix[0] = scale * m.M11;
        matrix[1] = -scale * m.M12;
        matrix[4] = -scale * m.M21;
        matrix[5] = scale * m.M22;
        matrix[10] = 1f;
        matrix[12] = scale * origin.X;
        matrix[13] = screenHeight - (scale * origin.Y);
        matrix[15] = 1f;
        Rlgl.PushMatrix();
        Rlgl.MultMatrixf(matrix);
        frameNormals = ShapeQuad.NormalsUnder(new ReadOnlySpan<float>(matrix, 16));
        // Copied to an array because the stack memory is gone once this method returns, before a
        // recorded call can use it.
        DrawList.Recording?.Add(PushMatrix, new ReadOnlySpan<float>(matrix, 16).ToArray());

        // The root of the area factor gives one figure for both axes: scale 2 on an element
        // enlarged 4 by 1 returns 4. A mirrored element has a negative determinant, hence the
        // absolute value.
        return scale * MathF.Sqrt(MathF.Abs(m.GetDeterminant()));
    }

    private static unsafe void PushMatrix(float[] matrix)
    {
        Rlgl.PushMatrix();
        fixed (float* values = matrix)
        {
            Rlgl.MultMatrixf(values);
        }
    }

    private void DrawImage(EngineImage image, UIElement element, float pixelScale)
    {
        var w = element.Rect.Width;
        var h = element.Rect.Height;
        var alpha = element.Group.Alpha;
        // Drawn first so that it lies under the image. The offset's y is negated because the
        // frame's y runs downwards.
        if (image.ShadowColor.W > 0f)
        {
            var shadow = ToColor(image.ShadowColor, alpha);
            Panel(new Rectangle(image.ShadowOffset.X, -image.ShadowOffset.Y, w, h), image.CornerRadius, shadow, pixelScale);
        }

        // DrawColor is already given the group's alpha, so ToColor gets 1 and does not multiply it
        // in again.
        var color = ToColor(image.DrawColor(alpha), 1f);
        Texture2D texture = default;
        if (image.Texture is { } drawn && renderTargets is not null && renderTargets.TryGetTexture(drawn, out texture))
        {
            // Render textures are stored bottom row first: a negative source height shows them upright.
            DrawTexturePro(texture, new Rectangle(0f, 0f, texture.Width, -texture.Height), new Rectangle(0f, 0f, w, h), Vector2.Zero, 0f, color);
            return;
        }

        var hasTexture = image.Sprite is { } sprite && sprites!.TryGet(sprite, out texture);
        if (image.FillMethod == FillMethod.Radial360)
        {
            Radial(image, w, h, color, hasTexture ? texture.Id : 0u);
        }
        else
        {
            // The part is in fractions with y upwards. For x 0, y 0, width 1 and height 0.5, top
            // is 0.5, so a 40 high element draws its lower 20 units. The source takes the same
            // fractions of the texture, so the picture is uncovered, not squeezed.
            var part = FillGeometry.LinearPart(image.FillMethod, image.FillOrigin, image.FillAmount);
            var top = 1f - part.YMax;
            var dest = new Rectangle(part.X * w, top * h, part.Width * w, part.Height * h);
            if (hasTexture)
            {
                var source = new Rectangle(part.X * texture.Width, top * texture.Height, part.Width * texture.Width, part.Height * texture.Height);
                DrawTexturePro(texture, source, dest, Vector2.Zero, 0f, color);
                DrawList.Recording?.Add(static a => DrawTexturePro(a.texture, a.source, a.dest, Vector2.Zero, 0f, a.color), (texture, source, dest, color));
            }
            else if (dest.Width > 0f && dest.Height > 0f)
            {
                Panel(dest, image.CornerRadius, color, pixelScale);
            }
        }

        // A faded group's outline would be drawn all the same, unseen.
        var outline = ToColor(image.OutlineColor, alpha);
        if (image.OutlineWidth > 0f && outline.A > 0)
        {
            Outline(w, h, image.CornerRadius, image.OutlineWidth, outline, pixelScale);
        }
    }

    private void Panel(Rectangle rect, float radius, Color color, float pixelScale)
    {
        if (color.A == 0)
        {
            return;
        }

        if (radius <= 0f)
        {
            DrawRectangleRec(rect, color);
            DrawList.Recording?.Add(static a => DrawRectangleRec(a.rect, a.color), (rect, color));
            return;
        }

        Shape(rect, radius, 0f, color, pixelScale);
    }

    private void Outline(float w, float h, float radius, float width, Color color, float pixelScale)
    {
        var outer = new Rectangle(0, 0, w, h);
        if (radius <= 0f)
        {
            DrawRectangleLinesEx(outer, width, color);
            DrawList.Recording?.Add(static a => DrawRectangleLinesEx(a.outer, a.width, a.color), (outer, width, color));
            return;
        }

        // A rounded band lies across the edge, half inside and half out.
        var half = width / 2f;
        // For a 100 by 40 element with radius 8 and width 4 this is (-2, -2, 104, 44) with radius
        // 10. ShapeQuad measures the band inwards from that outer edge, so it ends 2 units inside
        // the element.
        Shape(new Rectangle(-half, -half, w + width, h + width), radius + half, width, color, pixelScale);
    }

    private void Shape(Rectangle rect, float radius, float strokeWidth, Color color, float pixelScale)
    {
        // One pixel in frame units is the inverse of the pixel scale: 0.5 at scale 2. The floor of
        // 0.01 avoids dividing by zero for an element shrunk to nothing.
        if (ShapeQuad.TryCreate(rect, radius, strokeWidth, color, 1f / MathF.Max(pixelScale, 0.01f), frameNormals, out var quad))
        {
            quad.Draw();
            DrawList.Recording?.Add(static q => q.Draw(), quad);
        }
    }

    private void Radial(EngineImage image, float w, float h, Color color, uint textureId)
    {
        FillGeometry.RadialFan(image.FillOrigin, image.FillAmount, image.FillClockwise, fan);
        // The first point is the centre, so fewer than three make no triangle.
        if (fan.Count < 3)
        {
            return;
        }

        DrawFan(CollectionsMarshal.AsSpan(fan), w, h, color, textureId);
        // The list is refilled by the next radial image, so the recording gets its own copy.
        DrawList.Recording?.Add(static a => DrawFan(a.Item1, a.w, a.h, a.color, a.textureId), (fan.ToArray(), w, h, color, textureId));
    }

    private static void DrawFan(ReadOnlySpan<Vector2> fan, float w, float h, Color color, uint textureId)
    {
        // A fan of n points makes n - 2 triangles: 6 points need 12 vertices. Room is checked
        // before Begin so that the batch is not flushed halfway through the fan.
        Rlgl.CheckRenderBatchLimit((fan.Length - 2) * 3);
        // Raylib's default texture is white, so an untextured fan shows the plain vertex colour.
        Rlgl.SetTexture(textureId == 0 ? Rlgl.GetTextureIdDefault() : textureId);
        Rlgl.Begin(DrawMode.Triangles);
        Rlgl.Color4ub(color.R, color.G, color.B, color.A);
        Rlgl.Normal3f(0f, 0f, 1f);
        var center = fan[0];
        for (var i = 1; i < fan.Length - 1; i++)
        {
            Vertex(center, w, h);
            Vertex(fan[i], w, h);
            Vertex(fan[i + 1], w, h);
        }

        Rlgl.End();
        Rlgl.SetTexture(0);
    }

    private static void Vertex(Vector2 normalised, float w, float h)
    {
        // Points have y upwards, texture and frame downwards, so both are flipped alike: (0, 1)
        // becomes the top-left corner of each.
        Rlgl.TexCoord2f(normalised.X, 1f - normalised.Y);
        Rlgl.Vertex2f(normalised.X * w, (1f - normalised.Y) * h);
    }

    private void DrawText(EngineText text, UIElement element, float pixelScale)
    {
        var color = ToColor(text.DrawColor(element.Group.Alpha), 1f);
        if (color.A == 0)
        {
            return;
        }

        var height = element.Rect.Height;
        var layout = text.LayoutFor(element.Rect.Size);
        var glyphs = layout.Glyphs;
        for (var i = 0; i < glyphs.Count; i++)
        {
            var glyph = glyphs[i];
            if (glyph.CodePoint is ' ' or '\n' or '\t')
            {
                continue;
            }

            // The atlas is picked by size on screen: an 'A' of size 20 at pixel scale 2 covers 40
            // pixels and comes from the 72 atlas.
            var font = fonts!.For(glyph.Bold, glyph.Size * pixelScale, glyph.CodePoint);
            // The baseline is measured up from the element's bottom, while raylib wants the
            // glyph's top. In a 40 high element, a baseline at 12 whose glyph top is 16 above it
            // gives 12.
            var top = height - glyph.Baseline - TextLayout.FontFor(glyph.Bold).BaselineFromTop(glyph.Size);
            var (codePoint, position, size) = (glyph.CodePoint, new Vector2(glyph.X, top), glyph.Size);
            DrawTextCodepoint(font, codePoint, position, size, color);
            DrawList.Recording?.Add(static a => DrawTextCodepoint(a.font, a.codePoint, a.position, a.size, a.color), (font, codePoint, position, size, color));
        }
    }

    /// <summary>
    /// The cast truncates, so adding 0.5 rounds to nearest: 0.5 becomes 128. Clamping first keeps
    /// values outside 0 to 1 from overflowing a byte.
    /// </summary>
    private static Color ToColor(Vector4 color, float alpha) => new(
        (byte)(Math.Clamp(color.X, 0f, 1f) * 255f + 0.5f),
        (byte)(Math.Clamp(color.Y, 0f, 1f) * 255f + 0.5f),
        (byte)(Math.Clamp(color.Z, 0f, 1f) * 255f + 0.5f),
        (byte)(Math.Clamp(color.W * alpha, 0f, 1f) * 255f + 0.5f));
}
