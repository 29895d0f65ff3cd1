using System.Numerics;
using Kadro.Content;

namespace VantorTools.Zephra;

/// <summary>Colours and sizes of the developer tools, in canvas units of the game's reference resolution.</summary>
public static class ZephraLook
{
    public static readonly Vector4 Backdrop = UiFactory.Rgb(12, 16, 28, 0.96f);
    public static readonly Vector4 Card = UiFactory.Rgb(30, 38, 60);
    public static readonly Vector4 Row = UiFactory.Rgb(40, 50, 78);
    public static readonly Vector4 Front = UiFactory.Rgb(255, 204, 0);
    public static readonly Vector4 FrontInk = UiFactory.Rgb(24, 24, 24);
    public static readonly Vector4 Back = UiFactory.Rgb(214, 64, 64);
    public static readonly Vector4 Inactive = UiFactory.Rgb(70, 80, 108);
    public static readonly Vector4 Good = UiFactory.Rgb(110, 220, 130);
    public static readonly Vector4 Off = UiFactory.Rgb(128, 136, 156);
    public static readonly Vector4 Ink = UiFactory.Rgb(255, 255, 255);
    public static readonly Vector4 SoftInk = UiFactory.Rgb(180, 192, 216);
    public static readonly Vector4 Action = UiFactory.Rgb(40, 150, 240);
    public static readonly Vector4 Field = UiFactory.Rgb(248, 249, 252);
    public static readonly Vector4 FieldFocus = UiFactory.Rgb(255, 236, 160);
    public static readonly Vector4 FieldInk = UiFactory.Rgb(28, 32, 44);
    public static readonly Vector4 Track = UiFactory.Rgb(66, 78, 106);

    /// <summary>The colour that marks a message type: on its icon and its filter button.</summary>
    public static Vector4 Of(LogType type) => type switch
    {
        LogType.Error => UiFactory.Rgb(255, 96, 96),
        LogType.Exception => UiFactory.Rgb(255, 80, 170),
        LogType.Assert => UiFactory.Rgb(190, 130, 255),
        LogType.Warning => UiFactory.Rgb(255, 196, 60),
        _ => UiFactory.Rgb(120, 180, 255),
    };

    /// <summary>The ink of a line: problems stand out from plain messages.</summary>
    public static Vector4 InkOf(LogType type) => type switch
    {
        LogType.Error or LogType.Exception or LogType.Assert => UiFactory.Rgb(255, 190, 190),
        LogType.Warning => UiFactory.Rgb(255, 232, 170),
        _ => Ink,
    };

    /// <summary>The letter on a type's icon.</summary>
    public static string Letter(LogType type) => type switch
    {
        LogType.Error => "E",
        LogType.Exception => "X",
        LogType.Assert => "A",
        LogType.Warning => "W",
        _ => "i",
    };
}
