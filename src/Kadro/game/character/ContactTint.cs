using Kadro.Engine;
using Kadro.Engine.Rendering;

namespace Kadro;

/// <summary>
/// Shows on the figure which body parts touch the wall: every mesh of a touching part takes a red tint over
/// its own colour that throbs toward a pale flash, so it reads on red clothes too, and gets its own colour
/// back once the part is clear. A part without a circle (the free arm of a one-hand wall) is shown as plainly
/// as one the player drives.
/// </summary>
public sealed class ContactTint : Behaviour
{
    /// <summary>The tint laid over a touching part's colours.</summary>
    public static readonly Color c_touchingTint = new(1f, 0.12f, 0.1f);

    /// <summary>The pale colour the tint throbs toward.</summary>
    public static readonly Color c_flash = new(1f, 0.8f, 0.75f);

    /// <summary>How much of the tint covers the part's own colour.</summary>
    public const float c_tintShare = 0.6f;

    /// <summary>Throbs per second.</summary>
    public const float c_pulseRate = 2.5f;

    /// <summary>How far toward the flash the throb goes at its peak.</summary>
    public const float c_flashShare = 0.45f;

    private Piece[] pieces = [];
    private Character.eCollisionType shown;

    /// <summary>The parts shown as touching.</summary>
    public Character.eCollisionType Shown => shown;

    /// <summary>Tints the meshes of <paramref name="parts"/> and gives every other mesh its own colour back.</summary>
    public void Show(Character.eCollisionType parts)
    {
        if (parts == shown)
        {
            return;
        }

        shown = parts;
        Paint(0f);
    }

    /// <summary>Sorts every mesh of the figure, hidden outfits included, by the body part whose bone carries it.</summary>
    protected override void Awake()
    {
        var found = new List<Piece>();
        foreach (var renderer in SceneObject.GetComponentsInChildren<MeshRenderer>(includeInactive: true))
        {
            var part = PartOf(renderer.Transform, Transform);
            if (part != Character.eCollisionType.NONE)
            {
                found.Add(new Piece(renderer, renderer.Color, part));
            }
        }

        pieces = [.. found];
    }

    protected override void Update()
    {
        if (shown != Character.eCollisionType.NONE)
        {
            Paint((1f - MathF.Cos(SceneObject.Engine.Clock.UnscaledTime * c_pulseRate * MathF.Tau)) / 2f);
        }
    }

    private void Paint(float pulse)
    {
        foreach (var piece in pieces)
        {
            if (Component.IsAlive(piece.Renderer))
            {
                piece.Renderer.Color = (shown & piece.Part) != 0
                    ? Color.Lerp(Color.Lerp(piece.Own, c_touchingTint, c_tintShare), c_flash, pulse * c_flashShare)
                    : piece.Own;
            }
        }
    }

    /// <summary>The body part of the nearest object on the way up whose name is a body part's bone.</summary>
    private static Character.eCollisionType PartOf(Transform from, Transform root)
    {
        for (var t = from; t is not null; t = t.Parent)
        {
            var part = Character.Classify(t.SceneObject.Name);
            if (part != Character.eCollisionType.NONE || t == root)
            {
                return part;
            }
        }

        return Character.eCollisionType.NONE;
    }

    private readonly record struct Piece(MeshRenderer Renderer, Color Own, Character.eCollisionType Part);
}
