/*
 * Turns a level's JSON text into a Level made of zombie kinds, waves and the num_help number. Read
 * loads and parses the text, then GetItemHelp and GetWaves walk the arrays, passing each kind
 * through Integer and then Kind. Key and Array fetch members, and their optional path argument
 * places a nested fault in the message. The checks here throw LevelReadException, so a caller gets
 * a complete level or none.
 */
using System.Globalization;
using System.Text.Json;
using Sunlane.Platform;

namespace Sunlane.Game;

/// <summary>Reads a level file (text resource "Level" + index) into a <see cref="Level"/>.</summary>
public static class ReadJsonLevel
{
    /// <summary>Reads level <paramref name="levelIndex"/> from <paramref name="text"/>; throws
    /// <see cref="LevelReadException"/> when the file is missing or malformed.</summary>
    public static Level Read(TextResources text, int levelIndex)
    {
        string resource = SettingsKeys.LevelFile(levelIndex);
        string? content = text.Load(resource) ?? throw new LevelReadException(resource, "no text resource of that name");
        JsonDocument document;
        try
        {
            document = JsonDocument.Parse(content);
        }
        catch (JsonException e)
        {
            throw new LevelReadException(resource, "not JSON (" + e.Message + ")", e);
        }
        // Every JsonElement reads from the document's memory, which disposal releases, so all
        // reading stays inside this block. The Level takes only plain integers and Wave entries
        // out of it.
        using (document)
        {
            var root = document.RootElement;
            // TryGetProperty throws InvalidOperationException on anything but an object, so the
            // kind is tested before Key or Array is called; the wave and entry checks below do the
            // same.
            if (root.ValueKind != JsonValueKind.Object)
                throw new LevelReadException(resource, "the top-level value is " + Describe(root) + ", not an object");
            var typeZombies = GetItemHelp(resource, Array(resource, root, "type_zombie"));
            var lsWave = GetWaves(resource, Array(resource, root, "waves"));
            int numPlantCanDrag = Integer(resource, Key(resource, root, "num_help"), "\"num_help\"");
            return new Level(typeZombies, lsWave, numPlantCanDrag);
        }
    }

    private static List<int> GetItemHelp(string resource, JsonElement array)
    {
        var list = new List<int>(array.GetArrayLength());
        int i = 0;
        foreach (var item in array.EnumerateArray())
        {
            string name = "\"type_zombie\"[" + i + "]";
            // Integer runs first, so 3, 3.0 and "3" all become kind 3, while 14 passes Integer and
            // is refused by Kind.
            list.Add(Kind(resource, Integer(resource, item, name), name));
            i++;
        }
        return list;
    }

    private static List<Wave[]> GetWaves(string resource, JsonElement waves)
    {
        // Empty arrays are accepted: no waves gives an empty list, and a wave without zombies
        // still takes its place as an empty array.
        var list = new List<Wave[]>(waves.GetArrayLength());
        int w = 0;
        foreach (var wave in waves.EnumerateArray())
        {
            string where = "\"waves\"[" + w + "]";
            if (wave.ValueKind != JsonValueKind.Object)
                throw new LevelReadException(resource, where + " is " + Describe(wave) + ", not an object");
            var zombies = Array(resource, wave, "zombies", where);
            var entries = new Wave[zombies.GetArrayLength()];
            int e = 0;
            foreach (var entry in zombies.EnumerateArray())
            {
                // Indices in the path count from 0, so the first entry of the second wave reads
                // "waves"[1]."zombies"[0].
                string at = where + ".\"zombies\"[" + e + "]";
                if (entry.ValueKind != JsonValueKind.Object)
                    throw new LevelReadException(resource, at + " is " + Describe(entry) + ", not an object");
                string kindName = at + ".\"zombie\"";
                int typeZombie = Kind(resource, Integer(resource, Key(resource, entry, "zombie", at), kindName), kindName);
                int numZombie = Integer(resource, Key(resource, entry, "numb", at), at + ".\"numb\"");
                entries[e] = new Wave(typeZombie, numZombie);
                e++;
            }
            list.Add(entries);
            w++;
        }
        return list;
    }

    // A kind indexes the spawner's templates: one outside the 14 kinds is refused here, not at the spawn.
    private static int Kind(string resource, int kind, string name)
    {
        if (kind >= 0 && kind < KindCount) return kind;
        throw new LevelReadException(resource, name + " is " + kind.ToString(CultureInfo.InvariantCulture)
            + ", not a zombie kind (0 to " + (KindCount - 1).ToString(CultureInfo.InvariantCulture) + ")");
    }

    /// <summary>
    /// The count serves as an upper bound only while the enum's values run from 0 without gaps or
    /// repeats; now they are 0 to 13, giving 14.
    /// </summary>
    private static readonly int KindCount = Enum.GetValues<TypeZombie>().Length;

    private static JsonElement Key(string resource, JsonElement obj, string key, string? where = null)
    {
        // A key whose value is null counts as present, so it fails later, in Array or Integer,
        // with a message about its value.
        if (obj.TryGetProperty(key, out var value)) return value;
        throw new LevelReadException(resource, "missing key \"" + key + "\"" + (where is null ? "" : " in " + where));
    }

    private static JsonElement Array(string resource, JsonElement obj, string key, string? where = null)
    {
        var value = Key(resource, obj, key, where);
        if (value.ValueKind == JsonValueKind.Array) return value;
        string name = where is null ? "\"" + key + "\"" : where + ".\"" + key + "\"";
        throw new LevelReadException(resource, name + " is " + Describe(value) + ", not an array");
    }

    // An integer is read from the value's text form: a JSON number's decimal text, or a string's content,
    // parsed as a decimal 32-bit integer with an optional sign and surrounding blanks.
    private static int Integer(string resource, JsonElement value, string name)
    {
        switch (value.ValueKind)
        {
            case JsonValueKind.Number:
                if (value.TryGetInt32(out int n)) return n;
                // 4.0 or 4e0 write the integer 4; a fraction or a value beyond 32 bits has no integer text form.
                if (value.TryGetDouble(out double d) && double.IsFinite(d) && d == Math.Floor(d)
                    && d >= int.MinValue && d <= int.MaxValue)
                    return (int)d;
                break;
            case JsonValueKind.String:
                // These styles allow no decimal point or exponent, so " -3 " gives -3 but the
                // string "4.0" is refused, although the number 4.0 is accepted.
                if (int.TryParse(value.GetString(), NumberStyles.AllowLeadingSign | NumberStyles.AllowLeadingWhite
                    | NumberStyles.AllowTrailingWhite, CultureInfo.InvariantCulture, out int s))
                    return s;
                break;
        }
        throw new LevelReadException(resource, name + " is not an integer: " + value.GetRawText());
    }

    private static string Describe(JsonElement value) => value.ValueKind switch
    {
        JsonValueKind.Object => "an object",
        JsonValueKind.Array => "an array",
        JsonValueKind.String => "a string",
        JsonValueKind.Number => "a number",
        JsonValueKind.True or JsonValueKind.False => "a boolean",
        JsonValueKind.Null => "null",
        _ => "undefined",
    };
}
