using System.Numerics;
using Kadro.Engine;

namespace VantorTools.Currency;

/// <summary>A world-space coin that flies in a straight line to the currency's target point, then goes away.</summary>
public sealed class CollectAnimationElement : Behaviour
{
    /// <summary>Seconds of the flight.</summary>
    public float duration = 0.5f;

    private Vector3 start;
    private Vector3 target;
    private float elapsed;

    protected override void Start()
    {
        start = Transform.Position;
        target = CurrencyManager.CurrencyAnimationTargetPosition;
    }

    // The last frame of the flight lands on the target itself, whatever the frame times added up to.
    protected override void Update()
    {
        var progress = duration > 0f ? Math.Clamp(elapsed / duration, 0f, 1f) : 1f;
        Transform.Position = Vector3.Lerp(start, target, progress);
        if (progress >= 1f)
        {
            SceneObject.Destroy(SceneObject);
            return;
        }

        elapsed += Time.DeltaTime;
    }
}
