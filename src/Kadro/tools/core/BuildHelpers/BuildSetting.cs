/*
 * Holds the build type that SingletonAsset.LoadAll loads by resource name and registers as
 * Instance, which stays null when the asset is missing.
 */
using Kadro.Engine.Assets;
using VantorTools.Core.DesignPatterns;

namespace VantorTools.Core.BuildHelpers;

/// <summary>The build configuration, loaded at start-up from assets/BuildHelpersSetting.json.</summary>
[SingletonAsset(ResourceName)]
public sealed class BuildSetting : SingletonAsset<BuildSetting>, IValidatable
{
    public const string ResourceName = "BuildHelpersSetting";

    public required BuildTypes BuildType { get; init; }

    /// <summary>
    /// The JSON enum converter also accepts integers, so an undefined number such as 7 must be
    /// caught here.
    /// </summary>
    public void Validate(Validator validator) =>
        validator.Check(Enum.IsDefined(BuildType), "$.buildType", $"must be one of {string.Join(", ", Enum.GetNames<BuildTypes>())}, not {(int)BuildType}");
}
