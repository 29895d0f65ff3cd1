using Kadro.Engine.Rendering;

namespace Kadro;

/// <summary>The bursts of play: a passed wall, a won or lost level, the character turning about.</summary>
public partial class Level
{
    public ParticleEffect? m_defeatGameOverParticle;
    public ParticleEffect? m_winWallParticle;
    public ParticleEffect? m_winGameOverParticle;
    public ParticleEffect? m_transitionSmokeParticle;

    private static void PlayParticle(ParticleEffect? effect) => effect?.Play();
}
