using Kadro;
using Kadro.Engine;
using Kadro.Engine.UI;
using TweenPresets;
using VantorTools.CameraManager;
using VantorTools.Menus;
using VantorTools.VossikManager;

namespace Menus;

/// <summary>
/// The HUD of play: the five circles that pose the character, the level progress bar, the skip-level
/// button offered with a rewarded video and the tutorial arrows on the hand circles. The circle handling
/// lives in the other partial files.
/// </summary>
public partial class InGameMenu : Menu, IPoseCircles
{
    /// <summary>The managed camera of play.</summary>
    public const string c_mainCamera = "CameraMain";

    private static readonly MenuSlot<InGameMenu> Slot = new();

    /// <summary>Body, left hand, right hand, left foot, right foot: circle k answers to contact flag 2^k.</summary>
    public CircleController[] m_controllers = [];

    public ProgressBar? m_progressBar;

    public DTShakeButton? m_skipLevelButton;

    public UIRect? m_bodyTargetUI;

    public UIRect? m_leftHandTargetUI;

    public UIRect? m_rightHandTargetUI;

    public UIRect? m_leftFootTargetUI;

    public UIRect? m_rightFootTargetUI;

    /// <summary>Where collected coins fly to.</summary>
    public UIRect? m_coinsTargetUI;

    /// <summary>The coin counter, shown during the bonus level.</summary>
    public CoinsCounter? m_coinsCounter;

    public LocalMovePreset? m_leftTutoArrow;

    public LocalMovePreset? m_rightTutoArrow;

    /// <summary>The tutorial's caption under the body circle, saying what it moves.</summary>
    public SceneObject? m_bodyTutoCaption;

    /// <summary>The tutorial's ghost of the pose that passes.</summary>
    public TutoGhosts? m_tutoGhosts;

    private List<Action<bool>>? m_onSkipLevelEvent;
    private List<Action>? m_onTrySkipLevelEvent;

    public static InGameMenu? Instance => Slot.Instance;

    public UIRect? BodyTargetUI => m_bodyTargetUI;

    public UIRect? LeftHandTargetUI => m_leftHandTargetUI;

    public UIRect? RightHandTargetUI => m_rightHandTargetUI;

    public UIRect? LeftFootTargetUI => m_leftFootTargetUI;

    public UIRect? RightFootTargetUI => m_rightFootTargetUI;

    public UIRect? CoinsTargetUI => m_coinsTargetUI;

    public IReadOnlyList<CircleController> Controllers => m_controllers;

    public ProgressBar? ProgressBar => m_progressBar;

    public DTShakeButton? SkipLevelButton => m_skipLevelButton;

    IPoseCircle IPoseCircles.BodyTargetUI => Circle(0);

    IPoseCircle IPoseCircles.LeftHandTargetUI => Circle(1);

    IPoseCircle IPoseCircles.RightHandTargetUI => Circle(2);

    IPoseCircle IPoseCircles.LeftFootTargetUI => Circle(3);

    IPoseCircle IPoseCircles.RightFootTargetUI => Circle(4);

    public void AddOnSkipLevelListener(Action<bool> listener) => (m_onSkipLevelEvent ??= []).Add(listener);

    public void AddOnTrySkipLevelListener(Action listener) => (m_onTrySkipLevelEvent ??= []).Add(listener);

    /// <summary>Level −1 is the bonus level: the HUD keeps what it shows.</summary>
    public void SetLevelInfos(int level, float progression = 0f, bool displaySkipLevel = false)
    {
        if (level == -1)
        {
            return;
        }

        if (m_progressBar is { } bar)
        {
            bar.SetActive(false);
            bar.SetLevel(level);
            bar.SetProgress(progression, lerp: false);
        }

        if (m_skipLevelButton is { } skip)
        {
            if (displaySkipLevel)
            {
                skip.Show(true);
            }
            else
            {
                skip.Hide(false);
            }
        }
    }

    /// <summary>Walls passed over walls in the level.</summary>
    public void OnProgress(float value) => m_progressBar?.SetProgress(value, lerp: true);

    public void OnTrySkipLevel() => Raise(m_onTrySkipLevelEvent);

    public void OnSkipLevel(bool rvSucceeded)
    {
        if (m_onSkipLevelEvent is null)
        {
            return;
        }

        foreach (var listener in m_onSkipLevelEvent.ToArray())
        {
            listener(rvSucceeded);
        }
    }

    /// <summary>The skip button: the ad controller's rewarded video, which reports to <see cref="OnSkipLevel"/>.</summary>
    public void OnSkipLevelTapped() => SkipRewarded?.OnClick();

    private RewardedButton? SkipRewarded => m_skipLevelButton?.GetComponent<RewardedButton>();

    // Only a video about to play stops the wall: with none ready the level goes on as if untouched.
    private void TrySkipWhenAVideoPlays()
    {
        if (Advertisement.Instance is { CanShowRewardedVideo: true })
        {
            OnTrySkipLevel();
        }
    }

    protected override void Awake() => Slot.Set(this);

    // The screen's component is created before its elements are built under it: wire them on the first frame.
    protected override void Start()
    {
        for (var i = 0; i < m_controllers.Length; i++)
        {
            m_controllers[i].Group = m_controllers;
        }

        m_skipLevelButton?.Button?.OnClick.AddListener(OnSkipLevelTapped);
        if (SkipRewarded is { } rewarded)
        {
            rewarded.OnClickBeforeRewarded += TrySkipWhenAVideoPlays;
            rewarded.OnClickAfterRewarded += OnSkipLevel;
        }
    }

    protected override void OnShowStart()
    {
        base.OnShowStart();
        if (CameraManager.Instance is { } cameras)
        {
            cameras.Transition(cameras.GetManagedCamera(c_mainCamera), null);
        }

        if (Level.Instance?.SelectedCharacter is { } character)
        {
            character.Circles = this;
        }
    }

    private static void Raise(List<Action>? listeners)
    {
        if (listeners is null)
        {
            return;
        }

        foreach (var listener in listeners.ToArray())
        {
            listener();
        }
    }

    private CircleController Circle(int index) => m_controllers[index];
}
