using VantorTools.Core.BuildHelpers;
using VantorTools.Core.DesignPatterns;
using Create = VantorTools.Core.DesignPatterns.AutoCreateMode;
using Keep = VantorTools.Core.DesignPatterns.DontDestroyOnLoadMode;
using Newcomer = VantorTools.Core.DesignPatterns.MultipleInstanceMode;
using Remove = VantorTools.Core.DesignPatterns.DestroyMode;

namespace Kadro.Tests.Singletons;

/// <summary>The game's singleton classes, declared with their settings as the game's table gives them.</summary>
public sealed class SettingsTableTests
{
    public static TheoryData<Type, DontDestroyOnLoadMode, MultipleInstanceMode, AutoCreateMode, DestroyMode> Rows => new()
    {
        { typeof(GameManager), Keep.Enable, Newcomer.Replace, Create.Disable, Remove.SceneObject },
        { typeof(MenuManager), Keep.Enable, Newcomer.Replace, Create.Disable, Remove.SceneObject },
        { typeof(EasySocialCenter), Keep.Enable, Newcomer.Ignore, Create.Disable, Remove.SceneObject },
        { typeof(LevelManager), Keep.Disable, Newcomer.Ignore, Create.Disable, Remove.SceneObject },
        { typeof(RoutineHost), Keep.Disable, Newcomer.Replace, Create.Enable, Remove.SceneObject },
        { typeof(ABTestsManager), Keep.Enable, Newcomer.Ignore, Create.Enable, Remove.Component },
        { typeof(EasyRemoteConfig), Keep.Enable, Newcomer.Ignore, Create.Enable, Remove.Component },
        { typeof(Advertisement), Keep.Enable, Newcomer.Ignore, Create.Enable, Remove.Component },
        { typeof(CameraManager), Keep.Enable, Newcomer.Ignore, Create.Enable, Remove.Component },
        { typeof(AudioManager), Keep.Enable, Newcomer.Ignore, Create.Enable, Remove.Component },
        { typeof(VibrationManager), Keep.Enable, Newcomer.Ignore, Create.Enable, Remove.Component },
    };

    [Theory]
    [MemberData(nameof(Rows))]
    public void Each_row_reads_back_its_settings(Type type, DontDestroyOnLoadMode dontDestroyOnLoad, MultipleInstanceMode multipleInstance, AutoCreateMode autoCreate, DestroyMode destroy)
    {
        var settings = SingletonAttribute.Of(type);

        Assert.Equal(
            (dontDestroyOnLoad, multipleInstance, autoCreate, destroy),
            (settings.DontDestroyOnLoad, settings.MultipleInstance, settings.AutoCreate, settings.Destroy));
    }

    [Theory]
    [InlineData(typeof(BuildSetting), "BuildHelpersSetting")]
    [InlineData(typeof(ScriptingSymbolManaged), "ScriptingSymbolManaged")]
    public void The_build_assets_carry_their_resource_names(Type type, string resourceName)
    {
        var attribute = Assert.Single(type.GetCustomAttributes(typeof(SingletonAssetAttribute), false));

        Assert.Equal(resourceName, ((SingletonAssetAttribute)attribute).Filename);
    }

    [Singleton(Keep.Enable, Newcomer.Replace, Create.Disable, Remove.SceneObject)]
    private sealed class GameManager : Singleton<GameManager>;

    [Singleton(Keep.Enable, Newcomer.Replace, Create.Disable, Remove.SceneObject)]
    private sealed class MenuManager : Singleton<MenuManager>;

    [Singleton(Keep.Enable, Newcomer.Ignore, Create.Disable, Remove.SceneObject)]
    private sealed class EasySocialCenter : Singleton<EasySocialCenter>;

    [Singleton(Keep.Disable, Newcomer.Ignore, Create.Disable, Remove.SceneObject)]
    private sealed class LevelManager : Singleton<LevelManager>;

    [Singleton(Keep.Disable, Newcomer.Replace, Create.Enable, Remove.SceneObject)]
    private sealed class RoutineHost : Singleton<RoutineHost>;

    private sealed class ABTestsManager : Singleton<ABTestsManager>;

    private sealed class EasyRemoteConfig : Singleton<EasyRemoteConfig>;

    private sealed class Advertisement : Singleton<Advertisement>;

    private sealed class CameraManager : Singleton<CameraManager>;

    private sealed class AudioManager : Singleton<AudioManager>;

    private sealed class VibrationManager : Singleton<VibrationManager>;
}
