using System.Diagnostics;
using System.Globalization;
using System.Numerics;
using Sunlane.Game;
using Sunlane.Platform;
using Xunit.Abstractions;

namespace Sunlane.Desktop.Tests;

/// <summary>The battle played in the window with the X pointer moved and clicked by xdotool: warped (absolute)
/// and relative moves while the button is held, and clicks that last no time at all.</summary>
[Collection(WindowCollection.Name)]
public sealed class PointerWindowTests
{
    private const double TimeoutSeconds = 60;

    // A pointer step whose effect has not shown by then has failed; the assertions after the run say how. A loaded
    // machine (a whole test run on a busy CI box) can take seconds over one step; a passing step ends at once.
    private const double GiveUpSeconds = 10;

    private readonly DisplayFixture display;
    private readonly ITestOutputHelper output;

    public PointerWindowTests(DisplayFixture display, ITestOutputHelper output)
    {
        this.display = display;
        this.output = output;
    }

    // Runs a script of steps inside the game loop: each step starts (an xdotool line, or a call) once the step
    // before it has ended (its xdotool exited and its condition holds), so the pointer acts on what is shown.
    private sealed class Driver : Component, IUpdatable
    {
        public readonly List<(string Name, Func<Process?> Act, Func<bool> Done)> Steps = new();
        public SunlaneGame? Game;
        public string? Failure;
        public int Reached;
        public readonly List<string> Times = new();
        public readonly Stopwatch Clock = Stopwatch.StartNew();
        private Process? running;
        private bool started;
        private double stepStart;

        /// <summary>Seconds since the current step began.</summary>
        public double StepSeconds => Clock.Elapsed.TotalSeconds - stepStart;

        public int Frames, Presses, Backs;
        public Vector2 LastPress;

        public void Update()
        {
            Frames++;
            if (Engine.Input.PointerPressed) (Presses, LastPress) = (Presses + 1, Engine.Input.PointerPosition);
            // As the window read it: the battle uses a back press up once it acts on it.
            if (Game?.Input.BackPressed == true) Backs++;
            if (Clock.Elapsed.TotalSeconds > TimeoutSeconds)
            {
                Failure = "timed out in step " + (Reached < Steps.Count ? Steps[Reached].Name : "end");
                Engine.Quit();
                return;
            }
            if (Reached >= Steps.Count)
            {
                Engine.Quit();
                return;
            }
            var step = Steps[Reached];
            if (!started)
            {
                stepStart = Clock.Elapsed.TotalSeconds;
                running = step.Act();
                started = true;
                return;
            }
            if (running is { HasExited: false }) return;
            if (running is { ExitCode: not 0 })
            {
                Failure = "xdotool failed in step " + step.Name + " (" + string.Join(' ', running.StartInfo.ArgumentList) + "): "
                    + running.StandardError.ReadToEnd();
                Engine.Quit();
                return;
            }
            if (!step.Done()) return;
            running?.Dispose();
            running = null;
            started = false;
            Times.Add($"{step.Name} {Clock.Elapsed.TotalSeconds:0.00}");
            Reached++;
        }

        // A virtual screen point (y up) as a point of the X screen.
        public (int X, int Y) ScreenPixel(Vector2 screen)
        {
            var client = Game!.Window.ClientBounds;
            var box = Letterbox.For(client.Width, client.Height);
            return ((int)MathF.Round(client.X + box.OffsetX + screen.X * box.Scale),
                (int)MathF.Round(client.Y + box.OffsetY + (InputState.ScreenHeight - screen.Y) * box.Scale));
        }
    }

    private sealed class Battle
    {
        public readonly Engine Engine;
        public readonly Log Log = new();
        public readonly List<(string Kind, int Row, int Col)> Planted = new();
        public int BattleStarts;
        public int StartPresses;

        public Battle()
        {
            Engine = GameBoot.CreateEngine(1, new MemorySettingsBackend(), Log);
            var events = GameEvents.Of(Engine);
            events.Plant += (kind, row, col, _) => Planted.Add((kind, row, col));
            events.BattleStart += () => BattleStarts++;
        }

        // The intro pan, the panel's slide, the card flights and the count-down run faster (the pointer is read
        // each frame whatever the time scale).
        public Process? Hurry()
        {
            Engine.Time.TimeScale = 6;
            return null;
        }

        public SelectionPanel Panel => Engine.FindComponent<BattleController>()!.selection!;

        // The selection panel has slid in (it waits off the screen until the intro pan is over).
        public bool PanelReady() =>
            Panel.GameObject.ActiveInHierarchy && Panel.GameObject.GetComponent<Animator>() is { CurrentState: "In", IsFinished: true }
            && !Panel.IsFlying;

        // The slot the lawn's row and column highlights mark, (-1, -1) for none.
        public (int Row, int Col) Highlighted()
        {
            var show = Engine.Find("Manager")!.GetComponent<SlotHighlight>()!;
            return (Array.FindIndex(show.vertical, g => g.ActiveSelf), Array.FindIndex(show.horizontal, g => g.ActiveSelf));
        }

        public Vector2 Screen(GameObject ui) => ui.GetComponent<UiRect>()!.ScreenPosition;

        public Vector2 SlotScreen(int row, int col) => Engine.Render.Camera!.WorldToScreen(WorldLayout.SlotCenter(row, col));

        // Builds the window, lets the script fill the driver's steps once the scene is there, and plays it.
        public Driver Play(Action<Battle, Driver> script)
        {
            Driver? driver = null;
            var game = new SunlaneGame(Engine, new HostOptions { StartScene = GameBoot.PlayScene });
            Engine.Scenes.Loaded += _ =>
            {
                driver = Engine.Create("Driver").AddComponent<Driver>();
                driver.Game = game;
                script(this, driver);
            };
            try
            {
                game.Run();
            }
            finally
            {
                game.Dispose();
                GC.Collect();
                GC.WaitForPendingFinalizers();
                Xdotool.Run("mouseup", "1"); // nothing is left held for the next test
            }
            Assert.NotNull(driver);
            return driver;
        }
    }

    private static string N(int v) => v.ToString(CultureInfo.InvariantCulture);

    private void Report(Driver driver, Battle battle)
    {
        output.WriteLine($"reached step {driver.Reached} of {driver.Steps.Count} in {driver.Clock.Elapsed.TotalSeconds:0.0} s");
        output.WriteLine(string.Join("; ", driver.Times));
        output.WriteLine($"frames {driver.Frames}, presses {driver.Presses}, last at {driver.LastPress}");
        output.WriteLine("planted: " + string.Join(", ", battle.Planted));
        foreach (var line in battle.Log.Lines) output.WriteLine(line);
        Assert.Null(driver.Failure);
        Assert.DoesNotContain(battle.Log.Lines, l => l.StartsWith("input:", StringComparison.Ordinal)); // SDL was reached
    }

    [Fact]
    public void Clicks_that_last_no_time_choose_the_cards_and_press_start()
    {
        if (display.SkipOrFail(output) || Xdotool.SkipOrFail(output)) return;
        var battle = new Battle();
        var driver = battle.Play((b, d) =>
        {
            d.Steps.Add(("panel up", b.Hurry, b.PanelReady));
            for (int order = 0; order < 2; order++)
            {
                int card = order;
                d.Steps.Add(("choose card " + card, () =>
                {
                    var (x, y) = d.ScreenPixel(b.Screen(b.Panel.startCards[card]));
                    return Xdotool.Start(["mousemove", N(x), N(y), "click", "1"]);
                }, () => (b.Panel.WasChosen(card) && !b.Panel.IsFlying) || d.StepSeconds > GiveUpSeconds));
            }
            d.Steps.Add(("press start", () =>
            {
                b.Panel.startButton!.AddListener(() => b.StartPresses++);
                var (x, y) = d.ScreenPixel(b.Screen(b.Panel.startButton.GameObject));
                return Xdotool.Start(["mousemove", N(x), N(y), "click", "1"]);
            }, () => b.StartPresses > 0 || d.StepSeconds > GiveUpSeconds));
        });
        Report(driver, battle);
        Assert.True(battle.Panel.WasChosen(0) && battle.Panel.WasChosen(1), "a card was not chosen");
        Assert.Equal(1, battle.StartPresses);
        Assert.True(battle.Panel.started, "start was pressed but the battle is not going");
    }

    [Fact]
    public void Key_taps_that_last_no_time_each_press_the_back_key_once()
    {
        if (display.SkipOrFail(output) || Xdotool.SkipOrFail(output)) return;
        var battle = new Battle();
        var driver = battle.Play((b, d) =>
        {
            d.Steps.Add(("panel up", b.Hurry, b.PanelReady));
            // The keys go to the window once X has given it the keyboard focus; MonoGame calls a window active from
            // its first frame, before that.
            d.Steps.Add(("pointer over the window, keyboard focus", () =>
            {
                var (x, y) = d.ScreenPixel(new Vector2(InputState.ScreenWidth / 2, InputState.ScreenHeight / 2));
                return Xdotool.Start(["mousemove", N(x), N(y)]);
            }, () => d.Game!.Input.KeyboardFocused || d.StepSeconds > GiveUpSeconds));
            // Each tap goes down and up with no time between, so it falls between two frames; the taps are apart (X
            // takes a release and a press at the same instant for the key's auto-repeat).
            d.Steps.Add(("three taps", () => Xdotool.Start(["key", "--delay", "0", "Escape", "sleep", "0.05",
                    "key", "--delay", "0", "Escape", "sleep", "0.05", "key", "--delay", "0", "Escape"]),
                () => d.Backs >= 3 || d.StepSeconds > GiveUpSeconds));
        });
        Report(driver, battle);
        Assert.Equal(3, driver.Backs);
    }

    [Fact]
    public void A_digit_key_tap_that_lasts_no_time_picks_up_its_tray_card()
    {
        if (display.SkipOrFail(output) || Xdotool.SkipOrFail(output)) return;
        var battle = new Battle();
        int digitPresses = 0;
        var driver = battle.Play((b, d) =>
        {
            d.Steps.Add(("panel up", b.Hurry, b.PanelReady));
            d.Steps.Add(("choose sunflower", () => { b.Panel.Choose(0); return null; }, () => !b.Panel.IsFlying));
            d.Steps.Add(("choose pea shooter", () => { b.Panel.Choose(1); return null; }, () => !b.Panel.IsFlying));
            d.Steps.Add(("start", () => { b.Panel.startButton!.Click(); return null; }, () => b.BattleStarts > 0));
            d.Steps.Add(("sun and pointer over the lawn", () =>
            {
                b.Engine.Time.TimeScale = 1;
                for (int i = 0; i < 4; i++) b.Engine.FindComponent<BattleController>()!.AddSun();
                b.Engine.Create("DigitCounter").AddComponent<FrameHook>().OnUpdate = e =>
                {
                    if (e.Input.KeyPressed(InputKey.Digit1)) digitPresses++;
                };
                var (x, y) = d.ScreenPixel(b.SlotScreen(2, 3));
                return Xdotool.Start(["mousemove", N(x), N(y)]);
            }, () => d.Game!.Input.KeyboardFocused || d.StepSeconds > GiveUpSeconds));
            d.Steps.Add(("tap 1", () => Xdotool.Start(["key", "--delay", "0", "1"]),
                () => KeyboardHand.IsCarrying(b.Engine) || d.StepSeconds > GiveUpSeconds));
        });
        Report(driver, battle);
        Assert.True(KeyboardHand.IsCarrying(battle.Engine), "the tap on 1 did not pick up the card");
        Assert.Equal(1, digitPresses);
    }

    // Calls back once a frame from inside the game loop.
    private sealed class FrameHook : Component, IUpdatable
    {
        public Action<Engine>? OnUpdate;
        public void Update() => OnUpdate?.Invoke(Engine);
    }

    // Watches the replay strip from the window's own loop: a click on a speed button, then the window closes.
    private sealed class StripClicker(SunlaneGame game, int speed) : Microsoft.Xna.Framework.GameComponent(game)
    {
        public readonly Stopwatch Clock = Stopwatch.StartNew();
        public int SpeedSeen = -1;
        private Process? click;

        public override void Update(Microsoft.Xna.Framework.GameTime gameTime)
        {
            var viewer = game.Viewer;
            if (viewer is null || Clock.Elapsed.TotalSeconds < 1) return;
            if (click is null)
            {
                // The button's centre, in the strip's own pixels (y down), as a point of the X screen.
                var client = game.Window.ClientBounds;
                var box = Letterbox.For(client.Width, client.Height);
                float x = 10 + speed * 62 + 28, y = 682 + 16;
                click = Xdotool.Start(["mousemove", N((int)(client.X + box.OffsetX + x * box.Scale)),
                    N((int)(client.Y + box.OffsetY + y * box.Scale)), "click", "1"]);
                return;
            }
            if (!click.HasExited) return;
            SpeedSeen = viewer.Speed;
            if (SpeedSeen == speed || Clock.Elapsed.TotalSeconds > 1 + GiveUpSeconds) game.Exit();
        }
    }

    [Fact]
    public void A_click_that_lasts_no_time_sets_the_replay_speed()
    {
        if (display.SkipOrFail(output) || Xdotool.SkipOrFail(output)) return;
        // Half a minute of an idle battle, recorded headless.
        var setup = new BattleSetup { Level = 0, Seed = 2, Settings = new Dictionary<string, int> { ["Level"] = 0 } };
        var engine = setup.CreateEngine();
        var recorder = new InputRecorder();
        engine.Input.Tap = recorder;
        engine.Scenes.Load(GameBoot.PlayScene);
        for (int i = 0; i < 60 * 30; i++) engine.Tick(1f / 60);
        string path = Path.Combine(Path.GetTempPath(), "sunlane-strip-" + Guid.NewGuid().ToString("N") + ".replay");
        new ReplayFile { Battle = setup, Frames = recorder.FrameCount, Input = recorder.ToArray() }.Save(path);

        var log = new Log();
        var game = new SunlaneGame(GameBoot.CreateEngine(1, new MemorySettingsBackend(), log), new HostOptions { ReplayPath = path });
        var clicker = new StripClicker(game, speed: 4);
        game.Components.Add(clicker);
        try
        {
            game.Run();
        }
        finally
        {
            game.Dispose();
            File.Delete(path);
            GC.Collect();
            GC.WaitForPendingFinalizers();
        }
        foreach (var line in log.Lines) output.WriteLine(line);
        Assert.Equal(4, clicker.SpeedSeen);
    }

    [Theory]
    [InlineData("absolute", 2, 4)]
    [InlineData("relative", 3, 6)]
    [InlineData("relative then absolute", 0, 7)]
    public void A_card_dragged_with_the_button_held_plants_where_it_is_let_go(string moves, int row, int col)
    {
        if (display.SkipOrFail(output) || Xdotool.SkipOrFail(output)) return;
        var battle = new Battle();
        (int, int) heldOver = (-1, -1);
        var driver = battle.Play((b, d) =>
        {
            // The tray is chosen and the battle started by the game's own calls; only the drag is the pointer's.
            d.Steps.Add(("panel up", b.Hurry, b.PanelReady));
            d.Steps.Add(("choose sunflower", () => { b.Panel.Choose(0); return null; }, () => !b.Panel.IsFlying));
            d.Steps.Add(("choose pea shooter", () => { b.Panel.Choose(1); return null; }, () => !b.Panel.IsFlying));
            d.Steps.Add(("start", () => { b.Panel.startButton!.Click(); return null; }, () => b.BattleStarts > 0));
            // The press waits until the window is active with the pointer over it: SDL hands X's focus to the window
            // a while after the pointer comes in (longer on a loaded machine), and a press before that is not the
            // game's.
            d.Steps.Add(("pointer on the card, window active", () =>
            {
                b.Engine.Time.TimeScale = 1;
                var (x0, y0) = d.ScreenPixel(b.Screen(b.Panel.trayCards[0]!.GameObject));
                return Xdotool.Start(["mousemove", N(x0), N(y0)]);
            }, () => (d.Game!.IsActive && b.Engine.Input.PointerPresent) || d.StepSeconds > GiveUpSeconds));
            d.Steps.Add(("drag", () =>
            {
                var (x0, y0) = d.ScreenPixel(b.Screen(b.Panel.trayCards[0]!.GameObject));
                var (x1, y1) = d.ScreenPixel(b.SlotScreen(row, col));
                var args = new List<string> { "mousedown", "1", "sleep", "0.1" };
                const int Steps = 6;
                int px = x0, py = y0;
                for (int i = 1; i <= Steps; i++)
                {
                    int x = x0 + (x1 - x0) * i / Steps, y = y0 + (y1 - y0) * i / Steps;
                    bool warp = moves == "absolute" || (moves == "relative then absolute" && i > Steps / 2);
                    if (warp) args.AddRange(["mousemove", N(x), N(y)]);
                    else args.AddRange(["mousemove_relative", "--", N(x - px), N(y - py)]);
                    args.AddRange(["sleep", "0.05"]);
                    (px, py) = (x, y);
                }
                return Xdotool.Start(args);
            }, () => b.Highlighted() == (row, col) || d.StepSeconds > GiveUpSeconds));
            d.Steps.Add(("let go", () =>
            {
                heldOver = b.Highlighted();
                return Xdotool.Start(["mouseup", "1"]);
            }, () => b.Planted.Count > 0 || d.StepSeconds > GiveUpSeconds));
        });
        Report(driver, battle);
        Assert.Equal((row, col), heldOver); // while the button is still held
        Assert.Equal([("Sunflower", row, col)], battle.Planted);
    }

    // A sun resting on any cell of the lawn is taken by the first move of the X pointer onto it, from a point off
    // the lawn: the window's pointer and the lawn agree everywhere, the edges and corners too.
    [Fact]
    public void A_resting_sun_is_taken_by_the_first_hover_at_every_cell_of_the_lawn()
    {
        if (display.SkipOrFail(output) || Xdotool.SkipOrFail(output)) return;
        var battle = new Battle();
        var misses = new List<string>();
        var driver = battle.Play((b, d) =>
        {
            d.Steps.Add(("panel up", b.Hurry, b.PanelReady));
            d.Steps.Add(("choose sunflower", () => { b.Panel.Choose(0); return null; }, () => !b.Panel.IsFlying));
            d.Steps.Add(("choose pea shooter", () => { b.Panel.Choose(1); return null; }, () => !b.Panel.IsFlying));
            d.Steps.Add(("start", () => { b.Panel.startButton!.Click(); return null; }, () => b.BattleStarts > 0));
            d.Steps.Add(("pointer off the lawn, window active", () =>
            {
                b.Engine.Time.TimeScale = 1;
                // Only the suns this test lays down.
                b.Engine.FindComponent<SkySuns>()!.Enabled = false;
                var (x, y) = d.ScreenPixel(new Vector2(640, 20));
                return Xdotool.Start(["mousemove", N(x), N(y)]);
            }, () => (d.Game!.IsActive && b.Engine.Input.PointerPresent) || d.StepSeconds > GiveUpSeconds));
            for (int row = 0; row < SlotManager.Rows; row++)
                for (int col = 0; col < SlotManager.Columns; col++)
                {
                    int r = row, c = col;
                    Sun? sun = null;
                    d.Steps.Add(($"sun at ({r}, {c})", () =>
                    {
                        var go = b.Engine.FindComponent<ProjectilePool>()!.Take(PlantKind.Sunflower);
                        sun = go.GetComponent<Sun>()!;
                        sun.SpawnSun(0, SunSource.Sky);
                        go.Position = WorldLayout.SlotCenter(r, c);
                        var body = go.GetComponent<Body>()!;
                        body.GravityScale = 0;
                        body.Velocity = Vector2.Zero;
                        go.SetActive(true);
                        var (xa, ya) = d.ScreenPixel(new Vector2(640, 20));
                        var (xs, ys) = d.ScreenPixel(b.Engine.Render.Camera!.WorldToScreen(go.Position));
                        return Xdotool.Start(["mousemove", N(xa), N(ya), "sleep", "0.05", "mousemove", N(xs), N(ys)]);
                    }, () =>
                    {
                        if (sun!.IsCalled) return true;
                        if (d.StepSeconds < 1) return false;
                        misses.Add($"({r}, {c})");
                        return true;
                    }));
                }
        });
        Report(driver, battle);
        Assert.True(misses.Count == 0, "suns not taken at: " + string.Join(", ", misses));
    }
}
