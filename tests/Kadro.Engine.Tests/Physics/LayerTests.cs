/*
 * Covers the table of layer names and the matrix of layer pairs that may collide. Some tests name
 * a layer in a host's PhysicsSystem and read it back through the static LayerMask, so they need a
 * live host; the others use a PhysicsLayers object on its own.
 */
using Kadro.Engine.Physics;

namespace Kadro.Engine.Tests.Physics;

public sealed class LayerTests
{
    [Theory]
    [InlineData("Default", 0)]
    [InlineData("UI", 5)]
    [InlineData("Player", 8)]
    [InlineData("Nothing", -1)]
    [InlineData("", -1)]
    public void Names_find_their_layers(string name, int expected)
    {
        using var host = PhysicsFixture.Host();
        host.Engine.GetSystem<PhysicsSystem>().Layers.SetName(8, "Player");

        Assert.Equal(expected, LayerMask.NameToLayer(name));
        // An unknown name gives -1, which is no layer, so only found names are looked up in
        // reverse.
        if (expected >= 0)
        {
            Assert.Equal(name, LayerMask.LayerToName(expected));
        }
    }

    [Fact]
    public void A_mask_holds_the_bits_of_the_known_names()
    {
        using var host = PhysicsFixture.Host();
        host.Engine.GetSystem<PhysicsSystem>().Layers.SetName(8, "Player");

        // Player sets bit 8 and Water bit 4, 256 + 16 = 272, and the unknown name adds nothing.
        Assert.Equal((1 << 8) | (1 << 4), LayerMask.GetMask("Player", "Water", "Unknown"));
    }

    [Fact]
    public void Ignoring_a_layer_pair_works_both_ways_and_can_be_undone()
    {
        var layers = new PhysicsLayers();

        layers.IgnoreCollision(3, 9);
        // The answers are stored before the pair is restored with its layers swapped.
        var ignored = (layers.Interact(3, 9), layers.Interact(9, 3), layers.Interact(3, 3));
        layers.IgnoreCollision(9, 3, ignore: false);

        Assert.Equal((false, false, true), ignored);
        Assert.True(layers.Interact(3, 9));
        Assert.Equal(string.Empty, layers.LayerToName(99));
    }

    [Theory]
    [InlineData(32, "Extra", typeof(ArgumentOutOfRangeException))]
    [InlineData(-1, "Extra", typeof(ArgumentOutOfRangeException))]
    [InlineData(9, "Water", typeof(ArgumentException))]
    public void Bad_layer_definitions_are_refused(int layer, string name, Type error)
    {
        var layers = new PhysicsLayers();

        var thrown = Assert.Throws(error, () => layers.SetName(layer, name));

        Assert.False(string.IsNullOrWhiteSpace(thrown.Message));
        // A refused call must not register its name. The third row fails because Water already
        // names layer 4.
        Assert.Equal(-1, layers.NameToLayer("Extra"));
    }
}
