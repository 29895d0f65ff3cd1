/*
 * Pins the settings that the game's singleton classes declare and the resource names of its two
 * build assets. Both tests read attributes only and start no engine. A deliberate change to one of
 * those attributes therefore needs the same change in the matching row here.
 */
using VantorTools.AudioManager;
using VantorTools.CameraManager;
using VantorTools.Core.BuildHelpers;
using VantorTools.Core.DesignPatterns;
using VantorTools.LevelManager;
using VantorTools.LevelManager.Levels.Scenes;
using VantorTools.Menus;
using VantorTools.Social;
using VantorTools.VibrationManager;
using VantorTools.VossikManager;
using Create = VantorTools.Core.DesignPatterns.AutoCreateMode;
using Keep = VantorTools.Core.DesignPatterns.DontDestroyOnLoadMode;
using Newcomer = VantorTools.Core.DesignPatterns.MultipleInstanceMode;
using Remove = VantorTools.Core.DesignPatterns.DestroyMode;

namespace Kadro.Tests.Singletons;

/// <summary>The game's own singleton classes carry the settings of the game's table.</summary>
public sealed class SettingsTableTests
{
    /// <summary>
    /// The aliases Keep, Newcomer, Create and Remove stand for the four enums in column order. The
    /// LevelManager row thus reads: ends with its scene, a second one is ignored, not created on
    /// access, the whole object is destroyed.
    /// </summary>
    public static TheoryData<Type, DontDestroyOnLoadMode, MultipleInstanceMode, AutoCreateMode, DestroyMode> Rows => new()
    {
        { typeof(GameManager), Keep.Enable, Newcomer.Replace, Create.Disable, Remove.SceneObject },
        { typeof(MenuManager), Keep.Enable, Newcomer.Replace, Create.Disable, Remove.SceneObject },
        { typeof(EasySocialCenter), Keep.Enable, Newcomer.Ignore, Create.Disable, Remove.SceneObject },
        { typeof(LevelManager), Keep.Disable, Newcomer.Ignore, Create.Disable, Remove.SceneObject },
        { typeof(SceneLevelData.RoutineHost), Keep.Disable, Newcomer.Replace, Create.Enable, Remove.SceneObject },

        // Declared without settings: the defaults.
        { typeof(Advertisement), Keep.Enable, Newcomer.Ignore, Create.Enable, Remove.Component },
        { typeof(CameraManager), Keep.Enable, Newcomer.Ignore, Create.Enable, Remove.Component },
        { typeof(AudioManager), Keep.Enable, Newcomer.Ignore, Create.Enable, Remove.Component },
        { typeof(VibrationManager), Keep.Enable, Newcomer.Ignore, Create.Enable, Remove.Component },
    };

    [Theory]
    [MemberData(nameof(Rows))]
    public void Each_singleton_of_the_game_carries_the_settings_of_its_row(Type type, DontDestroyOnLoadMode dontDestroyOnLoad, MultipleInstanceMode multipleInstance, AutoCreateMode autoCreate, DestroyMode destroy)
    {
        // Must give an answer for classes without the attribute too, as the last four rows expect
        // the defaults.
        var settings = SingletonAttribute.Of(type);

        // Compared as one tuple, so a failure shows all four settings together.
        Assert.Equal(
            (dontDestroyOnLoad, multipleInstance, autoCreate, destroy),
            (settings.DontDestroyOnLoad, settings.MultipleInstance, settings.AutoCreate, settings.Destroy));
    }

    /// <summary>
    /// The resource name is also the file name without its extension: BuildHelpersSetting is read
    /// from assets/BuildHelpersSetting.json, so renaming one side alone parts the class from its
    /// data.
    /// </summary>
    [Theory]
    [InlineData(typeof(BuildSetting), "BuildHelpersSetting")]
    [InlineData(typeof(ScriptingSymbolManaged), "ScriptingSymbolManaged")]
    public void The_build_assets_carry_their_resource_names(Type type, string resourceName)
    {
        // False leaves out inherited attributes, so the class must carry its own; Single demands
        // exactly one and returns it.
        var attribute = Assert.Single(type.GetCustomAttributes(typeof(SingletonAssetAttribute), false));

        Assert.Equal(resourceName, ((SingletonAssetAttribute)attribute).Filename);
    }
}
