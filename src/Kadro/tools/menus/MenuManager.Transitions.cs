using System.Collections;
using Kadro.Engine.Timing;

namespace VantorTools.Menus;

public sealed partial class MenuManager
{
    // At most one running transition per menu, keyed by the menu object itself.
    private readonly Dictionary<Menu, Routine> transitioners = new(ReferenceEqualityComparer.Instance);

    /// <summary>Stops the menu's running transition, then runs <paramref name="routine"/> on this manager in its place.</summary>
    public void PlayTransition(Menu menu, IEnumerator routine)
    {
        ArgumentNullException.ThrowIfNull(menu);
        StopTransition(menu);
        var handle = StartRoutine(routine);

        // A routine that already ended (a zero duration) is not kept: its end may have started the next one.
        if (handle is { IsRunning: true })
        {
            transitioners[menu] = handle;
        }
    }

    public void StopTransition(Menu menu)
    {
        ArgumentNullException.ThrowIfNull(menu);
        if (transitioners.Remove(menu, out var handle))
        {
            handle.Stop();
        }
    }

    /// <summary>Whether a transition routine of the menu is running.</summary>
    public bool IsTransitioning(Menu menu) => transitioners.TryGetValue(menu, out var handle) && handle.IsRunning;
}
