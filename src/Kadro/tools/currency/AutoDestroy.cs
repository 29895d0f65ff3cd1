using Kadro.Engine;

namespace VantorTools.Currency;

/// <summary>Destroys its object once <see cref="duration"/> seconds of game time have passed.</summary>
public sealed class AutoDestroy : Behaviour
{
    public float duration = 2f;

    private float elapsed;

    protected override void Update()
    {
        elapsed += Time.DeltaTime;
        if (elapsed >= duration && !SceneObject.IsPendingDestroy)
        {
            SceneObject.Destroy(SceneObject);
        }
    }
}
