namespace Kadro.Engine.IK;

/// <summary>Solves every enabled <see cref="BipedIK"/> once per frame, after the animation system wrote the pose.</summary>
public sealed class IKSystem : EngineSystem
{
    private readonly List<BipedIK> solvers = [];

    public override int Order => 200;

    internal void Add(BipedIK solver) => solvers.Add(solver);

    internal void Remove(BipedIK solver) => solvers.Remove(solver);

    protected override void LateUpdate()
    {
        for (var i = 0; i < solvers.Count; i++)
        {
            try
            {
                solvers[i].Solve();
            }
            catch (Exception exception)
            {
                Engine.Log.Exception(exception, solvers[i].ToString());
            }
        }
    }
}
