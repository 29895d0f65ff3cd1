using System.Numerics;
using Kadro.Engine;
using Kadro.Engine.Rendering;
using VantorTools.RenderSettings;

namespace Kadro.Content;

/// <summary>Builds every shipped scenery under one switcher, with the puff that hides a change.</summary>
public static class SceneryBuilder
{
    /// <summary>The engine flag that asks for a scenery by name: this prefix, then the name.</summary>
    public const string FlagPrefix = "scenery:";

    /// <summary>The sceneries (all hidden until the switcher starts), and the ground and the dolphin they share.</summary>
    public static DecorsController Build(int shownId)
    {
        var root = new SceneObject("Decors");
        BeachLayout.Ground(root);
        var shapes = new BeachLayout.Shapes();
        var decors = root.AddComponent<DecorsController>();
        decors.m_decors = [.. Sceneries.All.Select(scenery => Decor(root, scenery, shapes))];
        decors.m_defaultDecorID = shownId;
        decors.m_actualDecorId = shownId;
        decors.m_particleTransition = TransitionPuff(root);
        DolphinBuilder.Build(root.Transform);
        return decors;
    }

    /// <summary>The id asked for by the engine's flags, or -1 when none is.</summary>
    public static int RequestedId(IReadOnlySet<string> flags)
    {
        ArgumentNullException.ThrowIfNull(flags);
        foreach (var flag in flags)
        {
            if (flag.StartsWith(FlagPrefix, StringComparison.Ordinal))
            {
                return Sceneries.IndexOf(flag[FlagPrefix.Length..]);
            }
        }

        return -1;
    }

    private static SceneObject Decor(SceneObject root, Scenery scenery, BeachLayout.Shapes shapes)
    {
        var decor = new SceneObject("Decor_" + scenery.Name, root.Transform);
        BeachLayout.Build(decor, scenery.Palette, shapes);
        scenery.Props(decor);
        var look = decor.AddComponent<RenderSetting>();
        look.applyAtStart = false;
        look.renderSettingsData = scenery.Look;
        decor.SetActive(false);
        return decor;
    }

    /// <summary>A burst of soft white puffs just in front of the play camera, over which one scenery gives way to the next.</summary>
    private static ParticleEffect TransitionPuff(SceneObject root)
    {
        var holder = new SceneObject("DecorTransition", root.Transform);
        holder.Transform.Position = new Vector3(0f, 2.3f, -2.4f);
        var puff = holder.AddComponent<ParticleEffect>();
        puff.Burst = 90;
        puff.Lifetime = 0.9f;
        puff.Speed = 2.6f;
        puff.ConeAngle = 180f;
        puff.Gravity = new Vector3(0f, 0.6f, 0f);
        puff.StartSize = 1.3f;
        puff.EndSize = 3.4f;
        puff.StartColor = new Color(1f, 1f, 1f, 0.9f);
        puff.EndColor = new Color(1f, 0.98f, 0.92f, 0f);
        return puff;
    }
}
