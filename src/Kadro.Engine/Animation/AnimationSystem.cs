namespace Kadro.Engine.Animation;

/// <summary>
/// Runs every enabled <see cref="Animator"/> once per frame, after the behaviours' late step and before
/// the IK solve, each with game or unscaled time as its update mode says.
/// </summary>
public sealed class AnimationSystem : EngineSystem
{
    private readonly List<Animator> animators = [];

    public override int Order => 100;

    internal void Add(Animator animator) => animators.Add(animator);

    internal void Remove(Animator animator) => animators.Remove(animator);

    protected override void LateUpdate()
    {
        var clock = Engine.Clock;
        for (var i = 0; i < animators.Count; i++)
        {
            var animator = animators[i];
            try
            {
                animator.Advance(animator.UpdateMode == AnimatorUpdateMode.UnscaledTime ? clock.UnscaledDeltaTime : clock.FrameDeltaTime);
            }
            catch (Exception exception)
            {
                Engine.Log.Exception(exception, animator.ToString());
            }
        }
    }
}
