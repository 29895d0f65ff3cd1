using Kadro.Engine;
using Kadro.Engine.Rendering;
using VantorTools.RenderSettings;

namespace Kadro;

/// <summary>
/// Shows exactly one of several alternative sceneries. A scenery is a scene object; when it carries a
/// <see cref="RenderSetting"/>, showing it also gives the scene that scenery's sky, light and fog.
/// </summary>
public sealed class DecorsController : Behaviour
{
    public SceneObject[] m_decors = [];

    public int m_defaultDecorID;

    public ParticleEffect? m_particleTransition;

    public int m_actualDecorId;

    /// <summary>Raised with the index of the scenery each time one is shown.</summary>
    public event Action<int>? DecorDisplayed;

    public int DecorCount => m_decors.Length;

    protected override void Start()
    {
        DisplayDecor(m_defaultDecorID, false);
        m_actualDecorId = m_defaultDecorID;
    }

    /// <summary>Shows scenery <paramref name="id"/> only and records it as the one on screen; an index outside the sceneries is refused.</summary>
    public void DisplayDecor(int id, bool withParticlesTransition)
    {
        if (id < 0 || id >= m_decors.Length)
        {
            Log.Error($"[CS:DecorsController][FCT:DisplayDecor] no scenery {id} among {m_decors.Length}");
            return;
        }

        for (var i = 0; i < m_decors.Length; i++)
        {
            m_decors[i].SetActive(i == id);
        }

        m_actualDecorId = id;
        m_decors[id].GetComponent<RenderSetting>()?.Apply();
        if (withParticlesTransition)
        {
            m_particleTransition?.Play();
        }

        DecorDisplayed?.Invoke(id);
    }

    /// <summary>Switches to another scenery drawn at random; with a single scenery there is no other, and nothing changes.</summary>
    public void DisplayRandomDecor()
    {
        if (m_decors.Length < 2)
        {
            return;
        }

        var index = GameRandom.Range(0, m_decors.Length);
        while (index == m_actualDecorId)
        {
            index = GameRandom.Range(0, m_decors.Length);
        }

        DisplayDecor(index, true);
        m_actualDecorId = index;
    }
}
