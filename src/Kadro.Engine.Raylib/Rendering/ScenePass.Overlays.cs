/*
 * Draws the see-through parts of a camera's view, after the solid renderers have filled the depth
 * buffer that hides them where something stands in front. Shadows are one shared unit disc, drawn
 * once per projector; particles are gathered into a list of quads and sent as one batch. While a
 * DrawList recording is active, the same work is also added to it, with its values captured.
 */
using System.Numerics;
using System.Runtime.InteropServices;
using Kadro.Engine.Cameras;
using Kadro.Engine.Rendering;
using Raylib_cs;

namespace Kadro.Engine.Raylib.Rendering;

/// <summary>Blob shadows and particles: blended, depth-tested, not depth-writing.</summary>
public sealed partial class ScenePass
{
    private unsafe void DrawShadows(IReadOnlyList<ShadowProjector> projectors, Camera camera)
    {
        Rlgl.DisableDepthMask();
        DrawList.Recording?.Add(Rlgl.DisableDepthMask);
        for (var i = 0; i < projectors.Count; i++)
        {
            var projector = projectors[i];
            if (!camera.Draws(projector.SceneObject.Layer) || !projector.TryGetShadow(out var disc))
            {
                continue;
            }

            // The tint is white, so only its alpha changes from disc to disc: an opacity of 0.5
            // becomes 128.
            var color = new Engine.Rendering.Color(1f, 1f, 1f, disc.Opacity).ToRaylib();
            // Row-vector order: scale the unit disc to its radius, turn it, then move it. The
            // transpose gives the column-major form DrawTinted takes.
            var transform = Matrix4x4.Transpose(Matrix4x4.CreateScale(disc.Radius) * Matrix4x4.CreateFromQuaternion(disc.Rotation) * Matrix4x4.CreateTranslation(disc.Center));
            DrawTinted(shadowDisc, plainMaterial, color, transform);
            DrawList.Recording?.Add(static a => DrawTinted(a.shadowDisc, a.plainMaterial, a.color, a.transform), (shadowDisc, plainMaterial, color, transform));
        }

        // Depth writing must come back on, or later solid meshes would leave no depth behind.
        Rlgl.EnableDepthMask();
        DrawList.Recording?.Add(Rlgl.EnableDepthMask);
    }

    private void DrawParticles(IReadOnlyList<ParticleEffect> effects, Camera camera, Matrix4x4 cameraToWorld)
    {
        // The camera's own right and up axes in world space, made unit length so that only the
        // particle size sets the quad's extent.
        var right = Vector3.Normalize(Vector3.TransformNormal(Vector3.UnitX, cameraToWorld));
        var up = Vector3.Normalize(Vector3.TransformNormal(Vector3.UnitY, cameraToWorld));
        quads.Clear();
        for (var i = 0; i < effects.Count; i++)
        {
            var effect = effects[i];
            if (effect.Count == 0 || !camera.Draws(effect.SceneObject.Layer))
            {
                continue;
            }

            foreach (ref readonly var particle in effect.Particles)
            {
                var life = particle.LifeFraction;
                // Corners lie one half-extent either side of the centre, so a size of 2 spans -1
                // to 1.
                var half = effect.SizeAt(life) / 2f;
                quads.Add(new ParticleQuad(particle.Position, right * half, up * half, effect.ColorAt(life).ToRaylib()));
            }
        }

        DrawQuads(CollectionsMarshal.AsSpan(quads));
        // The recording gets its own array because the list is cleared and refilled for the next
        // camera.
        DrawList.Recording?.Add(static copy => DrawQuads(copy), quads.ToArray());
    }

    /// <summary>Camera-facing particle squares, blended over the scene without writing depth.</summary>
    private static void DrawQuads(ReadOnlySpan<ParticleQuad> squares)
    {
        Rlgl.DisableDepthMask();
        Rlgl.Begin(DrawMode.Quads);
        foreach (ref readonly var quad in squares)
        {
            Rlgl.Color4ub(quad.Color.R, quad.Color.G, quad.Color.B, quad.Color.A);
            // Counter-clockwise as the camera sees it, which makes this the front face.
            Corner(quad.Center - quad.Right - quad.Up);
            Corner(quad.Center + quad.Right - quad.Up);
            Corner(quad.Center + quad.Right + quad.Up);
            Corner(quad.Center - quad.Right + quad.Up);
        }

        Rlgl.End();
        // Vertices only wait in the batch until now; they must be drawn before depth writing
        // returns, or the particles would write depth.
        Rlgl.DrawRenderBatchActive();
        Rlgl.EnableDepthMask();
    }

    private static void Corner(Vector3 p) => Rlgl.Vertex3f(p.X, p.Y, p.Z);

    private readonly record struct ParticleQuad(Vector3 Center, Vector3 Right, Vector3 Up, Raylib_cs.Color Color);
}
