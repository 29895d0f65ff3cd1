/*
 * Pins down how WallType values compare and which tutorial step they lead to. Pairs feeds rows to
 * the operator test, a separate fact covers Equals(object) and the hash code, and the last two
 * tests go through TypeTuto and the static TypeTutoOf. Nothing here needs an engine or a scene, so
 * the tests share no state and run in any order.
 */
namespace Kadro.Tests.Walls;

public sealed class WallTypeTests
{
    /// <summary>
    /// Two rows set the same number of flags on both sides but on a different hand or foot, so
    /// comparing counts would not pass.
    /// </summary>
    public static TheoryData<WallType?, WallType?, bool> Pairs => new()
    {
        { new WallType(true, true, false, false, false), new WallType(true, true, false, false, false), true },
        { new WallType(true, true, true, true, true), new WallType(true, true, true, true, false), false },
        { new WallType(false, false, false, false, false), new WallType(true, false, false, false, false), false },
        { new WallType(true, false, true, false, false), new WallType(true, true, false, false, false), false },
        { new WallType(false, false, false, true, false), new WallType(false, false, false, false, true), false },
        { new WallType(true, true, false, false, false), null, false },
        { null, new WallType(), false },
        { null, null, true },
    };

    [Theory]
    [MemberData(nameof(Pairs))]
    public void Two_types_are_equal_exactly_when_all_five_flags_match_or_both_are_absent(WallType? a, WallType? b, bool equal)
    {
        Assert.Equal(equal, a == b);
        Assert.Equal(!equal, a != b);
        // Rows with a null left side stop at the operators, since an instance call on null would
        // throw.
        if (a is not null)
        {
            Assert.Equal(equal, a.Equals(b));
        }
    }

    [Fact]
    public void Equals_refuses_other_classes_and_hashes_by_identity()
    {
        var a = new WallType(true, true, false, false, false);
        var b = new WallType(true, true, false, false, false);
        // The casts to object bind these calls to Equals(object), whichever other overloads exist.
        Assert.True(a.Equals((object)b));
        Assert.True(a.Equals((object)a));
        Assert.False(a.Equals("2B"));
        Assert.False(a.Equals((object?)null));
        Assert.NotEqual(System.Runtime.CompilerServices.RuntimeHelpers.GetHashCode(b), a.GetHashCode());
        Assert.Equal(System.Runtime.CompilerServices.RuntimeHelpers.GetHashCode(a), a.GetHashCode());
    }

    /// <summary>
    /// Body and foot flags vary between rows with no effect on the result: both feet set without a
    /// hand still gives NONE.
    /// </summary>
    [Theory]
    [InlineData(false, true, false, false, false, Level.ETypeTuto.LEFT)]
    [InlineData(true, false, true, true, true, Level.ETypeTuto.RIGHT)]
    [InlineData(false, true, true, false, false, Level.ETypeTuto.LEFT_AND_RIGHT)]
    [InlineData(true, false, false, true, true, Level.ETypeTuto.NONE)]
    [InlineData(false, false, false, false, false, Level.ETypeTuto.NONE)]
    public void Only_the_hand_flags_decide_the_tutorial_step(bool body, bool left, bool right, bool leftFoot, bool rightFoot, Level.ETypeTuto expected) =>
        Assert.Equal(expected, new WallType(body, left, right, leftFoot, rightFoot).TypeTuto);

    [Fact]
    public void No_wall_type_has_no_tutorial_step() => Assert.Equal(Level.ETypeTuto.NONE, WallType.TypeTutoOf(null));
}
