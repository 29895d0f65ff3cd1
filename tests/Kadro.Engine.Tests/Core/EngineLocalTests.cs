/*
 * Checks that one static EngineLocal slot holds a separate value per engine: creating a host makes
 * its engine current, and Enter brings the first one back with its value intact.
 */
namespace Kadro.Engine.Tests.Core;

public sealed class EngineLocalTests
{
    private static readonly EngineLocal<string> Slot = new();

    [Fact]
    public void Each_engine_sees_its_own_value()
    {
        using var first = TestGame.Host();
        Slot.Value = "first";
        using (var second = TestGame.Host())
        {
            Assert.Null(Slot.Value);
            Slot.Value = "second";
            Assert.Equal("second", Slot.Value);
        }

        using (first.Engine.Enter())
        {
            Assert.Equal("first", Slot.Value);
            Slot.Value = null;
            Assert.Null(Slot.Value);
        }
    }
}
