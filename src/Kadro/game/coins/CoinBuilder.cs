using System.Numerics;
using Kadro.Engine;
using Kadro.Engine.Physics;
using Kadro.Engine.Rendering;

namespace Kadro;

/// <summary>Builds a coin: a gold disc facing the track on a spinning root, its trigger and its catch burst.</summary>
public static class CoinBuilder
{
    public const float Radius = 0.12f;

    private const float Thickness = 0.035f;

    public static readonly Color Gold = new(1f, 0.79f, 0.16f, 1f);

    private static readonly MeshData Disc = MeshShapes.Cylinder(Radius, Thickness, 24, Color.White);

    /// <summary>A coin under <paramref name="parent"/>, at its origin; shown and caught like any coin.</summary>
    public static Coin Build(Transform? parent, bool auto = false)
    {
        var root = new SceneObject("Coin", parent) { Layer = GameLayers.Coin };
        root.SetActive(false);
        var graphics = new SceneObject("Graphics", root.Transform);

        // The disc's axis lies along the track, so its face looks at the camera before it spins.
        graphics.Transform.LocalRotation = MathUtil.FromEulerDegrees(90f, 0f, 0f);
        var renderer = graphics.AddComponent<MeshRenderer>();
        renderer.Mesh = Disc;
        renderer.Color = Gold;

        var body = root.AddComponent<Rigidbody>();
        body.IsKinematic = true;
        body.Mass = 0.05f;
        var trigger = root.AddComponent<CapsuleCollider>();
        trigger.Radius = Radius;
        trigger.Height = 2f * Radius;
        trigger.IsTrigger = true;

        var burst = new SceneObject("CoinExplosion", root.Transform).AddComponent<ParticleEffect>();
        burst.Burst = 14;
        burst.Lifetime = 0.35f;
        burst.Speed = 2.2f;
        burst.ConeAngle = 80f;
        burst.Gravity = new Vector3(0f, -4f, 0f);
        burst.StartColor = new Color(1f, 0.92f, 0.45f, 1f);
        burst.EndColor = new Color(1f, 0.79f, 0.16f, 0f);
        burst.StartSize = 0.06f;
        burst.EndSize = 0.01f;

        var coin = root.AddComponent<Coin>();
        coin.m_auto = auto;
        coin.m_rigidbody = body;
        coin.m_collider = trigger;
        coin.m_meshRenderer = renderer;
        coin.Coin_Explosion = burst;
        root.SetActive(true);
        return coin;
    }
}
