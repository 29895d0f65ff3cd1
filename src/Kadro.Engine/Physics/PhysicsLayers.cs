namespace Kadro.Engine.Physics;

/// <summary>
/// The 32 named layers of one engine and the matrix of which layers interact. Every layer pair
/// interacts until told otherwise. A scene object's <see cref="SceneObject.Layer"/> outside 0..31
/// interacts with nothing.
/// </summary>
public sealed class PhysicsLayers
{
    public const int Count = 32;

    private readonly string[] names = new string[Count];
    private readonly uint[] masks = new uint[Count];

    public PhysicsLayers()
    {
        Array.Fill(names, string.Empty);
        Array.Fill(masks, uint.MaxValue);
        names[0] = "Default";
        names[1] = "TransparentFX";
        names[2] = "Ignore Raycast";
        names[4] = "Water";
        names[5] = "UI";
    }

    /// <summary>The index of the layer with this name, or -1 when no layer has it.</summary>
    public int NameToLayer(string name) => string.IsNullOrEmpty(name) ? -1 : Array.IndexOf(names, name);

    /// <summary>The name of a layer; empty for an unnamed layer or an index outside 0..31.</summary>
    public string LayerToName(int layer) => IsValid(layer) ? names[layer] : string.Empty;

    /// <summary>Names a layer; an empty name clears it.</summary>
    public void SetName(int layer, string name)
    {
        Check(layer);
        ArgumentNullException.ThrowIfNull(name);
        var existing = NameToLayer(name);
        if (existing >= 0 && existing != layer)
        {
            throw new ArgumentException($"Layer name '{name}' is already used by layer {existing}.", nameof(name));
        }

        names[layer] = name;
    }

    /// <summary>Stops (or restores) every contact and trigger between the two layers.</summary>
    public void IgnoreCollision(int layerA, int layerB, bool ignore = true)
    {
        Check(layerA);
        Check(layerB);
        if (ignore)
        {
            masks[layerA] &= ~(1u << layerB);
            masks[layerB] &= ~(1u << layerA);
        }
        else
        {
            masks[layerA] |= 1u << layerB;
            masks[layerB] |= 1u << layerA;
        }
    }

    /// <summary>The bits of the layers that <paramref name="layer"/> interacts with.</summary>
    internal uint InteractionMask(int layer) => IsValid(layer) ? masks[layer] : 0u;

    public bool Interact(int layerA, int layerB) =>
        IsValid(layerA) && IsValid(layerB) && (masks[layerA] & (1u << layerB)) != 0;

    /// <summary>A bit mask with the bits of the named layers; unknown names are skipped.</summary>
    public int GetMask(params ReadOnlySpan<string> layerNames)
    {
        var mask = 0;
        foreach (var name in layerNames)
        {
            var layer = NameToLayer(name);
            if (layer >= 0)
            {
                mask |= 1 << layer;
            }
        }

        return mask;
    }

    private static bool IsValid(int layer) => (uint)layer < Count;

    private static void Check(int layer)
    {
        if (!IsValid(layer))
        {
            throw new ArgumentOutOfRangeException(nameof(layer), layer, $"A layer index lies in 0..{Count - 1}.");
        }
    }
}
