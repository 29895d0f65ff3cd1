using System.Numerics;
using Raylib_cs;

namespace Kadro.Engine.Raylib.UI;

/// <summary>
/// A rounded rectangle, filled or stroked, as one quad that the interface shader cuts to shape with an edge
/// that fades over a pixel. Raylib's rounded shapes take dozens of triangles for the same picture, and the
/// software renderer sets up every triangle on one thread, however small.
/// </summary>
/// <param name="Quad">Where the quad lies in the element's frame: the shape and a pixel around it for its edge.</param>
/// <param name="Reach">The quad's half size in the shader's units (a stroke's width is one unit): the texture
/// coordinates run from minus to plus this, the shape's centre at zero.</param>
/// <param name="Shape">What the shader reads of the shape, in its units: the half size, as the vertex normal's x
/// and y over its z (raylib turns a normal by the frame's matrix and scales it to unit length, so it is stored
/// turned back), and, as the vertices' depth, the corner radius of a fill or minus one minus that of a stroke.</param>
internal readonly record struct ShapeQuad(Rectangle Quad, Vector2 Reach, Vector3 Shape, Color Color)
{
    /// <summary>
    /// The quad of <paramref name="rect"/> with corners of <paramref name="radius"/>, filled or, with a positive
    /// <paramref name="strokeWidth"/>, a band that wide inside its edge. <paramref name="pixel"/> is one pixel in
    /// the frame's units; <paramref name="normals"/> is how raylib turns a normal in that frame. False when the
    /// frame is flattened to nothing.
    /// </summary>
    public static bool TryCreate(Rectangle rect, float radius, float strokeWidth, Color color, float pixel, Matrix3x2 normals, out ShapeQuad quad)
    {
        quad = default;
        if (!Matrix3x2.Invert(normals, out var undo))
        {
            return false;
        }

        var half = new Vector2(rect.Width, rect.Height) / 2f;
        var centre = new Vector2(rect.X, rect.Y) + half;
        radius = Math.Clamp(radius, 0f, MathF.Min(half.X, half.Y));
        var unit = strokeWidth > 0f ? 1f / strokeWidth : 1f;
        var reach = half + new Vector2(pixel);
        var corner = centre - reach;
        var z = strokeWidth > 0f ? -1f - (radius * unit) : radius * unit;
        var turnedBack = Vector2.TransformNormal(half * unit, undo);
        quad = new ShapeQuad(new Rectangle(corner.X, corner.Y, reach.X * 2f, reach.Y * 2f), reach * unit, new Vector3(turnedBack, z), color);
        return true;
    }

    /// <summary>How raylib turns a normal under the 4×4 column-major <paramref name="matrix"/> pushed for a frame.</summary>
    public static Matrix3x2 NormalsUnder(ReadOnlySpan<float> matrix) => new(matrix[0], matrix[1], matrix[4], matrix[5], 0f, 0f);

    /// <summary>Adds the quad to raylib's batch, in whatever texture the batch is on: the shader reads none for it.</summary>
    public void Draw()
    {
        Rlgl.CheckRenderBatchLimit(4);
        Rlgl.Begin(DrawMode.Quads);
        Rlgl.Color4ub(Color.R, Color.G, Color.B, Color.A);
        Rlgl.Normal3f(Shape.X, Shape.Y, 1f);
        Corner(-Reach.X, -Reach.Y, Quad.X, Quad.Y, Shape.Z);
        Corner(-Reach.X, Reach.Y, Quad.X, Quad.Y + Quad.Height, Shape.Z);
        Corner(Reach.X, Reach.Y, Quad.X + Quad.Width, Quad.Y + Quad.Height, Shape.Z);
        Corner(Reach.X, -Reach.Y, Quad.X + Quad.Width, Quad.Y, Shape.Z);
        Rlgl.End();

        // Raylib's own calls that set no normal must not come out as shapes.
        Rlgl.Normal3f(0f, 0f, 1f);
    }

    private static void Corner(float u, float v, float x, float y, float radius)
    {
        Rlgl.TexCoord2f(u, v);
        Rlgl.Vertex3f(x, y, radius);
    }
}
