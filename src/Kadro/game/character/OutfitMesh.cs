using Kadro.Engine;

namespace Kadro;

/// <summary>
/// The shown/hidden switch of one outfit element whose pieces hang on several bones: the pieces follow
/// this object's activity, so hiding the element's mesh object hides all of it. While shown it switches off
/// the body pieces it covers wholly.
/// </summary>
public sealed class OutfitMesh : Component
{
    private readonly List<SceneObject> pieces = [];
    private readonly List<CoveredPiece> covered = [];
    private bool shown;

    public IReadOnlyList<SceneObject> Pieces => pieces;

    /// <summary>The body pieces that lie wholly inside this element.</summary>
    public IReadOnlyList<CoveredPiece> Covered => covered;

    /// <summary>Switches <paramref name="body"/> off whenever this element is shown.</summary>
    public void Cover(SceneObject body)
    {
        ArgumentNullException.ThrowIfNull(body);
        var piece = body.GetComponent<CoveredPiece>() ?? body.AddComponent<CoveredPiece>();
        covered.Add(piece);
        if (shown)
        {
            piece.Cover();
        }
    }

    public void AddPiece(SceneObject piece)
    {
        ArgumentNullException.ThrowIfNull(piece);
        pieces.Add(piece);

        // Hidden until this element is enabled: an element hidden before it ever woke stays hidden.
        piece.SetActive(IsActiveAndEnabled);
    }

    protected override void OnEnable()
    {
        shown = true;
        SetPieces(true);
        foreach (var piece in covered)
        {
            piece.Cover();
        }
    }

    protected override void OnDisable()
    {
        shown = false;
        SetPieces(false);
        foreach (var piece in covered)
        {
            if (!piece.IsDestroyed)
            {
                piece.Uncover();
            }
        }
    }

    private void SetPieces(bool active)
    {
        foreach (var piece in pieces)
        {
            if (!piece.IsDestroyed)
            {
                piece.SetActive(active);
            }
        }
    }
}
