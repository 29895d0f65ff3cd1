using Kadro.Engine;

namespace VantorTools.Currency;

/// <summary>A world object worth <see cref="value"/> coins when collected.</summary>
public sealed class CurrencyCollectible : Behaviour
{
    public int value = 10;

    public bool destroyOnCollect = true;

    /// <summary>Credits the coins with the collect effects at this object's position.</summary>
    public void Collect()
    {
        // Two contacts in one frame must not pay twice for an object already on its way out.
        if (SceneObject.IsPendingDestroy)
        {
            return;
        }

        CurrencyManager.Collect(value, Transform.Position);
        if (destroyOnCollect)
        {
            SceneObject.Destroy(SceneObject);
        }
    }
}
