using System.Numerics;
using Kadro.Engine;
using Kadro.Engine.Animation;
using Kadro.Engine.IK;
using Kadro.Engine.Physics;
using Kadro.Engine.Rendering;
using Kadro.Engine.UI;

namespace Kadro;

/// <summary>
/// A playable figure: the animator plays its idle and dances, the biped IK poses it from the HUD's circles
/// during play, its bones' colliders tell which body parts touch a wall, and its ragdoll falls on a loss.
/// The pose-control concerns live in the other partial files.
/// </summary>
public partial class Character : Behaviour, IComparable<Character>
{
    /// <summary>Farthest a circle may lead the limb it drives, as a fraction of the screen height.</summary>
    public const float MAX_CIRCLE_DIST = 0.05f;

    public const float pelvisRotX = 3.7f;

    public const float handOffset = 0.15f;

    public const float footOffset = 0.3f;

    public int m_id;

    public Sexe m_sexCompatibility;

    public Sprite? m_sprite;

    public sCharacterDatas[] m_characterDatas = [];

    public int m_nbCost = 80;

    public ParticleEffect? m_invincibleParticles;

    /// <summary>The hips bone, moved directly by the body circle.</summary>
    public Transform? hips;

    /// <summary>What the shadow projectors draw.</summary>
    public Transform? m_projectorTarget;

    /// <summary>When true the circles are never pulled back toward their limbs.</summary>
    public bool debugAdjust;

    public float m_timeToRecover = 0.25f;

    public Animator? m_an;

    public Rigidbody[] m_bodies = [];

    public List<Vector3> m_startBodiesPosition = [];

    public List<Quaternion> m_startBodiesRotation = [];

    public List<Vector3> m_idleBodiesPosition = [];

    public List<Quaternion> m_idleBodiesRotation = [];

    public Transform[] m_trans = [];

    public BipedIK? m_bipedIK;

    public Transform? m_bodyTarget;

    public Transform? m_leftHandTarget;

    public Transform? m_rightHandTarget;

    public Transform? m_leftFootTarget;

    public Transform? m_rightFootTarget;

    public Cloth[] m_clothsInCharacter = [];

    public Collider[] m_colliders = [];

    public float m_timeToFall = 2.5f;

    private Vector3 leftHandFromHips;
    private Vector3 rightHandFromHips;
    private Vector3 leftFootStanding;
    private Vector3 rightFootStanding;
    private Vector3 standingHips = PosedBody.RestHips(WallsFile.Proportions);

    public BipedIK? BipedIK => m_bipedIK;

    public Transform? BodyTarget => m_bodyTarget;

    public Transform? LeftHandTarget => m_leftHandTarget;

    public Transform? RightHandTarget => m_rightHandTarget;

    public Transform? LeftFootTarget => m_leftFootTarget;

    public Transform? RightFootTarget => m_rightFootTarget;

    public Transform? Hips => hips;

    /// <summary>Where the hips stand, in the character's own space, before any circle moves them.</summary>
    public Vector3 StandingHips => standingHips;

    public Transform? ProjectorTarget => m_projectorTarget;

    public int Id => m_id;

    public Sexe SexCompatibility => m_sexCompatibility;

    public Sprite? Sprite => m_sprite;

    public sCharacterDatas[] CharacterDatas => m_characterDatas;

    public int NbCost => m_nbCost;

    public float TimeToFall => m_timeToFall;

    public float TimeToRecover
    {
        get => m_timeToRecover;
        set => m_timeToRecover = value;
    }

    /// <summary>The level controller, set by the characters manager.</summary>
    public Level? Level { get; set; }

    /// <summary>The HUD's circles the limbs follow during play; the HUD sets them.</summary>
    public IPoseCircles? Circles { get; set; }

    public bool UseBody { get; set; }

    public bool UseHandLeft { get; set; }

    public bool UseHandRight { get; set; }

    public bool UseFootLeft { get; set; }

    public bool UseFootRight { get; set; }

    public int CompareTo(Character? other) => other is null ? 1 : m_id.CompareTo(other.m_id);

    public override int GetHashCode() => m_id;

    public override bool Equals(object? obj) => ReferenceEquals(this, obj);

    /// <summary>Stores the five rest targets and aims the look-at solver at <paramref name="lookAt"/>.</summary>
    public void SetTargets(Transform? leftHand, Transform? rightHand, Transform? leftFoot, Transform? rightFoot, Transform? body, Transform? lookAt)
    {
        m_leftHandTarget = leftHand;
        m_rightHandTarget = rightHand;
        m_leftFootTarget = leftFoot;
        m_rightFootTarget = rightFoot;
        m_bodyTarget = body;
        if (m_bipedIK is not null)
        {
            m_bipedIK.LookAt.Target = lookAt;
        }
    }

    /// <summary>Prepares the character for an attempt; returns how long the blend back to the start pose takes.</summary>
    public float Init(bool useIK, IWallBodyParts? wallType)
    {
        if (m_an is not null)
        {
            m_an.Enabled = false;
        }

        if (wallType is not null)
        {
            UpdateControllersUsedByLevel(wallType);
        }

        // What touched the last wall stays shown through the fall; a new attempt starts clear.
        ShowContacts(eCollisionType.NONE);
        SetStartBodyPositions(useIK);
        SetControllers();
        return m_timeToRecover;
    }

    public void UpdateControllersUsedByLevel(IWallBodyParts wallType)
    {
        ArgumentNullException.ThrowIfNull(wallType);
        UseBody = wallType.UseBody;
        UseHandLeft = wallType.UseHandLeft;
        UseHandRight = wallType.UseHandRight;
        UseFootLeft = wallType.UseFootLeft;
        UseFootRight = wallType.UseFootRight;
    }

    /// <summary>Sets the animator's triggers for the state; a dance picks one of its 18 variations.</summary>
    public void UpdateState(eAnimState state)
    {
        if (m_an is null)
        {
            return;
        }

        m_an.ResetTrigger(CharacterAnimations.IdleTrigger);
        m_an.ResetTrigger(CharacterAnimations.IdleInGameTrigger);
        m_an.ResetTrigger(CharacterAnimations.DanceTrigger);
        switch (state)
        {
            case eAnimState.DANCE:
                m_an.SetFloat(CharacterAnimations.BlendParameter, GameRandom.Range(0, CharacterAnimations.DanceVariations));
                m_an.SetTrigger(CharacterAnimations.DanceTrigger);
                break;
            case eAnimState.IDLE_GAME:
                m_an.SetTrigger(CharacterAnimations.IdleInGameTrigger);
                break;
            default:
                m_an.SetTrigger(CharacterAnimations.IdleTrigger);
                break;
        }
    }

    /// <summary>
    /// Shows each slot's worn element and hides the others. An id counts only in its own slot: the saved
    /// selections start at 0 in every slot, and element 0 (a top) must not stay on under a new top because
    /// the lower-body selection still reads 0.
    /// </summary>
    public void UpdateMeshs(int selectedUpperBodyClothing, int selectedLowerBodyClothing, int selectedHeadAcessory)
    {
        foreach (var element in m_characterDatas)
        {
            var worn = element.m_clothingType switch
            {
                e_ClothingType.UPPER_BODDY => element.m_id == selectedUpperBodyClothing,
                e_ClothingType.LOWER_BODY => element.m_id == selectedLowerBodyClothing,
                e_ClothingType.HEAD_ACCESSORY => element.m_id == selectedHeadAcessory,
                _ => false,
            };
            element.m_mesh?.SetActive(worn);
        }
    }

    public void ClothActivation(bool enabled)
    {
        foreach (var cloth in m_clothsInCharacter)
        {
            cloth.Enabled = enabled;
        }
    }

    /// <summary>Switches every collider; the invincibility particles play while they are off.</summary>
    public void ActiveColliders(bool enabled)
    {
        foreach (var collider in m_colliders)
        {
            collider.Enabled = enabled;
        }

        if (m_invincibleParticles is null)
        {
            return;
        }

        if (enabled)
        {
            m_invincibleParticles.Stop();
        }
        else
        {
            m_invincibleParticles.Play();
        }
    }

    /// <summary>The index in the outfit array of the element with that id, or -1.</summary>
    public int GetIndex(int id) => Array.FindIndex(m_characterDatas, element => element.m_id == id);

    protected override void Awake()
    {
        m_bipedIK = GetComponent<BipedIK>();
        m_an = GetComponent<Animator>();
        if (m_an is not null)
        {
            m_an.Enabled = true;
        }

        StartRoutine(GetFirstPositionsAnimation(CharacterAnimations.IdleState));
        for (var i = 0; i < m_characterDatas.Length; i++)
        {
            m_characterDatas[i].m_id = i;
        }

        // The whole hierarchy is searched: while it wakes, the children do not count as active yet, and
        // the cloth of outfit elements hidden now must sway once the element is worn.
        m_clothsInCharacter = [.. SceneObject.GetComponentsInChildren<Cloth>(includeInactive: true)];
        m_colliders = [.. SceneObject.GetComponentsInChildren<Collider>(includeInactive: true)];

        // Made with the figure, during the loading wait, rather than in the frame of its first attempt.
        m_contactTint ??= SceneObject.AddComponent<ContactTint>();
    }

    protected override void Start()
    {
        if (m_bipedIK is null)
        {
            return;
        }

        var ik = m_bipedIK;

        // The goals still stand on the built figure's hands and feet: the standing pose the free hands keep
        // around the hips, and the places the free feet stay planted on.
        var hipsHere = hips is null ? Vector3.Zero : Transform.InverseTransformPoint(hips.Position);
        standingHips = hips is null ? standingHips : hipsHere;
        leftHandFromHips = Transform.InverseTransformPoint(ik.LeftHand.IKPosition) - hipsHere;
        rightHandFromHips = Transform.InverseTransformPoint(ik.RightHand.IKPosition) - hipsHere;
        leftFootStanding = Transform.InverseTransformPoint(ik.LeftFoot.IKPosition);
        rightFootStanding = Transform.InverseTransformPoint(ik.RightFoot.IKPosition);
        ResetControllers();
        ik.LeftHand.PostUpdate += () => AdjustPosition(ik.LeftHand.EndBone, ik.LeftHand, Circles?.LeftHandTargetUI);
        ik.RightHand.PostUpdate += () => AdjustPosition(ik.RightHand.EndBone, ik.RightHand, Circles?.RightHandTargetUI);
        ik.LeftFoot.PostUpdate += () => AdjustPosition(ik.LeftFoot.EndBone, ik.LeftFoot, Circles?.LeftFootTargetUI);
        ik.RightFoot.PostUpdate += () => AdjustPosition(ik.RightFoot.EndBone, ik.RightFoot, Circles?.RightFootTargetUI);
    }
}
