using System.Numerics;

namespace VantorTools.Zephra;

/// <summary>How the debug panel looks and behaves. The e-mail report's addresses are not here: see <see cref="MailSettings"/>.</summary>
public sealed class Settings
{
    /// <summary>Canvas units per point of the font sizes below.</summary>
    public const float UnitsPerPoint = 2.6f;

    /// <summary>The hidden panel's button is transparent (F1 still opens the panel).</summary>
    public bool hideButton { get; set; }

    /// <summary>Time stands still while the panel is open.</summary>
    public bool freezeTime { get; set; } = true;

    /// <summary>The highest message type the console keeps.</summary>
    public LogType severity { get; set; } = LogType.Exception;

    public bool showTime { get; set; } = true;

    public bool showTrace { get; set; } = true;

    /// <summary>How many messages the console keeps before dropping the oldest.</summary>
    public int maxLogs { get; set; } = 2000;

    public Vector4 front { get; set; } = ZephraLook.Front;

    public Vector4 back { get; set; } = ZephraLook.Back;

    public Vector4 dark { get; set; } = ZephraLook.Backdrop;

    public float size { get; set; } = 0.75f;

    public float headerFontSize { get; set; } = 21f;

    public float parapgraphFontSize { get; set; } = 12f;

    /// <summary>Group titles, in canvas units.</summary>
    public float HeaderUnits => headerFontSize * size * UnitsPerPoint;

    /// <summary>Agent labels and console lines, in canvas units.</summary>
    public float ParagraphUnits => parapgraphFontSize * size * UnitsPerPoint * 1.6f;
}
