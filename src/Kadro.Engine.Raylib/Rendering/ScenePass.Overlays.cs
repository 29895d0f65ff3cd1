using System.Numerics;
using Kadro.Engine.Cameras;
using Kadro.Engine.Rendering;
using Raylib_cs;
using static Raylib_cs.Raylib;

namespace Kadro.Engine.Raylib.Rendering;

/// <summary>Blob shadows and particles: blended, depth-tested, not depth-writing.</summary>
public sealed partial class ScenePass
{
    private unsafe void DrawShadows(IReadOnlyList<ShadowProjector> projectors, Camera camera)
    {
        Rlgl.DisableDepthMask();
        for (var i = 0; i < projectors.Count; i++)
        {
            var projector = projectors[i];
            if (!camera.Draws(projector.SceneObject.Layer) || !projector.TryGetShadow(out var disc))
            {
                continue;
            }

            plainMaterial.Maps[(int)MaterialMapIndex.Albedo].Color = new Engine.Rendering.Color(1f, 1f, 1f, disc.Opacity).ToRaylib();
            var transform = Matrix4x4.CreateScale(disc.Radius) * Matrix4x4.CreateFromQuaternion(disc.Rotation) * Matrix4x4.CreateTranslation(disc.Center);
            DrawMesh(shadowDisc, plainMaterial, Matrix4x4.Transpose(transform));
        }

        Rlgl.EnableDepthMask();
    }

    private static void DrawParticles(IReadOnlyList<ParticleEffect> effects, Camera camera, Matrix4x4 cameraToWorld)
    {
        var right = Vector3.Normalize(Vector3.TransformNormal(Vector3.UnitX, cameraToWorld));
        var up = Vector3.Normalize(Vector3.TransformNormal(Vector3.UnitY, cameraToWorld));
        Rlgl.DisableDepthMask();
        for (var i = 0; i < effects.Count; i++)
        {
            var effect = effects[i];
            if (effect.Count == 0 || !camera.Draws(effect.SceneObject.Layer))
            {
                continue;
            }

            Rlgl.Begin(DrawMode.Quads);
            foreach (ref readonly var particle in effect.Particles)
            {
                var life = particle.LifeFraction;
                var half = effect.SizeAt(life) / 2f;
                var color = effect.ColorAt(life).ToRaylib();
                var r = right * half;
                var u = up * half;
                Rlgl.Color4ub(color.R, color.G, color.B, color.A);
                Corner(particle.Position - r - u);
                Corner(particle.Position + r - u);
                Corner(particle.Position + r + u);
                Corner(particle.Position - r + u);
            }

            Rlgl.End();
        }

        Rlgl.DrawRenderBatchActive();
        Rlgl.EnableDepthMask();
    }

    private static void Corner(Vector3 p) => Rlgl.Vertex3f(p.X, p.Y, p.Z);
}
