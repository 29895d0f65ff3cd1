/*
 * Plants a save file and a preference file in a fresh data folder, starts the real game on them
 * and checks what it shows, keeps and writes back. When the save is readable its coins and
 * vibration switch win over the preference copies; when it is missing or unreadable the copies are
 * used, and with neither the game starts at 0 coins with vibration on. Further tests cover an
 * unknown character id and the on-screen notice about a bad save.
 */
using Kadro.Engine.Storage;
using Kadro.Tests.Records;
using VANTOR.TOOLS;
using VantorTools.Currency;
using VantorTools.VibrationManager;

namespace Kadro.Tests.Loop;

/// <summary>
/// "save.dat" is the one record of progress; the preference store's copies of the coins and the
/// vibration switch follow it. Each case starts the real game on files left by an earlier run.
/// </summary>
public sealed class ProgressRecordTests
{
    /// <summary>
    /// JSON broken off inside a string, so it cannot be parsed.
    /// </summary>
    private const string Garbage = "{\"format\":\"kadro-sa";

    /// <summary>The save file, the preference file, then the coins and vibration switch the game must show.</summary>
    public static TheoryData<string, string?, string?, int, bool> Cases => new()
    {
        // The save holds 120 coins and vibration off.
        { "preference file cut short", RecordFixtures.ValidFile, "{\"ints\": {\"CurrencyV", 120, false },
        { "no preference file", RecordFixtures.ValidFile, null, 120, false },
        { "copies behind the save (killed between the writes)", RecordFixtures.ValidFile, Prefs(coins: 80, vibration: true), 120, false },
        { "copies ahead of a lost save", null, Prefs(coins: 500, vibration: false), 500, false },
        { "copies ahead of an unreadable save", Garbage, Prefs(coins: 500, vibration: false), 500, false },
        { "a new player", null, null, 0, true },
    };

    [Theory]
    [MemberData(nameof(Cases))]
    public void The_game_shows_and_keeps_what_the_record_holds(string situation, string? save, string? prefs, int coins, bool vibration)
    {
        var options = LoopGame.NewPlayer();
        var folder = options.DataFolderPath;
        // The files go in before any game has run on this folder, so it may not exist yet;
        // creating an existing folder does nothing.
        Directory.CreateDirectory(folder);
        // Null leaves the file out altogether, which is a different case from a file with
        // unreadable content.
        if (save is not null)
        {
            File.WriteAllText(Path.Combine(folder, SaveManager.FileName), save);
        }

        if (prefs is not null)
        {
            File.WriteAllText(Path.Combine(folder, JsonPreferenceStore.FileName), prefs);
        }

        // The block disposes the game before the files are read back below, so those checks see
        // what a finished run leaves on disk.
        using (var game = new LoopGame(options, posing: false))
        {
            // A returning player lands on the home screen, a new record goes straight into the first level.
            Assert.True(game.Host.RunUntil(() => game.Level.GameState is Level.EGameState.MAIN_MENU or Level.EGameState.IN_GAME, 60 * 10), "the game did not start");
            game.Host.Step();

            // A plain truth check is used so that the failure message can name the situation.
            Assert.True(coins == CurrencyManager.Value, $"{situation}: {CurrencyManager.Value} coins shown");
            Assert.Equal(coins, game.Level.SavedData.coins);
            Assert.Equal(vibration, VibrationManager.Instance!.IsEnableInSettings);
            Assert.Equal(vibration, game.Level.SavedData.vibrationIsActivated);
            if (game.Level.GameState == Level.EGameState.MAIN_MENU)
            {
                // Despite the field's name, IsOn is true when vibration is enabled. Runs that went
                // straight into a level have no home screen up, hence the condition.
                Assert.Equal(vibration, LoopGame.Home.m_settings!.m_noVibrationSwitchImage!.IsOn);
            }
        }

        // What the next start finds: the record and its copies agree.
        var stored = new JsonPreferenceStore(Path.Combine(folder, JsonPreferenceStore.FileName), new Kadro.Engine.Diagnostics.Logger(null));
        Assert.Equal(coins, stored.GetInt(CurrencyManager.PrefKey));
        // The closing comma stops a longer number from matching: 120 is not found in 1200.
        Assert.Matches($"\"coins\":\\s*{coins},", File.ReadAllText(Path.Combine(folder, SaveManager.FileName)));
    }

    [Fact]
    public void A_saved_character_id_no_character_carries_gives_way_to_the_first_character()
    {
        var options = LoopGame.NewPlayer();
        Directory.CreateDirectory(options.DataFolderPath);
        // The swap relies on the fixture spelling this key and value exactly so, without a space
        // after the colon.
        var save = RecordFixtures.ValidFile.Replace("\"selectedCharacter\":1", "\"selectedCharacter\":999", StringComparison.Ordinal);
        File.WriteAllText(Path.Combine(options.DataFolderPath, SaveManager.FileName), save);

        using var game = new LoopGame(options, posing: false);
        game.WaitForHome();

        var shown = Assert.IsType<Character>(game.Level.SelectedCharacter);
        Assert.True(shown.SceneObject.ActiveInHierarchy, "no character stands on the track");
        // The replacement reaches the record too, so the unknown id is not merely hidden on
        // screen.
        Assert.Equal(shown.Id, game.Level.SavedData.selectedCharacter);
        Assert.NotEqual(999, shown.Id);
    }

    [Theory]
    [InlineData("unreadable save", "Your saved game could not be read. It was kept aside as save.dat.bad and a new game starts.")]
    [InlineData("unwritable save", "Progress cannot be saved: ")]
    [InlineData("good save", null)]
    public void What_went_wrong_with_the_saved_game_is_told_once_on_screen(string situation, string? message)
    {
        var options = LoopGame.NewPlayer();
        var save = Path.Combine(options.DataFolderPath, SaveManager.FileName);
        Directory.CreateDirectory(options.DataFolderPath);
        switch (situation)
        {
            case "unreadable save":
                File.WriteAllText(save, Garbage);
                break;
            case "unwritable save":
                // A folder where the file should be: every write of the record fails.
                Directory.CreateDirectory(save);
                break;
            default:
                File.WriteAllText(save, RecordFixtures.ValidFile);
                break;
        }

        using var game = new LoopGame(options, posing: false);
        Assert.True(game.Host.RunUntil(() => game.Level.IsInitialized, 60 * 10), "the game did not start");
        // Saving twice makes an unwritable file fail repeatedly, while the check below still
        // allows a single notice.
        game.Level.Save();
        game.Level.Save();
        game.Host.Step();

        // No notice object at all counts as nothing shown.
        var shown = StorageNotice.Instance?.Shown ?? [];
        if (message is null)
        {
            Assert.Empty(shown);
        }
        else
        {
            Assert.Single(shown);
            // Only the beginning is compared, because the message for an unwritable save goes on
            // after its colon.
            Assert.StartsWith(message, shown[0], StringComparison.Ordinal);
        }
    }

    /// <summary>
    /// With three dollar signs only triple braces insert a value and shorter runs are literal.
    /// Prefs(80, true) gives {"ints": {"CurrencyValue": 80, "VibrationEnabled": 1}}.
    /// </summary>
    private static string Prefs(int coins, bool vibration) =>
        $$$"""{"ints": {"CurrencyValue": {{{coins}}}, "VibrationEnabled": {{{(vibration ? 1 : 0)}}}}}""";
}
