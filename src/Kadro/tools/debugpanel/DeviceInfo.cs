/*
 * Collects facts about the build, the runtime and the machine as label and value pairs in a fixed
 * order. Rows reads them afresh on each call, using Version for the game and engine assemblies and
 * DeviceId for the identifier.
 */
using System.Globalization;
using System.Net.NetworkInformation;
using System.Reflection;
using System.Runtime.InteropServices;
using System.Security.Cryptography;
using System.Text;
using Kadro.Engine;
using VantorTools.Core.BuildHelpers;

namespace VantorTools.Zephra;

/// <summary>The rows of the panel's device tab and of the report's information block.</summary>
public static class DeviceInfo
{
    public const string ProductName = "Kadro";
    public const string EngineLabel = "Engine";

    public static IReadOnlyList<(string Label, string Value)> Rows()
    {
        // The product version and build GUID come from the assembly holding this class, the engine
        // version from the one holding GameEngine, so the two versions can differ.
        var game = typeof(DeviceInfo).Assembly;
        return
        [
            ("ProductName", ProductName),
            ("ProductVersion", Version(game)),
            ("ProductID", "com.vantor.kadro"),
            ("BuildGUID", game.ManifestModule.ModuleVersionId.ToString("N")),
            ("Company", "Vantor"),
            ("Target Frame Rate", "60"),
            ("Internet Reachability", NetworkInterface.GetIsNetworkAvailable() ? "Reachable" : "Not reachable"),
            ("DeviceID", DeviceId()),
            ("Platform", $"{RuntimeInformation.OSDescription} ({RuntimeInformation.OSArchitecture})"),
            (EngineLabel, $"Kadro.Engine {Version(typeof(GameEngine).Assembly)} on {RuntimeInformation.FrameworkDescription}"),
            ("Screen", string.Create(CultureInfo.InvariantCulture, $"{Screen.Width} x {Screen.Height}")),
            ("Processors", Environment.ProcessorCount.ToString(CultureInfo.InvariantCulture)),
            ("Managed memory", string.Create(CultureInfo.InvariantCulture, $"{GC.GetTotalMemory(false) / (1024 * 1024)} MiB")),
            ("VANTORBUILD", BuildSetting.Instance?.BuildType.ToString() ?? BuildTypes.Launch.ToString()),
        ];
    }

    /// <summary>
    /// Drops build metadata after the plus sign: "1.4.2+abc" gives "1.4.2". Without the attribute
    /// the whole chain yields null and the assembly version is used.
    /// </summary>
    private static string Version(Assembly assembly) =>
        assembly.GetCustomAttribute<AssemblyInformationalVersionAttribute>()?.InformationalVersion.Split('+')[0]
        ?? assembly.GetName().Version?.ToString()
        ?? "0.0.0";

    // A stable identifier of this machine that does not give its name away.
    private static string DeviceId()
    {
        // The user name is part of the input, so two accounts on one machine get different
        // identifiers, and renaming either part changes the result.
        var hash = SHA256.HashData(Encoding.UTF8.GetBytes(Environment.MachineName + "/" + Environment.UserName));
        // Eight of the 32 hash bytes are kept, giving 16 hex digits.
        return Convert.ToHexStringLower(hash.AsSpan(0, 8));
    }
}
