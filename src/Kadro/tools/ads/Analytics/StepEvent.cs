/*
 * Writes journal lines for one sub-step, tagged with both the level's index text and its own.
 * LevelEvent.GetStep creates one per step index and keeps it; ProgressionStart stores a start time
 * separate from the level's, which ProgressionTime subtracts.
 */
using VantorTools.VossikManager.Analyticss;

namespace VantorTools.VossikManager;

/// <summary>The analytics events of one sub-step of a level, named "Part_" and its index with at least four digits.</summary>
public sealed class StepEvent
{
    public readonly LevelEvent levelEvent;
    public readonly string index;
    public float sessionPlaytimeStart;

    internal StepEvent(LevelEvent owner, int stepIndex)
    {
        levelEvent = owner;
        index = Analytics.Numbered("Part_", stepIndex);
    }

    public void CustomEvent(string name) => Write(name);

    public void CustomEvent(string name, float value) => Write(name, value);

    public void ProgressionStart()
    {
        sessionPlaytimeStart = AnalyticsTime.Instance?.SessionPlaytime ?? 0f;
        Write(nameof(ProgressionStart));
    }

    public void ProgressionComplete() => Write(nameof(ProgressionComplete));

    public void ProgressionFailed() => Write(nameof(ProgressionFailed));

    /// <summary>
    /// Without an earlier ProgressionStart the start is still 0, so the play time of the whole
    /// session is reported.
    /// </summary>
    public void ProgressionTime() => Write(nameof(ProgressionTime), LevelEvent.PlaytimeSince(sessionPlaytimeStart));

    public void Reset() => Write(nameof(Reset));

    public void Skip() => Write(nameof(Skip));

    private void Write(string eventName, object? value = null) => AnalyticsJournal.Write(eventName, levelEvent.index, index, value);
}
