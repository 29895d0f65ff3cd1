using System.Runtime.InteropServices;
using Kadro.Engine;
using VantorTools.Core.DesignPatterns;

namespace VantorTools.Core.Helpers;

/// <summary>What the game knows of the device it runs on: its system and the shape of its screen.</summary>
public sealed class Device : SingletonAutoInitialize<Device>
{
    /// <summary>Screens squarer than this (short side over long side) are laid out as tablets.</summary>
    public const float TabletAspect = 0.7f;

    /// <summary>The operating system, as it describes itself.</summary>
    public string OperatingSystem { get; private set; } = "";

    public static bool IsPortrait => Screen.Height >= Screen.Width;

    /// <summary>A squarish screen, such as a tablet's or a desktop window near square.</summary>
    public static bool IsTablet
    {
        get
        {
            var longSide = Math.Max(Screen.Width, Screen.Height);
            return longSide > 0 && Math.Min(Screen.Width, Screen.Height) / (float)longSide > TabletAspect;
        }
    }

    protected override void Awake()
    {
        base.Awake();
        OperatingSystem = RuntimeInformation.OSDescription;
    }
}
