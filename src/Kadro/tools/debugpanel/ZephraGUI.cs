using System.Numerics;
using Kadro.Engine;
using Kadro.Engine.Inputs;
using Kadro.Engine.UI;

namespace VantorTools.Zephra;

/// <summary>
/// The debug panel. In a player's build it removes itself as soon as it starts; in a development run
/// (the engine flag <see cref="DevFlag"/>) it stays hidden until F1 or its button opens it. While closed it
/// does nothing but watch for F1.
/// </summary>
public sealed partial class ZephraGUI : Behaviour
{
    /// <summary>The engine flag of a development run, which keeps the panel.</summary>
    public const string DevFlag = "dev";

    private float timeScaleBeforeShowing = 1f;

    public Settings settings { get; set; } = new();

    public Logs logs { get; set; } = null!;

    public Image background { get; set; } = null!;

    public UIRect header { get; set; } = null!;

    public UIRect agentsPanel { get; set; } = null!;

    public UIRect content { get; set; } = null!;

    public UIRect logsPanel { get; set; } = null!;

    public UIRect infos { get; set; } = null!;

    public UIRect sendButton { get; set; } = null!;

    public Image closeImage { get; set; } = null!;

    public Text closeText { get; set; } = null!;

    /// <summary>The three tabs' images: commands, logs, device.</summary>
    public Image[] tabImages { get; set; } = [];

    public string lineBreak { get; set; } = ZephraReport.DefaultLineBreak;

    public bool shown { get; private set; }

    /// <summary>The groups on screen.</summary>
    public List<MinionGroup> minions { get; } = [];

    internal Text emptyText { get; set; } = null!;

    internal Text infoText { get; set; } = null!;

    internal Text sendStatus { get; set; } = null!;

    /// <summary>Opens the panel: its groups are scanned afresh and time stops when <see cref="Settings.freezeTime"/> says so.</summary>
    public void Show()
    {
        Refresh();
        background.SceneObject.SetActive(true);
        shown = true;
        closeText.Value = "Close";
        closeImage.Color = settings.back;
        closeText.Color = ZephraLook.Ink;
        if (settings.freezeTime)
        {
            timeScaleBeforeShowing = Time.TimeScale;
            Time.TimeScale = 0f;
        }

        OpenAgents();
    }

    public void Hide()
    {
        UnFocus();
        logs.Close();
        background.SceneObject.SetActive(false);
        shown = false;
        ShowButton();
        if (settings.freezeTime)
        {
            Time.TimeScale = timeScaleBeforeShowing;
        }
    }

    /// <summary>Opens or closes the panel; does nothing while a widget has the keyboard.</summary>
    public void Toggle()
    {
        if (Focusing())
        {
            return;
        }

        if (shown)
        {
            Hide();
        }
        else
        {
            Show();
        }
    }

    /// <summary>Makes the closed panel's button transparent, or visible again.</summary>
    public void ToggleHideButton()
    {
        settings.hideButton = !settings.hideButton;
        if (!shown)
        {
            ShowButton();
        }
    }

    /// <summary>Whether a widget has the keyboard.</summary>
    public bool Focusing()
    {
        foreach (var group in minions)
        {
            foreach (var agent in group.agents)
            {
                if (agent.Focused)
                {
                    return true;
                }
            }
        }

        return false;
    }

    /// <summary>Takes the keyboard back from every widget.</summary>
    public void UnFocus()
    {
        foreach (var group in minions)
        {
            foreach (var agent in group.agents)
            {
                agent.UnFocus();
            }
        }
    }

    protected override void Awake()
    {
        SceneObject.DontDestroyOnLoad(SceneObject);
        logs.Initialize();
        background.SceneObject.SetActive(false);
        ShowButton();
    }

    protected override void Start()
    {
        if (!SceneObject.Engine.Options.Flags.Contains(DevFlag))
        {
            SceneObject.Destroy(SceneObject);
        }
    }

    protected override void Update()
    {
        if (Input.GetKeyDown(Key.F1))
        {
            Toggle();
        }

        if (sending is not null)
        {
            PollSend();
        }

        if (!shown)
        {
            return;
        }

        if (!agentsPanel.SceneObject.ActiveSelf)
        {
            return;
        }

        TickAgents();
        if (Input.MouseScrollDelta != 0f && agentsPanel.ContainsScreenPoint(Input.MousePosition))
        {
            ScrollAgents(-Input.MouseScrollDelta * 120f);
        }
    }

    private void ShowButton()
    {
        closeText.Value = settings.hideButton ? string.Empty : "Zephra";
        closeText.Color = ZephraLook.FrontInk;
        closeImage.Color = settings.hideButton ? Vector4.Zero : settings.front;
    }
}
