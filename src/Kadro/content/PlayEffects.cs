using System.Numerics;
using Kadro.Engine;
using Kadro.Engine.Rendering;

namespace Kadro.Content;

/// <summary>
/// The level's four bursts, brief and kept off the character: sparkles high at the sides for a passed wall,
/// confetti above for a win, a grey puff at the feet for a loss, a sand puff at the feet when it turns about.
/// </summary>
public static class PlayEffects
{
    public static void Build(Level level)
    {
        ArgumentNullException.ThrowIfNull(level);
        var holder = new SceneObject("PlayEffects", level.Transform).Transform;
        level.m_winWallParticle = Effect(holder, "WinWall", new Vector3(0f, 2.6f, 0.4f), 26, 0.5f, 3.2f, 75f,
            new Color(1f, 0.93f, 0.45f, 1f), new Color(0.5f, 1f, 0.6f, 0f), 0.07f);
        level.m_winGameOverParticle = Effect(holder, "WinGameOver", new Vector3(0f, 3f, 0.6f), 60, 1.1f, 4.2f, 60f,
            new Color(1f, 0.55f, 0.3f, 1f), new Color(0.3f, 0.75f, 1f, 0f), 0.09f);
        level.m_defeatGameOverParticle = Effect(holder, "DefeatGameOver", new Vector3(0f, 0.1f, 0.3f), 24, 0.7f, 1.6f, 85f,
            new Color(0.35f, 0.35f, 0.4f, 0.8f), new Color(0.2f, 0.2f, 0.25f, 0f), 0.2f);
        level.m_transitionSmokeParticle = Effect(holder, "TransitionSmoke", new Vector3(0f, 0.05f, 0f), 18, 0.45f, 1.3f, 88f,
            new Color(0.96f, 0.9f, 0.78f, 0.85f), new Color(0.96f, 0.9f, 0.78f, 0f), 0.18f);
    }

    private static ParticleEffect Effect(Transform parent, string name, Vector3 position, int burst, float lifetime, float speed, float cone, Color start, Color end, float size)
    {
        var holder = new SceneObject(name, parent);
        holder.Transform.LocalPosition = position;
        var effect = holder.AddComponent<ParticleEffect>();
        effect.Burst = burst;
        effect.Lifetime = lifetime;
        effect.Duration = lifetime;
        effect.Speed = speed;
        effect.ConeAngle = cone;
        effect.StartColor = start;
        effect.EndColor = end;
        effect.StartSize = size;
        effect.EndSize = size * 0.3f;
        return effect;
    }
}
