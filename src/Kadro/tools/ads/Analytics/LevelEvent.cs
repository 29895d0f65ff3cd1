/*
 * Turns calls about one level into journal lines, each tagged with the level's index text.
 * Analytics.GetLevel creates and caches the object; its sub-steps come from GetStep and write
 * their own lines under the same level tag. ProgressionStart stores the session play time that
 * ProgressionTime later subtracts, so it has to be called first for the reported time to be the
 * level's own. Event names taken from nameof follow the method, so renaming such a method also
 * renames its event in the journal.
 */
using VantorTools.VossikManager.Analyticss;

namespace VantorTools.VossikManager;

/// <summary>The analytics events of one level, named "Level_" and its index with at least four digits.</summary>
public sealed class LevelEvent
{
    public readonly string index;
    public readonly string id;
    public readonly bool hasId;
    public readonly Dictionary<int, StepEvent> stepEvents = [];
    public string world = string.Empty;
    public bool hasWorld;
    public float sessionPlaytimeStart;

    internal LevelEvent(int levelIndex, string? levelId)
    {
        // Four digits is a minimum, not a cut: 7 gives "Level_0007" and 12345 gives "Level_12345".
        index = Analytics.Numbered("Level_", levelIndex);
        hasId = !string.IsNullOrEmpty(levelId);
        id = hasId ? "LvlId_" + levelId : string.Empty;
    }

    public void SetWorld(int worldIndex)
    {
        world = Analytics.Numbered("World_", worldIndex);
        hasWorld = true;
    }

    /// <summary>The sub-step <paramref name="stepIndex"/> of this level, created on the first request.</summary>
    public StepEvent GetStep(int stepIndex)
    {
        if (!stepEvents.TryGetValue(stepIndex, out var step))
        {
            step = new StepEvent(this, stepIndex);
            stepEvents.Add(stepIndex, step);
        }

        return step;
    }

    public void ProgressionStart()
    {
        sessionPlaytimeStart = AnalyticsTime.Instance?.SessionPlaytime ?? 0f;
        Write(nameof(ProgressionStart));
    }

    public void CustomEvent(string name) => Write(name);

    public void CustomEvent(string name, float value) => Write(name, value);

    public void ProgressionComplete() => Write(nameof(ProgressionComplete));

    public void ProgressionFailed() => Write(nameof(ProgressionFailed));

    /// <summary>Reports the play time since the level started.</summary>
    public void ProgressionTime() => Write(nameof(ProgressionTime), PlaytimeSince(sessionPlaytimeStart));

    public void Reset() => Write(nameof(Reset));

    public void Skip() => Write(nameof(Skip));

    /// <summary>
    /// Calls the journal directly because the private Write has no parameter for the wallet amount.
    /// </summary>
    public void Money(int value, int valueInWallet) => AnalyticsJournal.Write(nameof(Money), index, value: value, valueInWallet: valueInWallet);

    public void Score(int value) => Write(nameof(Score), value);

    public void Progression(int value) => Write(nameof(Progression), value);

    public void PlayerPerformance(string name, int value) => Write(nameof(PlayerPerformance) + ":" + name, value);

    public void PlayerPerformance(string name, float value) => Write(nameof(PlayerPerformance) + ":" + name, value);

    public void PlayerPerformance(string name, string value) => Write(nameof(PlayerPerformance) + ":" + name, value);

    public void IncrementalUpgrade(string name, int level) => Write(nameof(IncrementalUpgrade) + ":" + name, level);

    public void IncrementalOfflineReward(int value) => Write(nameof(IncrementalOfflineReward), value);

    /// <summary>
    /// With a start of 12.5 and a session time of 40 this gives 27.5; without an AnalyticsTime
    /// instance the fallback is start itself, so the result is 0.
    /// </summary>
    internal static float PlaytimeSince(float start) => (AnalyticsTime.Instance?.SessionPlaytime ?? start) - start;

    /// <summary>
    /// A null value leaves the "value" member out of the line.
    /// </summary>
    private void Write(string eventName, object? value = null) => AnalyticsJournal.Write(eventName, index, value: value);
}
