using System.Numerics;
using Kadro.Engine;
using Kadro.Engine.Haptics;
using Kadro.Engine.Rendering;
using Kadro.Engine.Tweening;

namespace Kadro;

/// <summary>
/// A spawned wall: it rises in place, moves toward the character every physics step (slowing while
/// touched, or stopping when movement is suspended), shows green while free and red while touched, and
/// gives its verdict once, on the step its graphics cross the character's depth, then disappears. It stays
/// red until its volumes, stretched once it stands, have been tested against the pose: a rising wall's thin
/// slab touches nothing, and showing that as green would promise a pass the standing wall then takes back.
/// </summary>
public sealed class Wall : Behaviour
{
    public static readonly Vector3 DEFAULT_SPAWN_POS = new(0f, 0f, 20f);

    // Squared distance under which two colours count as the same.
    private const float ColorTolerance = 1e-10f;

    public Transform graphics = null!;
    public MeshRenderer wallRenderer = null!;
    public WallCollider collider = null!;

    /// <summary>Marks where touching body parts meet the wall; none leaves the wall unmarked.</summary>
    public WallContactMarks? m_contactMarks;
    public WallType wallType = new();
    public float m_timeToDisplay = 1f;
    public IWallCourse? m_currentLevel;
    public float targetSpeed;
    public float currentSpeed;
    public bool m_mvtAutorized = true;
    public bool m_scaleRoutineEnded;
    public IWallCoin[] m_coins = [];

    private Action<bool>? m_onKillEvent;
    private bool killed;

    // A physics step has run with the stretched volumes, so the contact lists speak for the pose.
    private bool contactsKnown;

    public MeshRenderer WallRenderer => wallRenderer;

    public WallCollider Collider => collider;

    public WallType WallType => wallType;

    public bool MvtAutorized
    {
        get => m_mvtAutorized;
        set => m_mvtAutorized = value;
    }

    /// <summary>Stands still whatever touches it, while the player cannot play (a video on screen, the character getting up).</summary>
    public bool Held { get; set; }

    /// <summary>Whether the wall's colour and contacts tell the truth about the pose yet.</summary>
    public bool ContactsKnown => contactsKnown;

    public Level.ETypeTuto TypeTuto => WallType.TypeTutoOf(wallType);

    /// <summary>The wall's speed, or 0 while it stands still (held, or movement suspended and touched); the gate follows it.</summary>
    public float CurrentSpeed => Moving(collider.IsColliding()) ? currentSpeed : 0f;

    public void AddOnKillListener(Action<bool> callback) => m_onKillEvent += callback;

    public void SetWallType(WallType w) => wallType = w;

    public void Init(bool mvtAutorized, bool withCoins)
    {
        m_currentLevel = SceneObject.FindObjectOfType<IWallCourse>();
        if (m_currentLevel is null)
        {
            Log.Error("[CS:Wall][FCT:Init] no level controller in the scene: the wall stays where it is");
        }

        graphics.Position = DEFAULT_SPAWN_POS;
        wallRenderer.Color = m_currentLevel?.WallColorOff ?? wallRenderer.Color;
        graphics.TweenScale(1f, m_timeToDisplay).OnComplete(() =>
        {
            m_scaleRoutineEnded = true;
            collider.ReachTowardCharacter();
        });
        graphics.TweenLocalRotation(Vector3.Zero, m_timeToDisplay);
        m_mvtAutorized = mvtAutorized;
        foreach (var coin in m_coins)
        {
            var coinObject = ((Component)coin).SceneObject;
            coinObject.SetActive(withCoins);
            if (withCoins)
            {
                coin.StartSpin();
            }
        }
    }

    protected override void Awake()
    {
        graphics.LocalRotation = MathUtil.FromEulerDegrees(90f, 0f, 0f);
        m_coins = [.. ActiveDescendants.Of<IWallCoin>(SceneObject)];
    }

    protected override void FixedUpdate()
    {
        if (m_currentLevel is not { } level || killed)
        {
            return;
        }

        var step = SceneObject.Engine.Clock.FixedDeltaTime;
        var touched = collider.IsColliding();
        if (Moving(touched))
        {
            // Until its volumes have felt the pose the wall cannot tell a fitting one: it comes at the
            // touched speed, so a player who could not act yet loses no time.
            var rushing = contactsKnown && !touched;
            targetSpeed = level.WallSpeed + (rushing ? level.WallSpeedMultiplier : 0f);
            currentSpeed += (targetSpeed - currentSpeed) * Math.Clamp(5f * step, 0f, 1f);
            graphics.Position -= new Vector3(0f, 0f, step * currentSpeed);
        }

        if (contactsKnown)
        {
            level.UpdateControllers(collider.ActualColliders);
            ShowContact(level, touched);
            m_contactMarks?.Show(collider.wallElements);
        }

        // The triggers of this step are the first to see volumes stretched since the last one.
        contactsKnown |= m_scaleRoutineEnded;

        if (graphics.Position.Z < 0f)
        {
            // Several physics steps can run before the end-of-frame destruction: the verdict is given once.
            killed = true;
            m_onKillEvent?.Invoke(collider.IsColliding());
            SceneObject.Destroy(SceneObject);
        }
    }

    private bool Moving(bool touched) => !Held && (m_mvtAutorized || !touched);

    private void ShowContact(IWallCourse level, bool touched)
    {
        if (touched)
        {
            wallRenderer.Color = level.WallColorOff;
        }
        else if (SameColor(wallRenderer.Color, level.WallColorOff))
        {
            SceneObject.Engine.GetSystem<HapticsSystem>().Play(HapticKind.LightImpact);
            wallRenderer.Color = level.WallColorOn;
        }
    }

    private static bool SameColor(Color a, Color b)
    {
        var d = a.ToVector4() - b.ToVector4();
        return d.LengthSquared() < ColorTolerance;
    }
}
