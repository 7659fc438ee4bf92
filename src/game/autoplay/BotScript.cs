using System.Globalization;
using System.Text.Json;
using Sunlane.Platform;

namespace Sunlane.Game;

/// <summary>What a scripted player does, read from JSON lines: the tray it takes, whether it picks up suns, and the
/// timed steps it plays in file order (<c>t</c> in game seconds after the battle has started). A line that cannot
/// be read stops the whole read with its line number and the reason (<see cref="BotScriptException"/>).</summary>
public sealed class BotScript
{
    /// <summary>
    /// A tray line has no verb because it sets Tray and adds no step; Collect becomes a step only
    /// when its line carries a "t".
    /// </summary>
    public enum Verb { Plant, Shovel, Power, Back, Collect }

    /// <summary>One timed step: <see cref="Card"/> for a plant, <see cref="Row"/> and <see cref="Col"/> for a plant or
    /// the shovel, <see cref="Name"/> for a power-up, <see cref="On"/> for a collect switch.</summary>
    public sealed record Step(int Line, double T, Verb Do, PlantKind Card = default, int Row = -1, int Col = -1,
        string? Name = null, bool On = false);

    /// <summary>The cards to take first, in order; null for the idle player's tray (every open card in card order).</summary>
    public IReadOnlyList<PlantKind>? Tray { get; private set; }

    /// <summary>Whether suns are picked up from the start.</summary>
    public bool Collect { get; private set; } = true;

    /// <summary>
    /// Hands out the list itself under a read-only type; it stops growing once Parse has returned.
    /// </summary>
    public IReadOnlyList<Step> Steps => steps;

    private readonly List<Step> steps = new();

    /// <summary>Reads a whole script; blank lines are skipped but counted.</summary>
    /// <exception cref="BotScriptException">A line that cannot be read, with its number from 1.</exception>
    public static BotScript Parse(string text)
    {
        var script = new BotScript();
        int trayLine = 0;
        double lastT = 0;
        int lastTLine = 0;
        var lines = text.Split('\n');
        for (int i = 0; i < lines.Length; i++)
        {
            int number = i + 1;
            string line = lines[i].Trim();
            if (line.Length == 0) continue;
            JsonDocument doc;
            try { doc = JsonDocument.Parse(line); }
            catch (JsonException e) { throw new BotScriptException(number, "not JSON (" + FirstSentence(e.Message) + ")"); }
            using (doc)
            {
                try
                {
                    var o = doc.RootElement;
                    if (o.ValueKind != JsonValueKind.Object) throw new BotScriptException(number, "not a JSON object");
                    if (!o.TryGetProperty("do", out var doValue)) throw new BotScriptException(number, "no \"do\"");
                    if (doValue.ValueKind != JsonValueKind.String) throw new BotScriptException(number, "\"do\" is not a string");
                    string what = doValue.GetString()!;
                    var read = new Reader(number, o);
                    switch (what)
                    {
                        case "tray":
                            read.Only("cards");
                            if (trayLine > 0) throw new BotScriptException(number, $"a second tray (the first is on line {trayLine})");
                            trayLine = number;
                            script.Tray = read.Cards();
                            continue;
                        case "collect":
                            read.Only("on", "t");
                            bool on = read.Bool("on");
                            if (!o.TryGetProperty("t", out _))
                            {
                                script.Collect = on;
                                continue;
                            }
                            script.Add(read.Timed(Verb.Collect, ref lastT, ref lastTLine) with { On = on });
                            continue;
                        case "plant":
                            read.Only("t", "card", "row", "col");
                            script.Add(read.Timed(Verb.Plant, ref lastT, ref lastTLine) with
                            {
                                Card = read.Card("card"), Row = read.Row(), Col = read.Col(),
                            });
                            continue;
                        case "shovel":
                            read.Only("t", "row", "col");
                            script.Add(read.Timed(Verb.Shovel, ref lastT, ref lastTLine) with { Row = read.Row(), Col = read.Col() });
                            continue;
                        case "power":
                            read.Only("t", "name");
                            script.Add(read.Timed(Verb.Power, ref lastT, ref lastTLine) with { Name = read.PowerName() });
                            continue;
                        case "back":
                            read.Only("t");
                            script.Add(read.Timed(Verb.Back, ref lastT, ref lastTLine));
                            continue;
                        default:
                            throw new BotScriptException(number,
                                $"unknown \"do\": \"{JsonMessages.Echo(what)}\" (tray, plant, shovel, power, back or collect)");
                    }
                }
                catch (InvalidOperationException)
                {
                    // A "\ud800" escape is JSON but names no character: such a key or string has no text.
                    throw new BotScriptException(number, "a key or string holds an escape that is not a whole character, such as a lone \\ud800");
                }
            }
        }

        // A plant whose card is not in a chosen tray could never be planted.
        if (script.Tray is { } tray)
            foreach (var step in script.steps)
                if (step.Do == Verb.Plant && !tray.Contains(step.Card))
                    throw new BotScriptException(step.Line, $"card \"{PlantCatalog.NameOf(step.Card)}\" is not in the tray of line {trayLine}");
        return script;
    }

    private void Add(Step step) => steps.Add(step);

    /// <summary>
    /// Cuts the parser's message at its first full stop and space. What follows is the parser's own
    /// position, counted within the single line it was given, which would clash with the script's
    /// line number.
    /// </summary>
    private static string FirstSentence(string message)
    {
        int end = message.IndexOf(". ", StringComparison.Ordinal);
        return end > 0 ? message[..end] : message.TrimEnd('.');
    }

    // The fields of one line, each read with the reason it is wrong.
    private readonly struct Reader(int line, JsonElement o)
    {
        public void Only(params string[] names)
        {
            foreach (var p in o.EnumerateObject())
                if (p.Name != "do" && Array.IndexOf(names, p.Name) < 0)
                    throw new BotScriptException(line, $"unknown field \"{JsonMessages.Echo(p.Name)}\" for {o.GetProperty("do").GetString()}");
        }

        public Step Timed(Verb what, ref double lastT, ref int lastTLine)
        {
            if (!o.TryGetProperty("t", out var v)) throw new BotScriptException(line, $"no \"t\" (seconds after the battle starts)");
            if (v.ValueKind != JsonValueKind.Number || !v.TryGetDouble(out double t) || !(t >= 0) || double.IsInfinity(t))
                throw new BotScriptException(line, $"\"t\" must be a number of seconds of 0 or more, not {JsonMessages.Echo(v.GetRawText())}");
            // Steps play in file order: a time before the previous step's is a slip of the pen.
            if (t < lastT)
                throw new BotScriptException(line, $"\"t\" {Num(t)} comes before {Num(lastT)} of line {lastTLine}");
            lastT = t;
            lastTLine = line;
            return new Step(line, t, what);
        }

        public bool Bool(string name)
        {
            if (!o.TryGetProperty(name, out var v)) throw new BotScriptException(line, $"no \"{name}\"");
            return v.ValueKind switch
            {
                JsonValueKind.True => true,
                JsonValueKind.False => false,
                _ => throw new BotScriptException(line, $"\"{name}\" must be true or false, not {JsonMessages.Echo(v.GetRawText())}"),
            };
        }

        public int Row() => Int("row", BattleView.Rows);

        public int Col() => Int("col", BattleView.Columns);

        private int Int(string name, int count)
        {
            if (!o.TryGetProperty(name, out var v)) throw new BotScriptException(line, $"no \"{name}\"");
            if (v.ValueKind != JsonValueKind.Number || !v.TryGetInt32(out int n) || n < 0 || n >= count)
                throw new BotScriptException(line, $"\"{name}\" must be a whole number from 0 to {count - 1}, not {JsonMessages.Echo(v.GetRawText())}");
            return n;
        }

        public PlantKind Card(string name)
        {
            if (!o.TryGetProperty(name, out var v)) throw new BotScriptException(line, $"no \"{name}\"");
            return CardOf(v);
        }

        private PlantKind CardOf(JsonElement v)
        {
            if (v.ValueKind == JsonValueKind.String)
            {
                string s = v.GetString()!;
                var kinds = PlantCatalog.CardKinds;
                for (int i = 0; i < kinds.Length; i++)
                    if (PlantCatalog.NameOf(kinds[i]) == s) return kinds[i];
            }
            throw new BotScriptException(line, $"unknown card {JsonMessages.Echo(v.GetRawText())} (cards are named as in plant events, e.g. \"Sunflower\")");
        }

        public PlantKind[] Cards()
        {
            if (!o.TryGetProperty("cards", out var v)) throw new BotScriptException(line, "no \"cards\"");
            if (v.ValueKind != JsonValueKind.Array || v.GetArrayLength() == 0)
                throw new BotScriptException(line, "\"cards\" must be a list of card names");
            if (v.GetArrayLength() > SelectionPanel.TraySize)
                throw new BotScriptException(line, $"\"cards\" holds {v.GetArrayLength()} cards; the tray has {SelectionPanel.TraySize} places");
            var cards = new PlantKind[v.GetArrayLength()];
            int n = 0;
            foreach (var item in v.EnumerateArray())
            {
                var kind = CardOf(item);
                if (Array.IndexOf(cards, kind, 0, n) >= 0) throw new BotScriptException(line, $"card {JsonMessages.Echo(item.GetRawText())} twice");
                cards[n++] = kind;
            }
            return cards;
        }

        public string PowerName()
        {
            if (!o.TryGetProperty("name", out var v)) throw new BotScriptException(line, "no \"name\"");
            string? s = v.ValueKind == JsonValueKind.String ? v.GetString() : null;
            if (s is GameEvents.PowerMeteor or GameEvents.PowerLightning) return s;
            throw new BotScriptException(line, $"\"name\" must be \"meteor\" or \"lightning\", not {JsonMessages.Echo(v.GetRawText())}");
        }

        private static string Num(double t) => t.ToString(CultureInfo.InvariantCulture);
    }
}
