/*
 * Checks how RichText.Parse turns marked-up text into styled characters. A test parses with base
 * size 10 and no bold, then Describe folds the result back into a short string, so one comparison
 * covers characters, weight, size and line breaks.
 */
using Kadro.Engine.UI.Typography;

namespace Kadro.Engine.Tests.UI;

public sealed class RichTextTests
{
    // Markup → the characters shown; B marks bold ones, digits after '@' give the size when not 10.
    public static TheoryData<string, string> Markup => new()
    {
        { "plain", "plain" },
        { "a<b>bc</b>d", "aB(b)B(c)d" },
        { "<size=20>x</size>y", "x@20y" },
        { "<size=20>a<size=30>b</size>c</size>d", "a@20b@30c@20d" },
        { "one<br>two", "one|two" },
        { "one\ntwo", "one|two" },
        { "1 < 2", "1 < 2" },
        { "<i>x</i>", "<i>x</i>" },
        { "<size=big>x", "<size=big>x" },
        { "<size=-3>x", "<size=-3>x" },
        { "a</b></size>b", "ab" },
        { "<B>x</B>", "B(x)" },
        { "r\r\nn", "r|n" },
    };

    /// <summary>
    /// Closing a nested size returns to the enclosing one, not to the base size. Unknown tags and
    /// sizes that are not positive numbers stay visible as text, closing tags without an opening
    /// one vanish, and "\r\n" counts as one break.
    /// </summary>
    [Theory]
    [MemberData(nameof(Markup))]
    public void Markup_sets_bold_size_and_line_breaks(string text, string expected)
    {
        var output = new List<StyledChar>();
        RichText.Parse(text, 10f, false, true, output, []);

        Assert.Equal(expected, Describe(output));
    }

    [Fact]
    public void Without_markup_tags_are_shown_as_written()
    {
        var output = new List<StyledChar>();
        RichText.Parse("<b>x</b>", 10f, false, false, output, []);

        Assert.Equal("<b>x</b>", Describe(output));
    }

    private static string Describe(List<StyledChar> chars)
    {
        var text = new System.Text.StringBuilder();
        foreach (var c in chars)
        {
            var shown = c.CodePoint == '\n' ? "|" : char.ConvertFromUtf32(c.CodePoint);
            text.Append(c.Bold ? $"B({shown})" : shown);
            // Comparing with 10 works because the tests parse with that base size; another base
            // would mark the unstyled characters too.
            if (c.Size != 10f)
            {
                text.Append('@').Append(c.Size);
            }
        }

        return text.ToString();
    }
}
