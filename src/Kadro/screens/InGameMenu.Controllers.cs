using System.Numerics;
using Kadro;
using Kadro.Engine;
using Kadro.Engine.Cameras;
using TweenPresets;
using VantorTools.Menus.Utils;

namespace Menus;

public partial class InGameMenu
{
    /// <summary>At the start of play: free the circles, put them over the limbs, show the ones the wall needs.</summary>
    public void ActiveControllers(WallType wallType, bool displayTuto)
    {
        ArgumentNullException.ThrowIfNull(wallType);
        UnbindControllers();
        ResetControllers();
        SetElementActive(0, wallType.useBody);
        SetElementActive(2, wallType.useHandRight);
        SetElementActive(1, wallType.useHandLeft);
        SetElementActive(4, wallType.useFootRight);
        SetElementActive(3, wallType.useFootLeft);
        UpdateTutoController(wallType, displayTuto);
        if (Level.Instance?.SelectedCharacter is { } character)
        {
            character.Circles = this;
        }
    }

    public void UnbindControllers()
    {
        foreach (var circle in m_controllers)
        {
            circle.Unbind();
        }
    }

    /// <summary>
    /// Each circle goes over its limb target of the selected character, as the main camera sees it; a limb
    /// without a target waits on its rest place, where no circle pushes another.
    /// </summary>
    public void ResetControllers()
    {
        var character = Level.Instance?.SelectedCharacter;
        var camera = SceneObject.Find(c_mainCamera)?.GetComponent<Camera>() ?? Camera.Main;
        if (character is null || camera is null || m_controllers.Length < 5)
        {
            return;
        }

        // The HUD may still be hidden, its safe area not yet fitted around the banner: fit it first, or the
        // circles would shift by the banner's height once the screen shows.
        m_controllers[0].SceneObject.GetComponentInParent<SafeArea>()?.UpdateRect();
        Place(WallPart.Body, character.BodyTarget, character, camera);
        Place(WallPart.FootRight, character.RightFootTarget, character, camera);
        Place(WallPart.FootLeft, character.LeftFootTarget, character, camera);
        Place(WallPart.HandRight, character.RightHandTarget, character, camera);
        Place(WallPart.HandLeft, character.LeftHandTarget, character, camera);
    }

    public void DisableControllers()
    {
        foreach (var circle in m_controllers)
        {
            circle.SceneObject.SetActive(false);
        }
    }

    public void UpdateTutoController(WallType wallType, bool displayTuto)
    {
        ArgumentNullException.ThrowIfNull(wallType);
        UpdateLeftTuto(false);
        UpdateRightTuto(false);
        UpdateBodyTuto(false);
        m_tutoGhosts?.Hide();
        if (!displayTuto)
        {
            return;
        }

        if (Level.Instance?.SpawnedWallTemplate is { } wall)
        {
            m_tutoGhosts?.Show(wall, wallType);
        }

        if (wallType.useBody)
        {
            UpdateBodyTuto(true);
        }

        if (wallType.useHandLeft)
        {
            UpdateLeftTuto(true);
        }

        if (wallType.useHandRight)
        {
            UpdateRightTuto(true);
        }
    }

    public void UpdateLeftTuto(bool active) => UpdateTuto(m_leftTutoArrow, 1, active);

    public void UpdateRightTuto(bool active) => UpdateTuto(m_rightTutoArrow, 2, active);

    /// <summary>Colours the circles by the body parts touching the wall; a hand clear of it ends its tutorial cue.</summary>
    public void UpdateControllers(Character.eCollisionType collisionsType)
    {
        if (m_controllers.Length < 5)
        {
            return;
        }

        foreach (var circle in m_controllers)
        {
            circle.ValidateController();
        }

        if ((collisionsType & Character.eCollisionType.BODY) != 0)
        {
            m_controllers[0].InvalidateController();
        }
        else
        {
            UpdateBodyTuto(false);
        }

        if ((collisionsType & Character.eCollisionType.ARM_LEFT) != 0)
        {
            m_controllers[1].InvalidateController();
        }
        else
        {
            UpdateLeftTuto(false);
        }

        if ((collisionsType & Character.eCollisionType.ARM_RIGHT) != 0)
        {
            m_controllers[2].InvalidateController();
        }
        else
        {
            UpdateRightTuto(false);
        }

        // A wall without a foot circle leaves that foot to the body circle.
        InvalidateFoot(collisionsType, Character.eCollisionType.LEGG_LEFT, 3);
        InvalidateFoot(collisionsType, Character.eCollisionType.LEGG_RIGHT, 4);
    }

    private void InvalidateFoot(Character.eCollisionType flags, Character.eCollisionType foot, int index)
    {
        if ((flags & foot) == 0)
        {
            return;
        }

        m_controllers[index].InvalidateController();
        if (!m_controllers[index].SceneObject.ActiveInHierarchy)
        {
            m_controllers[0].InvalidateController();
        }
    }

    /// <summary>Shows or hides the caption of the body circle; like the hands' cues, it goes once the body is clear.</summary>
    public void UpdateBodyTuto(bool active)
    {
        if (m_bodyTutoCaption is not null && m_bodyTutoCaption.ActiveSelf != active)
        {
            m_bodyTutoCaption.SetActive(active);
        }
    }

    private void UpdateTuto(LocalMovePreset? arrow, int index, bool active)
    {
        // Every physics step switches off the cues of hands clear of the wall; an arrow already off
        // is hidden, and restarting its bob would change nothing anyone sees. A hidden arrow rests
        // rather than bobbing unseen.
        if (arrow is not null && (active || arrow.SceneObject.ActiveSelf))
        {
            arrow.SceneObject.SetActive(active);
            if (active)
            {
                arrow.PlayForward();
            }
            else
            {
                arrow.tweener.Kill();
                arrow.SetToStartValue(true);
            }
        }

        if (index >= m_controllers.Length)
        {
            return;
        }

        if (active)
        {
            m_controllers[index].StartTutoAnim();
        }
        else
        {
            m_controllers[index].StopTutoAnim();
        }
    }

    private void SetElementActive(int index, bool active)
    {
        if (index < m_controllers.Length)
        {
            m_controllers[index].SceneObject.SetActive(active);
        }
    }

    private void Place(WallPart part, Transform? target, Character character, Camera camera)
    {
        var goal = target?.Position ?? character.Transform.TransformPoint(CircleRestPlaces.Place(part, character.StandingHips));
        var screen = Character.CircleScreenPosition(camera, goal, CircleRestPlaces.Offset(part));
        m_controllers[(int)part].ScreenPosition = new Vector3(screen, 0f);
    }
}
