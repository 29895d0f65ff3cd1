/*
 * Exercises the singleton base class inside a bare engine: which object Instance returns, when one
 * is created, what becomes of a second component and when a registration ends. The Fixtures
 * classes supply the mode under test and count their hooks. Destruction asked for by Destroy,
 * Uninstantiate or a newcomer is completed at the end of the frame, so checks before and after
 * host.Step look at different states. Loading a scene destroys the old scene's objects at once.
 */
using Kadro.Engine;
using Kadro.Engine.Scenes;
using VantorTools.Core.DesignPatterns;
using static Kadro.Tests.Singletons.Fixtures;

namespace Kadro.Tests.Singletons;

public sealed class SingletonTests
{
    [Fact]
    public void First_access_creates_a_persistent_object_named_after_the_type_and_keeps_returning_it()
    {
        using var host = TestHost.Empty();

        var first = Defaults.Instance;

        Assert.NotNull(first);
        // The name is the full type name, with a dot and not a plus sign before the nested class.
        Assert.Equal("Kadro.Tests.Singletons.Fixtures.Defaults", first.SceneObject.Name);
        Assert.Equal(SceneManager.PersistentSceneName, first.SceneObject.Scene.Name);
        Assert.Same(first, Defaults.instance);
        // A scene load clears the old scene; the instance survives it only because its object
        // lives in the persistent scene.
        host.Engine.Scenes.LoadScene("Main");
        host.Step();
        Assert.Same(first, Defaults.Instance);
        Assert.Single(SceneObject.FindObjectsOfType<Defaults>());
        Assert.Equal(1, first.Instantiated);
    }

    [Fact]
    public void A_component_already_in_the_scene_is_found_rather_than_a_new_one_created()
    {
        using var host = TestHost.Empty();
        var inactive = new SceneObject("asleep");
        inactive.SetActive(false);
        var existing = inactive.AddComponent<Defaults>();
        var other = new SceneObject("other");

        // Waking comes before the second component is added, so existing is the registered one and
        // the component on other is the newcomer that the default Ignore mode destroys.
        inactive.SetActive(true);
        other.AddComponent<Defaults>();

        Assert.Same(existing, Defaults.Instance);
        host.Step();
        Assert.Single(SceneObject.FindObjectsOfType<Defaults>());
    }

    [Fact]
    public void Every_engine_keeps_its_own_instance()
    {
        using var first = TestHost.Empty();
        var inFirst = Defaults.Instance;
        // The inner block disposes the second engine before the last check: Instance follows the
        // engine in force and must return to the first one's object.
        using (var second = TestHost.Empty())
        {
            var inSecond = Defaults.Instance;
            Assert.NotSame(inFirst, inSecond);
            Assert.Same(second.Engine, inSecond!.SceneObject.Engine);
        }

        Assert.Same(inFirst, Defaults.Instance);
    }

    [Theory]
    [InlineData(DestroyMode.Component)]
    [InlineData(DestroyMode.SceneObject)]
    public void A_second_component_of_an_Ignore_class_is_destroyed_and_the_registered_one_stays(DestroyMode mode)
    {
        // The mode sits in each class's attribute, so the test value has to be turned into a type
        // argument by a branch.
        if (mode == DestroyMode.Component)
        {
            AssertNewcomerDestroyed<IgnoreComponent>(newcomerObjectSurvives: true);
        }
        else
        {
            AssertNewcomerDestroyed<IgnoreObject>(newcomerObjectSurvives: false);
        }
    }

    [Fact]
    public void A_Replace_newcomer_in_a_loaded_scene_displaces_the_registered_one_whose_object_is_destroyed()
    {
        // Stays null until LoadScene runs the scene's build function, which assigns it.
        ReplaceObject? newcomer = null;
        using var host = TestHost.Empty(engine => engine.Scenes.Register(SceneDefinition.Immediate("Next", () =>
            newcomer = new SceneObject("GameManager").AddComponent<ReplaceObject>())));
        var registered = new SceneObject("GameManager").AddComponent<ReplaceObject>();
        Assert.Same(registered, ReplaceObject.Instance);

        host.Engine.Scenes.LoadScene("Next");

        // The old object is only marked at this point, yet Instance already returns the newcomer;
        // the step then completes the destruction.
        Assert.True(registered.SceneObject.IsPendingDestroy);
        Assert.Same(newcomer, ReplaceObject.Instance);
        host.Step();
        Assert.True(registered.SceneObject.IsDestroyed);
        Assert.Same(newcomer, ReplaceObject.Instance);
        Assert.Equal(SceneManager.PersistentSceneName, newcomer!.SceneObject.Scene.Name);
        // Pairs of registrations and releases: the old one was registered once and released once,
        // the newcomer registered once and still in place.
        Assert.Equal((1, 1), (registered.Instantiated, registered.Uninstantiated));
        Assert.Equal((1, 0), (newcomer.Instantiated, newcomer.Uninstantiated));
    }

    [Fact]
    public void A_Replace_newcomer_in_the_same_scene_is_registered_at_once_not_the_one_being_destroyed()
    {
        using var host = TestHost.Empty();
        var registered = SceneBound.Instance!;

        var newcomer = new SceneObject("newcomer").AddComponent<SceneBound>();

        // Checked before the step, while both components still exist, so returning the old one
        // would show here.
        Assert.Same(newcomer, SceneBound.Instance);
        host.Step();
        Assert.True(registered.SceneObject.IsDestroyed);
        Assert.Same(newcomer, SceneBound.Instance);
        // The old component's destruction must not end the registration of its replacement.
        Assert.Equal(0, newcomer.Uninstantiated);
    }

    [Theory]
    [InlineData(true)]
    [InlineData(false)]
    public void Uninstantiate_destroys_at_end_of_frame_and_the_destruction_ends_the_registration(bool wholeObject)
    {
        using var host = TestHost.Empty();
        var first = Defaults.Instance!;

        Defaults.Uninstantiate(wholeObject);

        // The request alone changes nothing yet: until the frame ends the same instance is still
        // returned.
        Assert.Same(first, Defaults.Instance);
        host.Step();
        Assert.True(first.IsDestroyed);
        // With false only the component goes and its object stays; with true both go.
        Assert.Equal(wholeObject, first.SceneObject.IsDestroyed);
        Assert.Equal(1, first.Uninstantiated);
        var second = Defaults.Instance;
        Assert.NotNull(second);
        Assert.NotSame(first, second);
        // Creating the replacement must not run the release hook of the first instance a second
        // time.
        Assert.Equal(1, first.Uninstantiated);
    }

    [Fact]
    public void Destroying_the_registered_component_of_a_class_that_does_not_create_leaves_none()
    {
        using var host = TestHost.Empty();
        var registered = new SceneObject("social").AddComponent<IgnoreObject>();

        // A plain Destroy, without Uninstantiate, must also end the registration and run the hook
        // once.
        SceneObject.Destroy(registered);
        host.Step();

        Assert.Equal(1, registered.Uninstantiated);
        Assert.Null(IgnoreObject.Instance);
        Assert.Empty(SceneObject.FindObjectsOfType<IgnoreObject>());
    }

    [Fact]
    public void A_class_that_does_not_create_yields_none_until_forced_to()
    {
        using var host = TestHost.Empty();

        Assert.Null(IgnoreObject.Instance);
        // Makes sure that the null answer did not leave a component behind.
        Assert.Empty(SceneObject.FindObjectsOfType<IgnoreObject>());

        var target = new SceneObject("target");
        // An explicit Instantiate works in spite of AutoCreateMode.Disable and adds the component
        // to the given object. That whole object then ends up in the persistent scene, as the
        // class is kept across loads.
        var created = IgnoreObject.Instantiate(null, target);

        Assert.NotNull(created);
        Assert.Same(target, created.SceneObject);
        Assert.Same(created, IgnoreObject.Instance);
        Assert.Equal(SceneManager.PersistentSceneName, target.Scene.Name);
    }

    [Fact]
    public void A_scene_bound_instance_goes_with_its_scene_and_the_next_access_creates_one_in_the_new_scene()
    {
        using var host = TestHost.Empty();
        var first = SceneBound.Instance!;
        Assert.Equal("Main", first.SceneObject.Scene.Name);

        host.Engine.Scenes.LoadScene("Main");

        // No step is needed here: the load itself has destroyed the old scene's objects.
        Assert.True(first.IsDestroyed);
        Assert.Equal(1, first.Uninstantiated);
        var second = SceneBound.Instance!;
        Assert.NotSame(first, second);
        // Compares the scene objects, because the old and the new scene share the name "Main".
        Assert.Same(host.Engine.Scenes.ActiveScene, second.SceneObject.Scene);
    }

    [Fact]
    public void After_quit_nothing_is_searched_or_created_and_what_is_registered_stays()
    {
        using var host = TestHost.Empty();
        // Registered before the quit, so it must still be returned afterwards.
        var kept = IgnoreComponent.Instance;
        var unregistered = new SceneObject("late");

        host.Engine.Quit();
        // This component exists but arrives after the quit, so it is not registered. Instance
        // staying null shows that no search is made either.
        unregistered.AddComponent<IgnoreObject>();

        Assert.Null(Defaults.Instance);
        Assert.Empty(SceneObject.FindObjectsOfType<Defaults>());
        Assert.Null(IgnoreObject.Instance);
        Assert.Same(kept, IgnoreComponent.Instance);
    }

    /// <summary>
    /// Adds a second T beside a registered one and checks who survives. The flag tells whether the
    /// newcomer's object outlives its component, which depends on T's destroy mode.
    /// </summary>
    private static void AssertNewcomerDestroyed<T>(bool newcomerObjectSurvives) where T : Counting<T>, new()
    {
        using var host = TestHost.Empty();
        var registered = new SceneObject("first").AddComponent<T>();
        var newcomerObject = new SceneObject("second");

        var newcomer = newcomerObject.AddComponent<T>();
        host.Step();

        Assert.True(newcomer.IsDestroyed);
        Assert.Equal(newcomerObjectSurvives, !newcomerObject.IsDestroyed);
        Assert.False(registered.IsDestroyed);
        Assert.Same(registered, Singleton<T>.Instance);
        Assert.Equal((1, 0), (registered.Instantiated, registered.Uninstantiated));
        // The newcomer was never registered, so its destruction must not run the release hook.
        Assert.Equal(0, newcomer.Uninstantiated);
    }
}
