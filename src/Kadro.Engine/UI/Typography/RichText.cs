/*
 * Turns a label's string into a flat list of styled characters, which TextLayout then breaks into
 * lines and places. Parse walks the text once and asks TryTag about each '<' when markup is on; a
 * known tag changes the running size or bold depth, or adds a line break, and anything else is
 * taken as written. Both lists are supplied by the caller and cleared first, so they can be reused
 * between calls.
 */
namespace Kadro.Engine.UI.Typography;

/// <summary>One character to lay out, with the style the markup gave it. A line break has code point '\n'.</summary>
public readonly record struct StyledChar(int CodePoint, float Size, bool Bold);

/// <summary>
/// The markup labels use: &lt;b&gt;…&lt;/b&gt;, &lt;size=N&gt;…&lt;/size&gt;, &lt;br&gt; and "\n". Anything else that
/// looks like a tag is shown as written, so a stray "&lt;" never swallows text.
/// </summary>
public static class RichText
{
    /// <summary>Fills <paramref name="output"/> with the characters of <paramref name="text"/> and their styles.</summary>
    public static void Parse(string text, float baseSize, bool baseBold, bool markup, List<StyledChar> output, List<float> sizeStack)
    {
        ArgumentNullException.ThrowIfNull(text);
        ArgumentNullException.ThrowIfNull(output);
        ArgumentNullException.ThrowIfNull(sizeStack);
        output.Clear();
        sizeStack.Clear();
        var size = baseSize;
        var boldDepth = 0;
        var i = 0;
        while (i < text.Length)
        {
            if (markup && text[i] == '<' && TryTag(text, i, out var tag, out var value, out var end))
            {
                switch (tag)
                {
                    case Tag.BoldOpen:
                        boldDepth++;
                        break;
                    case Tag.BoldClose:
                        // Stops at zero so that a stray closing tag can't cancel a later opening
                        // one.
                        boldDepth = Math.Max(0, boldDepth - 1);
                        break;
                    case Tag.SizeOpen:
                        // Saves the size in force so the matching close restores it: from 48,
                        // size=60 then size=30 stacks 48 and 60, and the two closes return to 60,
                        // then 48. A close with nothing stacked is ignored.
                        sizeStack.Add(size);
                        size = value;
                        break;
                    case Tag.SizeClose:
                        if (sizeStack.Count > 0)
                        {
                            size = sizeStack[^1];
                            sizeStack.RemoveAt(sizeStack.Count - 1);
                        }

                        break;
                    case Tag.LineBreak:
                        output.Add(new StyledChar('\n', size, baseBold || boldDepth > 0));
                        break;
                }

                i = end;
                continue;
            }

            int codePoint;
            if (char.IsHighSurrogate(text[i]) && i + 1 < text.Length && char.IsLowSurrogate(text[i + 1]))
            {
                codePoint = char.ConvertToUtf32(text[i], text[i + 1]);
                i += 2;
            }
            else
            {
                // Carriage returns are dropped, so "\r\n" gives one line break. An unpaired
                // surrogate passes through as its own value.
                codePoint = text[i] == '\r' ? -1 : text[i];
                i++;
            }

            if (codePoint >= 0)
            {
                output.Add(new StyledChar(codePoint, size, baseBold || boldDepth > 0));
            }
        }
    }

    private enum Tag
    {
        BoldOpen,
        BoldClose,
        SizeOpen,
        SizeClose,
        LineBreak,
    }

    /// <summary>
    /// Reads the tag opening at start and sets end just past its '&gt;'. On false the caller emits
    /// the '&lt;' and moves on one character, so in "a &lt; b &lt;b&gt;c" the first '&lt;' is shown
    /// and the later tag still works. A size must parse in the invariant culture and be above zero,
    /// which also rejects NaN.
    /// </summary>
    private static bool TryTag(string text, int start, out Tag tag, out float value, out int end)
    {
        tag = default;
        value = 0f;
        end = text.IndexOf('>', start + 1);
        if (end < 0)
        {
            return false;
        }

        var body = text.AsSpan(start + 1, end - start - 1);
        end++;
        if (body.Equals("b", StringComparison.OrdinalIgnoreCase))
        {
            tag = Tag.BoldOpen;
        }
        else if (body.Equals("/b", StringComparison.OrdinalIgnoreCase))
        {
            tag = Tag.BoldClose;
        }
        else if (body.Equals("br", StringComparison.OrdinalIgnoreCase) || body.Equals("br/", StringComparison.OrdinalIgnoreCase))
        {
            tag = Tag.LineBreak;
        }
        else if (body.Equals("/size", StringComparison.OrdinalIgnoreCase))
        {
            tag = Tag.SizeClose;
        }
        else if (body.StartsWith("size=", StringComparison.OrdinalIgnoreCase)
            && float.TryParse(body[5..], System.Globalization.NumberStyles.Float, System.Globalization.CultureInfo.InvariantCulture, out value)
            && value > 0f)
        {
            tag = Tag.SizeOpen;
        }
        else
        {
            return false;
        }

        return true;
    }
}
