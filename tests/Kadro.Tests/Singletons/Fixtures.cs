/*
 * Supplies the singleton classes that the tests create, replace and destroy. Counting tallies the
 * registration hooks on the instance itself, so a test can tell which of two components was
 * registered or released, and how often. Its sealed subclasses differ only in their attribute
 * settings, so choosing a class means choosing a mode. The start-up probes and assets stand beside
 * them as candidates for the start-up scan.
 */
using Kadro.Engine;
using VantorTools.Core.DesignPatterns;

namespace Kadro.Tests.Singletons;

/// <summary>Singleton classes of the tests; each counts its registration hooks.</summary>
internal static class Fixtures
{
    /// <summary>
    /// T must be the deriving class itself, so that Singleton&lt;T&gt; keeps one registration per
    /// concrete class and returns it with its own type.
    /// </summary>
    internal abstract class Counting<T> : Singleton<T> where T : Counting<T>, new()
    {
        public int Instantiated { get; private set; }

        public int Uninstantiated { get; private set; }

        protected override void OnInstantiate() => Instantiated++;

        protected override void OnUninstantiate() => Uninstantiated++;
    }

    /// <summary>
    /// Has no attribute and so runs on the defaults: kept across scenes, newcomers ignored, created
    /// on first access, only the component destroyed.
    /// </summary>
    internal sealed class Defaults : Counting<Defaults>;

    [Singleton(DontDestroyOnLoadMode.Enable, MultipleInstanceMode.Ignore, AutoCreateMode.Enable, DestroyMode.Component)]
    internal sealed class IgnoreComponent : Counting<IgnoreComponent>;

    [Singleton(DontDestroyOnLoadMode.Enable, MultipleInstanceMode.Ignore, AutoCreateMode.Disable, DestroyMode.SceneObject)]
    internal sealed class IgnoreObject : Counting<IgnoreObject>;

    [Singleton(DontDestroyOnLoadMode.Enable, MultipleInstanceMode.Replace, AutoCreateMode.Disable, DestroyMode.SceneObject)]
    internal sealed class ReplaceObject : Counting<ReplaceObject>;

    /// <summary>
    /// Not kept across scenes, so the instance ends with the scene it was created in.
    /// </summary>
    [Singleton(DontDestroyOnLoadMode.Disable, MultipleInstanceMode.Replace, AutoCreateMode.Enable, DestroyMode.SceneObject)]
    internal sealed class SceneBound : Counting<SceneBound>;

    /// <summary>Records what existed when the start-up scan created it.</summary>
    internal sealed class StartupProbe : SingletonAutoInitialize<StartupProbe>
    {
        public bool SawFirstSceneObjects { get; private set; }

        public string SceneAtCreation { get; private set; } = string.Empty;

        protected override void Awake()
        {
            base.Awake();
            // Looked up during Awake because the answer depends on the moment: afterwards the
            // first scene's objects may exist whether or not they did at creation.
            SawFirstSceneObjects = SceneObject.Find("Loading") is not null;
            SceneAtCreation = SceneObject.Scene.Name;
        }
    }

    internal sealed class OtherStartupProbe : SingletonAutoInitialize<OtherStartupProbe>;

    /// <summary>
    /// Neither an abstract class nor the open generic one below can be constructed as it stands, so
    /// a scan has nothing to create from them.
    /// </summary>
    internal abstract class AbstractStartupProbe : SingletonAutoInitialize<AbstractStartupProbe>;

    internal sealed class GenericStartupProbe<TTag> : SingletonAutoInitialize<GenericStartupProbe<TTag>>;

    [SingletonAsset(ResourceName)]
    internal sealed class ProbeAsset : SingletonAsset<ProbeAsset>
    {
        public const string ResourceName = "TestProbeAsset";

        public int Initialized { get; private set; }

        public override void Initialize()
        {
            base.Initialize();
            // Counts the calls, so a second initialisation of the same asset would show as 2.
            Initialized++;
        }
    }

    [SingletonAsset("NoSuchTestResource")]
    internal sealed class MissingAsset : SingletonAsset<MissingAsset>;

    [SingletonAsset(ResourceName)]
    internal sealed class MisfiledAsset : SingletonAsset<MisfiledAsset>
    {
        public const string ResourceName = "TestMisfiledAsset";
    }

    /// <summary>Concrete but without a resource name: the scan leaves it alone.</summary>
    internal sealed class UnnamedAsset : SingletonAsset<UnnamedAsset>;
}
