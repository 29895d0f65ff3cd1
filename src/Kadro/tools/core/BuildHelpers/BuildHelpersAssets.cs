using Kadro.Engine.Assets;

namespace VantorTools.Core.BuildHelpers;

/// <summary>The build helpers' data files, under the resource names their classes load.</summary>
public static class BuildHelpersAssets
{
    public static void Register(AssetLibrary assets)
    {
        assets.RegisterJson(BuildSetting.ResourceName, BuildSetting.ResourceName + ".json", BuildHelpersJson.Default.BuildSetting);
        assets.RegisterJson(ScriptingSymbolManaged.ResourceName, ScriptingSymbolManaged.ResourceName + ".json", BuildHelpersJson.Default.ScriptingSymbolManaged);
    }
}
