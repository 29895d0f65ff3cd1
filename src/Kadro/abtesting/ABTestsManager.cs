using System.Collections;
using Kadro.Engine;
using VantorTools.Core.DesignPatterns;
using VantorTools.Zephra;

namespace ABTesting;

/// <summary>Starts the assignment of every experiment, with the winners the remote configuration forces.</summary>
[Singleton(DontDestroyOnLoadMode.Enable, MultipleInstanceMode.Ignore, AutoCreateMode.Enable, DestroyMode.Component)]
public sealed class ABTestsManager : Singleton<ABTestsManager>
{
    public ABTestsCollection abTestsCollection { get; set; } = new();

    /// <summary>Assigns every experiment (the defaults when <paramref name="forceDefaultValues"/>), then visits the events.</summary>
    public static void Init(bool forceDefaultValues)
    {
        if (Instance is not { } manager)
        {
            return;
        }

        var collection = manager.abTestsCollection;
        collection.forceDefaultValues = forceDefaultValues;
        var remote = EasyRemoteConfig.Load(GameEngine.Current.DataFolder);
        collection.remoteBestValue = remote.GetValue;
        collection.ParseConfigs();
        SendEvents();
        manager.StartRoutine(WaitForRemoteConfigsReady());
    }

    public static void SendEvents() => Instance?.abTestsCollection.SendEvents();

    /// <summary>The remote values are read at once on the desktop: one frame and done.</summary>
    public static IEnumerator WaitForRemoteConfigsReady()
    {
        yield return null;
    }

    /// <summary>Assigns again (a debug command).</summary>
    [Zephra.Command("Assign again")]
    public void Compute() => abTestsCollection.ParseConfigs();

    /// <summary>Forgets every assignment (a debug command).</summary>
    [Zephra.Command("Forget the assignments")]
    public void Clear() => abTestsCollection.ClearData();

    protected override void Start() => Zephra.Subscribe(this);
}
