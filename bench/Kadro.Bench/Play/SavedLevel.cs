using Kadro.Engine;
using Kadro.Engine.Scenes;
using VANTOR.TOOLS;

namespace Kadro.Bench.Play;

/// <summary>
/// Writes a returning player's save at a given level into a data folder before the game ever runs on it,
/// through the game's own save manager, the way the debug panel's level jump leaves it. Nothing of the game
/// itself runs, so the first level played afterwards is still the process's first.
/// </summary>
internal sealed class SavedLevel(int levelIndex) : IGame
{
    public void Configure(GameEngine engine) => engine.Scenes.Register(SceneDefinition.Immediate("Main", static () => { }));

    public void Start(GameEngine engine)
    {
        engine.Scenes.LoadScene(0);
        var record = new SavedData(
            p_level: levelIndex,
            p_selectedCharacter: 0,
            p_selectedUpperBodyClothing: 0,
            p_selectedLowerBodyClothing: 0,
            p_selectedHeadAcessory: 0,
            p_costToUnlockItem: null,
            p_unlockedCharacters: [0, 1],
            p_unlockedCharacterElements: [],
            p_coins: 0,
            p_advertisementDisable: false,
            p_audioIsActivated: true,
            p_vibrationIsActivated: true);
        if (!new SaveManager(record, isFirstSave: true).SaveDataToDisk())
        {
            throw new IOException($"the save at level {levelIndex + 1} could not be written");
        }
    }

    /// <summary>Seeds <paramref name="options"/>' data folder with a save at level <paramref name="level"/> (1-based).</summary>
    public static void Write(EngineOptions options, int level)
    {
        using (new HeadlessHost(new SavedLevel(level - 1), options with { Flags = new HashSet<string>() }))
        {
        }
    }
}
