using System.Globalization;
using System.Text.Json;
using Sunlane.Platform;

namespace Sunlane.Game;

/// <summary>Reads a level file (text resource "Level" + index) into a <see cref="Level"/>.</summary>
public static class LevelReader
{
    /// <summary>Waves a file may hold, entries a wave may hold and entries of "type_zombie": far above any
    /// level's (6 waves of up to 14 entries), so a file cannot ask for a battle that takes ages to load.</summary>
    public const int MaxWaves = 1_000;
    public const int MaxEntries = 1_000;
    public const int MaxShownEntries = 1_000;

    /// <summary>Reads level <paramref name="levelIndex"/> from <paramref name="text"/>; throws
    /// <see cref="LevelReadException"/> when the file is missing or malformed.</summary>
    public static Level Read(TextResources text, int levelIndex)
    {
        string resource = SettingsKeys.LevelFile(levelIndex);
        string content = text.Load(resource) ?? throw new LevelReadException(resource, "no text resource of that name");
        return Parse(resource, content);
    }

    /// <summary>Reads the level file text <paramref name="content"/>; <paramref name="name"/> (a resource
    /// name or a path) is what a failure names.</summary>
    public static Level Parse(string name, string content)
    {
        JsonDocument document;
        try
        {
            document = JsonDocument.Parse(content);
        }
        catch (JsonException e)
        {
            throw new LevelReadException(name, "not JSON (" + JsonMessages.Describe(e) + ")", LevelFault.NotJson(e), e);
        }
        using (document)
        {
            try
            {
                return Build(name, document.RootElement);
            }
            catch (InvalidOperationException e)
            {
                // A "\ud800" escape is JSON but names no character: such a key or string has no text.
                throw new LevelReadException(name, "a key or string holds an escape that is not a whole character, such as a lone \\ud800 (" + e.Message + ")", new LevelFault("surrogate"), e);
            }
        }
    }

    private static Level Build(string resource, JsonElement root)
    {
        if (root.ValueKind != JsonValueKind.Object)
            throw new LevelReadException(resource, "the top-level value is " + Describe(root) + ", not an object", new LevelFault("top"));
        var typeZombies = PlacementLimitOf(resource, Array(resource, root, "type_zombie"));
        var waves = GetWaves(resource, Array(resource, root, "waves"));
        int numPlantCanDrag = Integer(resource, Key(resource, root, "num_help"), "\"num_help\"");
        return new Level(typeZombies, waves, numPlantCanDrag);
    }

    // Each kind is shown once: a kind listed again would only stand another copy on the same spot.
    private static List<int> PlacementLimitOf(string resource, JsonElement array)
    {
        Limit(resource, "\"type_zombie\"", array.GetArrayLength(), MaxShownEntries, "entries");
        var list = new List<int>(kindCount);
        int i = 0;
        foreach (var item in array.EnumerateArray())
        {
            string name = "\"type_zombie\"[" + i + "]";
            int kind = Kind(resource, Integer(resource, item, name), name);
            if (!list.Contains(kind)) list.Add(kind);
            i++;
        }
        return list;
    }

    private static void Limit(string resource, string name, int count, int max, string what)
    {
        if (count <= max) return;
        throw new LevelReadException(resource, name + " holds " + count.ToString(CultureInfo.InvariantCulture) + " " + what
            + ", more than the " + max.ToString(CultureInfo.InvariantCulture) + " a level file may hold",
            new LevelFault("limit", name, NumberText.Of(count), NumberText.Of(max)));
    }

    private static List<Wave[]> GetWaves(string resource, JsonElement waves)
    {
        Limit(resource, "\"waves\"", waves.GetArrayLength(), MaxWaves, "waves");
        var list = new List<Wave[]>(waves.GetArrayLength());
        int w = 0;
        foreach (var wave in waves.EnumerateArray())
        {
            string where = "\"waves\"[" + w + "]";
            if (wave.ValueKind != JsonValueKind.Object)
                throw new LevelReadException(resource, where + " is " + Describe(wave) + ", not an object", new LevelFault("object", where));
            var zombies = Array(resource, wave, "zombies", where);
            Limit(resource, where + ".\"zombies\"", zombies.GetArrayLength(), MaxEntries, "entries");
            var entries = new Wave[zombies.GetArrayLength()];
            int e = 0;
            foreach (var entry in zombies.EnumerateArray())
            {
                string at = where + ".\"zombies\"[" + e + "]";
                if (entry.ValueKind != JsonValueKind.Object)
                    throw new LevelReadException(resource, at + " is " + Describe(entry) + ", not an object", new LevelFault("object", at));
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
        if (kind >= 0 && kind < kindCount) return kind;
        throw new LevelReadException(resource, name + " is " + kind.ToString(CultureInfo.InvariantCulture)
            + ", not a zombie kind (0 to " + (kindCount - 1).ToString(CultureInfo.InvariantCulture) + ")",
            new LevelFault("kind", name, kind.ToString(CultureInfo.InvariantCulture), (kindCount - 1).ToString(CultureInfo.InvariantCulture)));
    }

    private static readonly int kindCount = Enum.GetValues<ZombieKind>().Length;

    private static JsonElement Key(string resource, JsonElement obj, string key, string? where = null)
    {
        if (obj.TryGetProperty(key, out var value)) return value;
        throw new LevelReadException(resource, "missing key \"" + key + "\"" + (where is null ? "" : " in " + where),
            new LevelFault(where is null ? "key" : "keyIn", key, where ?? ""));
    }

    private static JsonElement Array(string resource, JsonElement obj, string key, string? where = null)
    {
        var value = Key(resource, obj, key, where);
        if (value.ValueKind == JsonValueKind.Array) return value;
        string name = where is null ? "\"" + key + "\"" : where + ".\"" + key + "\"";
        throw new LevelReadException(resource, name + " is " + Describe(value) + ", not an array", new LevelFault("array", name));
    }

    // An integer is read from the value's text form (a JSON number's decimal text, or a string's content) the
    // way the settings store reads its values; here a value beyond 32 bits is refused, not held at the bound.
    private static int Integer(string resource, JsonElement value, string name)
    {
        if (value.ValueKind is JsonValueKind.Number or JsonValueKind.String)
        {
            bool isString = value.ValueKind == JsonValueKind.String;
            if (WholeNumber.TryParse(isString ? value.GetString()! : value.GetRawText(), isString, out int n, out bool clamped))
            {
                if (!clamped) return n;
                throw new LevelReadException(resource, name + " is " + JsonMessages.Echo(value.GetRawText()) + ", beyond the range of a 32-bit integer",
                    new LevelFault("range", name, JsonMessages.Echo(value.GetRawText(), sayLength: false)));
            }
        }
        throw new LevelReadException(resource, name + " is not an integer: " + JsonMessages.Echo(value.GetRawText()),
            new LevelFault("integer", name, JsonMessages.Echo(value.GetRawText(), sayLength: false)));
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
