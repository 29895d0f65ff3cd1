/*
 * Tests the loading bar on a scene object built by hand in an empty headless host, without loading
 * a scene. Each test sets the bar's fill or the load progress directly, calls the controller and
 * steps the host until the animation should be over.
 */
using Kadro.Engine;
using Kadro.Engine.UI;
using VANTOR;

namespace Kadro.Tests.MainScreens;

public sealed class LoadingControllerTests : IDisposable
{
    private readonly HeadlessHost host = TestHost.Empty();
    private readonly LoadingController controller;
    private readonly Image bar;

    public LoadingControllerTests()
    {
        var root = new SceneObject("Loading");
        root.AddComponent<UIRect>();
        bar = root.AddComponent<Image>();
        controller = root.AddComponent<LoadingController>();
        controller.m_progressBar = bar;
        host.Step();
    }

    public void Dispose() => host.Dispose();

    /// <summary>
    /// The rows fit a target of 0.5 + progress / 2 and a speed of 0.5 fill per second: progress 0.4
    /// gives 0.7, reached from 0.5 in 0.4 seconds. A bar already past its target, as in the third
    /// row, goes back in 0.1 seconds.
    /// </summary>
    [Theory]
    [InlineData(0.5f, 0.4f, 0.7f, 0.4f)]
    [InlineData(0f, 0.4f, 0.7f, 1.4f)]
    [InlineData(0.8f, 0.4f, 0.7f, 0.1f)]
    [InlineData(0.5f, 1f, 1f, 1f)]
    public void A_step_heads_the_bar_to_its_share_of_the_load_at_the_loading_speed(float fill, float progress, float target, float seconds)
    {
        bar.FillAmount = fill;
        controller.m_asyncLoadProgress = progress;

        var duration = controller.AddFillAmountStep();
        // The extra 0.05 seconds let the last step of the animation land.
        host.StepSeconds(duration + 0.05f);

        Assert.Equal(seconds, duration, 3);
        Assert.Equal(target, bar.FillAmount, 3);
        Assert.Equal(1f, bar.Color.W);
    }

    [Fact]
    public void Completion_runs_once_and_fills_the_bar_to_the_end()
    {
        bar.FillAmount = 0.9f;

        controller.AsyncLoad_completed(null);
        // Set between the two calls as a trap: if the second call started its own five second
        // fill, the bar would not be full after 0.3 seconds.
        controller.m_animationDurationAfterLoading = 5f;
        controller.AsyncLoad_completed(null);
        host.StepSeconds(0.3f);

        Assert.True(controller.m_asyncLoadIsDone);
        Assert.Equal(1f, bar.FillAmount, 3);
    }

    [Fact]
    public void The_instance_is_the_controller_of_the_loaded_scenes_and_close_removes_it()
    {
        Assert.Same(controller, LoadingController.Instance);

        LoadingController.Close();
        // Closing is not instant, so the removal is checked after half a second.
        host.StepSeconds(0.5f);

        Assert.True(controller.IsDestroyed);
        Assert.Null(LoadingController.Instance);
    }
}
