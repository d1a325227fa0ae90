namespace Propwash.Engine.Ui;

/// <summary>
/// Breaks text into lines: at every '\n', and with a width limit also between words (a word longer than
/// a line is broken between characters). Fills a caller-owned list and allocates nothing.
/// </summary>
public static class TextWrapper
{
    /// <summary>Adds the lines of <paramref name="text"/> to <paramref name="lines"/>; returns how many. A width ≤ 0 means no limit.</summary>
    public static int Wrap(string text, float maxWidth, float fontSize, ITextMeasurer measurer, List<TextLine> lines)
    {
        var added = 0;
        var start = 0;
        while (true)
        {
            var end = text.IndexOf('\n', start);
            var paragraphEnd = end < 0 ? text.Length : end;
            added += WrapParagraph(text, start, paragraphEnd, maxWidth, fontSize, measurer, lines);
            if (end < 0)
            {
                return added;
            }

            start = end + 1;
        }
    }

    private static int WrapParagraph(string text, int start, int end, float maxWidth, float fontSize, ITextMeasurer measurer, List<TextLine> lines)
    {
        var span = text.AsSpan();
        if (maxWidth <= 0f || measurer.MeasureWidth(span[start..end], fontSize) <= maxWidth)
        {
            lines.Add(new TextLine(start, end - start, measurer.MeasureWidth(span[start..end], fontSize)));
            return 1;
        }

        var added = 0;
        var lineStart = start;
        while (lineStart < end)
        {
            // Greedy: the longest run of whole words that fits; else as many characters as fit (at least one).
            var lineEnd = lineStart;
            var lastFit = -1;
            for (var i = lineStart; i <= end; i++)
            {
                if (i == end || text[i] == ' ')
                {
                    if (measurer.MeasureWidth(span[lineStart..i], fontSize) <= maxWidth)
                    {
                        lastFit = i;
                    }
                    else
                    {
                        break;
                    }
                }
            }

            if (lastFit > lineStart)
            {
                lineEnd = lastFit;
            }
            else
            {
                lineEnd = lineStart + 1;
                while (lineEnd < end && text[lineEnd] != ' '
                    && measurer.MeasureWidth(span[lineStart..(lineEnd + 1)], fontSize) <= maxWidth)
                {
                    lineEnd++;
                }
            }

            lines.Add(new TextLine(lineStart, lineEnd - lineStart, measurer.MeasureWidth(span[lineStart..lineEnd], fontSize)));
            added++;
            lineStart = lineEnd;
            while (lineStart < end && text[lineStart] == ' ')
            {
                lineStart++;
            }
        }

        return added;
    }
}
