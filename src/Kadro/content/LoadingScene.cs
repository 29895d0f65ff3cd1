using Kadro.Engine;
using Kadro.Engine.Scenes;
using Menus;
using VantorTools.LevelManager;
using VantorTools.LevelManager.Levels.Scenes;
using VantorTools.Menus;
using VantorTools.Social;
using VantorTools.TouchInput;
using VantorTools.Zephra;

namespace Kadro.Content;

/// <summary>The first scene: the managers and the loading screen. Its game manager loads the game scene.</summary>
public static class LoadingScene
{
    public const string Name = "LoadingScene";

    public static SceneDefinition Definition(SceneManager scenes) => SceneDefinition.Immediate(Name, () => Build(scenes));

    private static void Build(SceneManager scenes)
    {
        var levelManager = new SceneObject("LevelManager").AddComponent<LevelManager>();
        levelManager.LevelSequence = new LevelSequenceByLoop
        {
            m_levelsData =
            [
                new LevelData { m_id = GameScene.Name, m_sceneReference = SceneReference.To(scenes, GameScene.Name) },
            ],
        };
        var menus = new SceneObject("MenuManager").AddComponent<MenuManager>();
        menus._menusTemplates = GameMenus.Templates();
        menus._transitionIn = GameMenus.DefaultTransitionIn();
        menus._transitionOut = GameMenus.DefaultTransitionOut();
        new SceneObject("EasySocialCenter").AddComponent<EasySocialCenter>();
        new SceneObject("TouchInput").AddComponent<TouchInputHandler>();
        var gameManager = new SceneObject("GameManager").AddComponent<GameManager>();
        gameManager.m_levelManager = levelManager;
        ShowLoadingMenu(menus);

        // Removes itself at start unless this is a development run.
        ZephraLayout.Build(new Settings());
    }

    // Placed under the manager from the first frame, so the bar shows before any screen is asked for.
    private static void ShowLoadingMenu(MenuManager menus)
    {
        var loading = LoadingMenuLayout.Build().GetComponent<LoadingMenu>()!;
        loading.Transform.SetParent(menus.Transform, false);
        loading.basics.ShowAtInit = true;
        menus.RegisterMenu(loading);
    }
}
