using Kadro.Engine;

namespace Kadro;

/// <summary>
/// The shown/hidden switch of one outfit element whose pieces hang on several bones: the pieces follow
/// this object's activity, so hiding the element's mesh object hides all of it.
/// </summary>
public sealed class OutfitMesh : Component
{
    private readonly List<SceneObject> pieces = [];

    public IReadOnlyList<SceneObject> Pieces => pieces;

    public void AddPiece(SceneObject piece)
    {
        ArgumentNullException.ThrowIfNull(piece);
        pieces.Add(piece);

        // Hidden until this element is enabled: an element hidden before it ever woke stays hidden.
        piece.SetActive(IsActiveAndEnabled);
    }

    protected override void OnEnable() => SetPieces(true);

    protected override void OnDisable() => SetPieces(false);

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
