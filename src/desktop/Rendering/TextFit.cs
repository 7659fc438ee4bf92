using System.Text;

namespace Sunlane.Desktop;

/// <summary>Measures text in one font: widths and the line height at a font size, in virtual pixels.</summary>
public interface ITextMeasure
{
    float Width(string text, float fontSize);

    float LineHeight(float fontSize);
}

/// <summary>A text laid out in its box: the lines it breaks into and the font size that lets them fit.</summary>
public sealed class FittedText
{
    public FittedText(string[] lines, float fontSize, bool fits)
    {
        Lines = lines;
        FontSize = fontSize;
        Fits = fits;
    }

    public string[] Lines { get; }

    public float FontSize { get; }

    /// <summary>False when even the smallest allowed size runs out of the box.</summary>
    public bool Fits { get; }
}

/// <summary>Lays a text out in a box: it stays on one line at its own size when it fits, else it wraps (between
/// words, or between any two Chinese characters) and, if the lines are still too wide or too many for the box,
/// shrinks step by step down to <see cref="MinScale"/> of its size.</summary>
public static class TextFit
{
    /// <summary>The smallest a text may shrink to, as a fraction of its size: below it, it is no longer easy to read.</summary>
    public const float MinScale = 0.6f;

    private const float Step = 0.04f;

    // Glyph positions are rounded to whole pixels at each size; a little room keeps a text that just fits from
    // touching its box at another window size.
    private const float Slack = 0.97f;

    public static FittedText Fit(string text, float fontSize, float width, float height, ITextMeasure measure)
    {
        string[] one = text.Split('\n');
        if (width <= 0 || fontSize <= 0) return new FittedText(one, fontSize, true);
        float room = width * Slack;
        // A box with room for one line only (a button, a label) keeps its text on that line and shrinks it first;
        // a taller one wraps first, and shrinks only when its lines do not fit.
        if (one.Length == 1 && height < 2 * measure.LineHeight(fontSize))
            for (float scale = 1f; scale >= MinScale - 0.001f; scale -= Step)
                if (measure.Width(text, fontSize * scale) <= room) return new FittedText(one, fontSize * scale, true);
        for (float scale = 1f; scale >= MinScale - 0.001f; scale -= Step)
        {
            float size = fontSize * scale;
            var lines = scale == 1f && one.Length == 1 && measure.Width(text, size) <= room ? one : Wrap(text, room, size, measure);
            if (Within(lines, size, room, height, measure)) return new FittedText(lines, size, true);
        }
        float smallest = fontSize * MinScale;
        return new FittedText(Wrap(text, room, smallest, measure), smallest, false);
    }

    // One line is never held to the box's height (a label's box is often a little lower than its line); several
    // lines must stack inside it.
    private static bool Within(string[] lines, float size, float room, float height, ITextMeasure measure)
    {
        for (int i = 0; i < lines.Length; i++)
            if (measure.Width(lines[i], size) > room) return false;
        return lines.Length == 1 || lines.Length * measure.LineHeight(size) <= height + 0.5f;
    }

    /// <summary>Breaks a text into lines no wider than <paramref name="room"/> where it can; a single word wider than
    /// that stays whole on its line.</summary>
    public static string[] Wrap(string text, float room, float fontSize, ITextMeasure measure)
    {
        var lines = new List<string>();
        var line = new StringBuilder();
        foreach (var paragraph in text.Split('\n'))
        {
            line.Clear();
            foreach (var token in Tokens(paragraph))
            {
                string candidate = (line + token).TrimEnd();
                if (line.Length == 0 || measure.Width(candidate, fontSize) <= room)
                {
                    line.Append(token);
                    continue;
                }
                lines.Add(line.ToString().TrimEnd());
                line.Clear().Append(token.TrimStart());
            }
            lines.Add(line.ToString().TrimEnd());
        }
        return lines.ToArray();
    }

    /// <summary>The pieces a line may break between: a word with the spaces after it, or one Chinese character with
    /// the punctuation after it (no line starts with a comma or a closing mark).</summary>
    public static List<string> Tokens(string paragraph)
    {
        var tokens = new List<string>();
        var token = new StringBuilder();
        bool ended = false;
        foreach (char c in paragraph)
        {
            bool closing = Closing(c), space = c == ' ';
            if (!closing && !space && token.Length > 0 && (ended || Wide(c)))
            {
                tokens.Add(token.ToString());
                token.Clear();
            }
            token.Append(c);
            // Latin words break at spaces only; after a Chinese character or mark any break will do.
            ended = space || Wide(c) || c == '…';
        }
        if (token.Length > 0) tokens.Add(token.ToString());
        return tokens;
    }

    private static bool Wide(char c) => c >= 0x2E80;

    private static bool Closing(char c) => "，。！？：；、）」』…,.!?:;)".Contains(c);
}
