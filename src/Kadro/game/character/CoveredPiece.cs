using Kadro.Engine;

namespace Kadro;

/// <summary>
/// A body piece that lies wholly inside an outfit element (the belly inside a T-shirt): switched off while at
/// least one shown element covers it, so the figure does not draw what can never be seen.
/// </summary>
public sealed class CoveredPiece : Component
{
    private int covers;

    /// <summary>How many shown elements cover the piece now.</summary>
    public int Covers => covers;

    internal void Cover()
    {
        if (covers++ == 0)
        {
            SceneObject.SetActive(false);
        }
    }

    internal void Uncover()
    {
        if (covers > 0 && --covers == 0)
        {
            SceneObject.SetActive(true);
        }
    }
}
