using System.Globalization;
using System.Text;
using System.Text.RegularExpressions;

namespace Sunlane.Desktop.Tests;

/// <summary>Collects the characters the game can show: those in C# string and char literals of src/game and
/// in its content's .json and .txt files. Mirrors tools/font/subset.py.</summary>
internal static partial class GameTextScanner
{
    public static string RepoRoot()
    {
        // Climbs from the test binaries' folder towards the drive root, so the result does not
        // depend on the current directory.
        for (var dir = new DirectoryInfo(AppContext.BaseDirectory); dir is not null; dir = dir.Parent)
            if (File.Exists(Path.Combine(dir.FullName, "Sunlane.slnx"))) return dir.FullName;
        throw new InvalidOperationException("repository root (Sunlane.slnx) not found above " + AppContext.BaseDirectory);
    }

    /// <summary>Non-ASCII characters of the game's texts, each with the file it was first seen in.</summary>
    public static SortedDictionary<int, string> GameCharacters(string root)
    {
        var found = new SortedDictionary<int, string>();
        var game = Path.Combine(root, "src", "game");
        // The C# files come before the content, so a character present in both is reported with
        // its C# file.
        foreach (var file in Directory.EnumerateFiles(game, "*.cs", SearchOption.AllDirectories))
        {
            if (IsBuildOutput(file)) continue;
            Add(found, LiteralText(File.ReadAllText(file)), file);
        }
        var content = Path.Combine(game, "content");
        foreach (var pattern in new[] { "*.json", "*.txt" })
            foreach (var file in Directory.EnumerateFiles(content, pattern, SearchOption.AllDirectories))
                Add(found, UnicodeEscape().Replace(File.ReadAllText(file), m => ((char)int.Parse(m.Groups[1].Value, NumberStyles.HexNumber)).ToString()), file);
        return found;
    }

    /// <summary>
    /// The separators on both sides make only a whole folder name match: /obj/ does, /objects/ does
    /// not.
    /// </summary>
    private static bool IsBuildOutput(string path) =>
        path.Contains($"{Path.DirectorySeparatorChar}bin{Path.DirectorySeparatorChar}") || path.Contains($"{Path.DirectorySeparatorChar}obj{Path.DirectorySeparatorChar}");

    private static void Add(SortedDictionary<int, string> found, string text, string file)
    {
        for (int i = 0; i < text.Length; i++)
        {
            int cp = text[i];
            // A pair such as D83D DE00 becomes the single code point 1F600, and ++i steps over its
            // second half so it is not counted again.
            if (char.IsHighSurrogate(text[i]) && i + 1 < text.Length) cp = char.ConvertToUtf32(text[i], text[++i]);
            // TryAdd leaves an existing entry alone, which is what keeps the first file seen.
            if (cp > 127) found.TryAdd(cp, file);
        }
    }

    /// <summary>The contents of every string and char literal in C# source, comments skipped, \u escapes decoded.</summary>
    public static string LiteralText(string src)
    {
        var sb = new StringBuilder();
        int i = 0, n = src.Length;
        while (i < n)
        {
            char c = src[i];
            // Comments are tested before quotes, so an apostrophe in a comment opens no literal. A
            // // inside a string is not met here, because the string branch consumes the whole
            // literal at once.
            if (c == '/' && i + 1 < n && src[i + 1] == '/')
            {
                int j = src.IndexOf('\n', i);
                i = j < 0 ? n : j;
            }
            else if (c == '/' && i + 1 < n && src[i + 1] == '*')
            {
                int j = src.IndexOf("*/", i + 2, StringComparison.Ordinal);
                i = j < 0 ? n : j + 2;
            }
            else if (string.CompareOrdinal(src, i, "\"\"\"", 0, 3) == 0)
            {
                // A raw string ends at a run of as many quotes as opened it, so with four opening
                // quotes a run of three inside stays text.
                int q = i;
                while (q < n && src[q] == '"') q++;
                string quotes = src[i..q];
                int j = src.IndexOf(quotes, q, StringComparison.Ordinal);
                if (j < 0) j = n;
                sb.Append(src, q, j - q);
                i = j + quotes.Length;
            }
            else if (c == '"' || c == '\'' || (c == '@' && i + 1 < n && src[i + 1] == '"'))
            {
                // In a verbatim string a backslash is plain text, a doubled quote stands for one,
                // and line breaks belong to the contents.
                bool verbatim = c == '@' || (i > 0 && src[i - 1] == '@');
                if (c == '@') i++;
                char quote = src[i];
                int j = i + 1;
                while (j < n)
                {
                    char ch = src[j];
                    if (verbatim && ch == '"' && j + 1 < n && src[j + 1] == '"')
                    {
                        sb.Append('"');
                        j += 2;
                        continue;
                    }
                    if (!verbatim && ch == '\\' && j + 1 < n)
                    {
                        if (src[j + 1] == 'u' && j + 6 <= n && int.TryParse(src.AsSpan(j + 2, 4), NumberStyles.HexNumber, CultureInfo.InvariantCulture, out int code))
                        {
                            sb.Append((char)code);
                            j += 6;
                        }
                        else
                        {
                            // Other escapes keep the character after the backslash: \n adds an n,
                            // which Add drops as ASCII, and an escaped quote does not end the
                            // literal.
                            sb.Append(src[j + 1]);
                            j += 2;
                        }
                        continue;
                    }
                    // A line break also ends an ordinary literal, so an unpaired quote cannot
                    // swallow the rest of the source.
                    if (ch == quote || (ch == '\n' && !verbatim)) break;
                    sb.Append(ch);
                    j++;
                }
                i = j + 1;
            }
            else
            {
                i++;
            }
        }
        return sb.ToString();
    }

    [GeneratedRegex(@"\\u([0-9a-fA-F]{4})")]
    private static partial Regex UnicodeEscape();
}
