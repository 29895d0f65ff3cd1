namespace Kadro.Engine.Rendering;

/// <summary>
/// Keeps what the 3D pass draws: the live renderers, shadow projectors and particle effects, and the
/// global <see cref="Settings"/>. Steps the particles on game time every frame.
/// </summary>
public sealed class RenderingSystem : EngineSystem
{
    private readonly List<MeshRenderer> renderers = [];
    private readonly List<MeshBatch> batches = [];
    private readonly List<ShadowProjector> projectors = [];
    private readonly List<ParticleEffect> effects = [];

    public RenderSettings Settings { get; } = new();

    /// <summary>The renderers drawn one by one; the batched ones are their batches' members.</summary>
    public IReadOnlyList<MeshRenderer> Renderers => renderers;

    /// <summary>The enabled batches, each drawing its renderers in one draw.</summary>
    public IReadOnlyList<MeshBatch> Batches => batches;

    public IReadOnlyList<ShadowProjector> Projectors => projectors;

    public IReadOnlyList<ParticleEffect> Effects => effects;

    internal void Register(MeshRenderer renderer) => renderers.Add(renderer);

    internal void Unregister(MeshRenderer renderer) => renderers.Remove(renderer);

    internal void Register(MeshBatch batch) => batches.Add(batch);

    internal void Unregister(MeshBatch batch) => batches.Remove(batch);

    internal void Register(ShadowProjector projector) => projectors.Add(projector);

    internal void Unregister(ShadowProjector projector) => projectors.Remove(projector);

    internal void Register(ParticleEffect effect) => effects.Add(effect);

    internal void Unregister(ParticleEffect effect) => effects.Remove(effect);

    protected override void Update()
    {
        var delta = Engine.Clock.DeltaTime;
        for (var i = 0; i < effects.Count; i++)
        {
            effects[i].Simulate(delta);
        }
    }
}
