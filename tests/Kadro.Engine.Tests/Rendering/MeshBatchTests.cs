/*
 * Follows renderers as they join and leave a MeshBatch, and checks that the batch's member list
 * and the rendering system's own lists change together. Assigning Batch moves a renderer from one
 * to the other, and switching objects off and on must keep both in line.
 */
using Kadro.Engine.Rendering;

namespace Kadro.Engine.Tests.Rendering;

/// <summary>Which renderers a batch draws: the enabled ones given to it, and no others.</summary>
public sealed class MeshBatchTests
{
    [Fact]
    public void A_batched_renderer_is_drawn_by_its_batch_alone_while_enabled_and_goes_back_to_the_others_when_unbatched()
    {
        using var host = TestGame.Host();
        host.Step();
        var rendering = host.Engine.GetSystem<RenderingSystem>();
        var figure = new SceneObject("Figure");
        var batch = figure.AddComponent<MeshBatch>();
        var piece = new SceneObject("Piece", figure.Transform).AddComponent<MeshRenderer>();
        var other = new SceneObject("Other", figure.Transform).AddComponent<MeshRenderer>();

        piece.Batch = batch;
        other.Batch = batch;
        Assert.Equal([piece, other], batch.Members);
        Assert.DoesNotContain(piece, rendering.Renderers);
        Assert.Contains(batch, rendering.Batches);

        var version = batch.Version;
        // An inactive member leaves the batch, and the version has to change with it, since that
        // is how a change of members can be noticed.
        piece.SceneObject.SetActive(false);
        Assert.Equal([other], batch.Members);
        Assert.NotEqual(version, batch.Version);

        version = batch.Version;
        piece.SceneObject.SetActive(true);
        // A returning member is added at the end and does not get its old place back, so the order
        // is now reversed.
        Assert.Equal([other, piece], batch.Members);
        Assert.NotEqual(version, batch.Version);

        // The batch sits on the parent, so this switches both pieces off along with it. After the
        // parent is active again they must have rejoined, which the member check below relies on.
        figure.SetActive(false);
        Assert.Empty(batch.Members);
        Assert.DoesNotContain(batch, rendering.Batches);
        figure.SetActive(true);

        other.Batch = null;
        Assert.Equal([piece], batch.Members);
        Assert.Contains(other, rendering.Renderers);
    }

    [Theory]
    [InlineData(true, false)]
    [InlineData(false, true)]
    public void A_batch_refuses_an_unlit_or_backdrop_renderer(bool unlit, bool backdrop)
    {
        using var host = TestGame.Host();
        host.Step();
        var batch = new SceneObject("Figure").AddComponent<MeshBatch>();
        var renderer = new SceneObject("Glow").AddComponent<MeshRenderer>();
        renderer.Unlit = unlit;
        renderer.Backdrop = backdrop;

        Assert.Throws<InvalidOperationException>(() => renderer.Batch = batch);
        Assert.Empty(batch.Members);
        // The refusal has to come before anything is changed: the renderer is still drawn on its
        // own and does not fall between the two lists.
        Assert.Contains(renderer, host.Engine.GetSystem<RenderingSystem>().Renderers);
    }
}
