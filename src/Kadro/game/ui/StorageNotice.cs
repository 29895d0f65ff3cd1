using System.Numerics;
using Kadro.Content;
using Kadro.Engine;
using Kadro.Engine.UI;

namespace Kadro;

/// <summary>
/// Tells the player, on screen, what the log says about their saved data: a save that could not be read
/// and was kept aside, progress that cannot be written. Each message shows once, over everything, for a
/// few seconds; play goes on underneath.
/// </summary>
public sealed class StorageNotice : Behaviour
{
    /// <summary>Seconds a message stays up.</summary>
    public const float Duration = 6f;

    private const int SortingOrder = 5000;
    private static readonly EngineLocal<StorageNotice> Current = new();

    private readonly List<string> shown = [];
    private readonly Queue<string> waiting = new();
    private Text? label;
    private float left;

    /// <summary>Every message shown in this run, in order.</summary>
    public IReadOnlyList<string> Shown => shown;

    /// <summary>The notice of the running game, once a message was shown.</summary>
    public static StorageNotice? Instance => Current.Value is { IsDestroyed: false } notice ? notice : null;

    /// <summary>Shows <paramref name="message"/> unless it was shown already in this run.</summary>
    public static void Show(string message)
    {
        var notice = Instance ?? Create();
        if (notice.shown.Contains(message))
        {
            return;
        }

        notice.shown.Add(message);
        notice.waiting.Enqueue(message);
    }

    protected override void Update()
    {
        if (left > 0f)
        {
            left -= Time.UnscaledDeltaTime;
            return;
        }

        var visible = waiting.TryDequeue(out var next);
        label!.Value = next ?? string.Empty;
        label.SceneObject.Transform.Parent!.SceneObject.SetActive(visible);
        left = visible ? Duration : 0f;
    }

    private static StorageNotice Create()
    {
        var root = UiFactory.Canvas("StorageNotice", SortingOrder);
        SceneObject.DontDestroyOnLoad(root.SceneObject);
        var panel = UiFactory.Rect(root, "Panel", new Vector2(0.05f, 0.8f), new Vector2(0.95f, 0.9f), Vector2.Zero);
        panel.OffsetMin = panel.OffsetMax = Vector2.Zero;
        UiFactory.Panel(panel, UiFactory.Rgb(30, 34, 48, 0.92f), cornerRadius: 24f).RaycastTarget = false;
        var text = UiFactory.Stretched(panel.Transform, "Text");
        text.OffsetMin = new Vector2(32f, 16f);
        text.OffsetMax = new Vector2(-32f, -16f);
        var notice = root.SceneObject.AddComponent<StorageNotice>();
        notice.label = UiFactory.Label(text, string.Empty, 34f, Vector4.One);
        panel.SceneObject.SetActive(false);
        Current.Value = notice;
        return notice;
    }
}
