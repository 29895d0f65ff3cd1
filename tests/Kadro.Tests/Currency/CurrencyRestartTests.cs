/*
 * Checks that the amount survives a restart only when saving is on, by running two CoinScenes one
 * after the other on the same data folder. With saving off the stored 500 is ignored too, so the
 * first run ends at 35 and the second starts at 0.
 */
using Kadro.Engine;
using Kadro.Engine.Diagnostics;
using Kadro.Engine.Storage;
using VantorTools.Currency;

namespace Kadro.Tests.Currency;

public sealed class CurrencyRestartTests
{
    /// <summary>A first run finds 500 coins stored by an earlier run, earns 35 and quits; a second run on the same data folder starts.</summary>
    [Theory]
    [InlineData(true, 535, 535)]
    [InlineData(false, 35, 0)]
    public void The_amount_comes_back_after_a_restart_only_when_it_is_saved(bool save, int firstRun, int secondRun)
    {
        // A new folder for each case keeps the stored amounts of the two cases apart.
        var folder = Path.Combine(Path.GetTempPath(), "kadro-tests", Guid.NewGuid().ToString("N"));
        var options = new EngineOptions { DataFolderPath = folder };
        Directory.CreateDirectory(folder);
        var earlier = new JsonPreferenceStore(Path.Combine(folder, JsonPreferenceStore.FileName), new Logger(null));
        earlier.SetInt("CurrencyValue", 500);
        // Puts the 500 on disk before the first run opens the same file.
        earlier.Flush();

        using (var first = new CoinScene(options, save))
        {
            CurrencyManager.Earn(35, animated: true, delay: 0f);
            first.Host.Step(40);
            Assert.Equal(firstRun, CurrencyManager.Value);
        }

        using var second = new CoinScene(options, save);
        var panel = second.AddPanel(new(0.5f, 0.9f));
        second.Host.Step();

        Assert.Equal(secondRun, CurrencyManager.Value);
        Assert.Equal(secondRun, panel.Value);
    }
}
