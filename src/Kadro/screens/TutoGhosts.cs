using System.Numerics;
using Kadro;
using Kadro.Engine;
using Kadro.Engine.Cameras;
using Kadro.Engine.UI;

namespace Menus;

/// <summary>
/// The tutorial's ghost of the pose that passes: a faint circle at each place the tutorial wall asks one of
/// the HUD's circles to go, read from the pose its silhouette is cut around and seen through the play camera.
/// Placed again every frame, so a camera still settling or a resized window leaves the ghosts on their places.
/// </summary>
public sealed class TutoGhosts : Behaviour
{
    /// <summary>One faint circle per HUD circle, in the HUD's order (body, left hand, right hand, left foot, right foot).</summary>
    public UIRect[] m_ghosts = [];

    private readonly List<(int Circle, Vector2 Screen)> places = [];
    private WallTemplate? wall;
    private WallType? type;

    /// <summary>Whether the ghost of circle <paramref name="circle"/> (HUD order) is on the screen.</summary>
    public bool IsShown(int circle) => SceneObject.ActiveInHierarchy && circle < m_ghosts.Length && m_ghosts[circle].SceneObject.ActiveSelf;

    /// <summary>Where the ghost of circle <paramref name="circle"/> stands, in screen pixels from the bottom-left corner.</summary>
    public Vector2 ScreenPlace(int circle) => UIGeometry.PivotOnCanvas(m_ghosts[circle]) * Scale();

    /// <summary>Shows the ghosts of the circles <paramref name="wallType"/> shows, on the places <paramref name="template"/> asks for.</summary>
    public void Show(WallTemplate template, WallType wallType)
    {
        ArgumentNullException.ThrowIfNull(template);
        ArgumentNullException.ThrowIfNull(wallType);
        (wall, type) = (template, wallType);
        SceneObject.SetActive(true);
        Place();
    }

    public void Hide()
    {
        (wall, type) = (null, null);
        SceneObject.SetActive(false);
    }

    protected override void LateUpdate() => Place();

    private void Place()
    {
        // The ghosts belong to the tutorial wall: they go with it, before the next wall of the level comes.
        var level = Level.Instance;
        if (wall is not null && (level?.m_spawnedWall is not { IsDestroyed: false } || !ReferenceEquals(level.SpawnedWallTemplate, wall)))
        {
            Hide();
            return;
        }

        var character = level?.SelectedCharacter;
        // The camera the player sees through, which is also the one the character reads the circles with.
        var camera = Camera.Main;
        if (wall is null || type is null || character is null || camera is null)
        {
            return;
        }

        places.Clear();
        CirclePlaces.Of(wall, type, character.Transform, camera, places);
        var scale = Scale();
        var diameter = new Vector2(2f * CircleController.c_radius * Screen.Height / scale);
        for (var i = 0; i < m_ghosts.Length; i++)
        {
            var ghost = m_ghosts[i];
            var at = IndexOf(i);
            if (ghost.SceneObject.ActiveSelf != at >= 0)
            {
                ghost.SceneObject.SetActive(at >= 0);
            }

            if (at < 0)
            {
                continue;
            }

            if (ghost.SizeDelta != diameter)
            {
                ghost.SizeDelta = diameter;
                var image = ghost.GetComponent<Image>()!;
                image.CornerRadius = diameter.X / 2f;
                image.OutlineWidth = diameter.X * CircleController.c_ringWidth * 0.6f;
            }

            UIGeometry.PlacePivot(ghost, places[at].Screen / scale);
        }
    }

    private int IndexOf(int circle)
    {
        for (var i = 0; i < places.Count; i++)
        {
            if (places[i].Circle == circle)
            {
                return i;
            }
        }

        return -1;
    }

    private float Scale() => SceneObject.GetComponentInParent<Canvas>()?.ScaleFactor ?? 1f;
}
