/*
 * Compares two ways of reaching the same animation, with floats required to be equal and not just
 * close. One test samples random keys with and without a remembered segment. Another sends the
 * same random calls to twin animators, one of them made to check its transitions on every frame,
 * and also samples the clip keys directly through Plain. The last covers the sorted keys that
 * animators share through a clip. The seeds are fixed, so a failing run can be repeated.
 */
namespace Sunlane.Platform.Tests.Animation;

/// <summary>The animator's shortcuts (a transition check only after something it reads changed, a track sampled
/// from last frame's segment on, a value the target holds not written again) against the plain evaluation over
/// randomized runs.</summary>
public class AnimatorShortcutTests
{
    [Theory]
    [InlineData(1)]
    [InlineData(2)]
    [InlineData(3)]
    public void Sampling_from_the_last_segment_gives_the_search_from_the_start(int seed)
    {
        var random = new Random(seed);
        for (int run = 0; run < 200; run++)
        {
            // Sorted keys, some of them sharing a time (a jump).
            var keys = new Key[random.Next(1, 8)];
            float at = (float)random.NextDouble();
            for (int i = 0; i < keys.Length; i++)
            {
                // The first key keeps the starting time; each later one moves on three times in
                // four and otherwise shares the time before it. After the loop, at is the last
                // key's time.
                if (i > 0 && random.Next(4) != 0) at += (float)random.NextDouble();
                keys[i] = new Key(at, (float)(random.NextDouble() * 10 - 5));
            }
            // The start index may lie outside the array, from -1 to keys.Length + 1, so Evaluate
            // has to cope with a segment that does not fit the keys. It is then carried from step
            // to step through the ref argument.
            int segment = random.Next(-1, keys.Length + 2);
            // Starts before the first key, whose time is 0 or more, so sampling ahead of the track
            // is covered too.
            float t = -0.5f;
            for (int step = 0; step < 60; step++)
            {
                // Mostly forward a frame, now and then a jump back or far ahead, and the keys' own times.
                t = random.Next(10) switch
                {
                    0 => (float)(random.NextDouble() * (at + 1) - 0.5),
                    1 => keys[random.Next(keys.Length)].Time,
                    _ => t + (float)random.NextDouble() * 0.2f,
                };
                float plain = Animator.Evaluate(keys, t);
                float fast = Animator.Evaluate(keys, t, ref segment);
                // Comparing the bits is stricter than comparing floats: it tells 0 from -0.
                Assert.Equal(BitConverter.SingleToInt32Bits(plain), BitConverter.SingleToInt32Bits(fast));
            }
        }
    }

    /// <summary>
    /// "dead" is left out of this list because it is set by its own, rarer operation in the run
    /// below.
    /// </summary>
    private static readonly string[] bools = ["walking", "angry"];
    private static readonly string[] triggers = ["bite", "hit"];
    private static readonly string[] stateNames = ["idle", "walk", "eat", "hurt", "die"];

    private sealed class Actor
    {
        public required GameObject Object;
        public required Animator Animator;
        public required EventRecorder Recorder;
    }

    /// <summary>
    /// Called once per actor with the same clip data, so the two differ only in name and in how
    /// they are driven. The states are added in the order of stateNames, which makes "idle" the
    /// default.
    /// </summary>
    private static Actor Build(Engine engine, string name, Dictionary<string, (float len, bool loop, Key[][] keys)> clips)
    {
        var go = engine.Create(name);
        var recorder = go.AddComponent<EventRecorder>();
        var animator = go.AddComponent<Animator>();
        foreach (var state in stateNames)
        {
            var (len, loop, keys) = clips[state];
            // The three tracks take keys 0, 1 and 2 in this order, and the run below reads them
            // back by the same indexes.
            var clip = new AnimationClip(state, len, loop)
                .Track("", AnimProperty.PositionX, keys[0])
                .Track("", AnimProperty.Rotation, keys[1])
                .Track("", AnimProperty.ScaleY, keys[2])
                .Event(len * 0.5f, "A");
            if (state == "hurt") clip.Then("walk");
            if (state == "eat") clip.Event(len * 0.25f, "B");
            animator.AddState(clip);
        }
        // The false argument makes "walk" return to "idle" when "walking" is off. The entries with
        // a star are not tied to one source state, so "hit" and "dead" can cut in on others.
        animator
            .AddTransition("idle", "walk", "walking")
            .AddTransition("walk", "idle", "walking", false)
            .AddTransition("walk", "eat", "bite")
            .AddTransition("eat", "walk", "bite")
            .AddTransition("*", "hurt", "hit")
            .AddTransition("hurt", "eat", "angry")
            .AddTransition("*", "die", "dead");
        return new Actor { Object = go, Animator = animator, Recorder = recorder };
    }

    [Theory]
    [InlineData(1)]
    [InlineData(7)]
    [InlineData(42)]
    public void A_randomized_run_plays_as_with_every_check_and_every_write(int seed)
    {
        var random = new Random(seed);
        var clips = new Dictionary<string, (float len, bool loop, Key[][] keys)>();
        foreach (var state in stateNames)
        {
            float len = 0.2f + (float)random.NextDouble();
            var keys = new Key[3][];
            for (int k = 0; k < 3; k++)
            {
                // Unsorted, with shared times and held values, as authored clips may have.
                keys[k] = new Key[random.Next(1, 6)];
                // One time in three a key repeats the time before it, and separately its value.
                // Otherwise the time is drawn anywhere in the clip, so the keys come out unsorted.
                for (int i = 0; i < keys[k].Length; i++)
                    keys[k][i] = new Key(random.Next(3) == 0 && i > 0 ? keys[k][i - 1].Time : (float)random.NextDouble() * len,
                        random.Next(3) == 0 && i > 0 ? keys[k][i - 1].Value : (float)random.NextDouble() * 4 - 2);
            }
            // "hurt" and "die" do not loop: one moves on to "walk" at its end, the other holds.
            clips[state] = (len, state is "idle" or "walk" or "eat", keys);
        }

        var engine = new Engine();
        var subject = Build(engine, "Subject", clips);
        var reference = Build(engine, "Reference", clips);
        var both = new[] { subject, reference };
        const float Frame = 1f / 60;
        for (int step = 0; step < 1500; step++)
        {
            // 16 to 39 match no case below, so in three frames out of five no operation is called
            // on the actors. Those quiet stretches are where the shortcuts can skip work.
            int op = random.Next(40);
            // All random values are drawn here, once a step and before the loop over the actors.
            // Drawing inside that loop would hand the twins different values and make them part
            // for no fault of the animator.
            string Pick(string[] names) => names[random.Next(names.Length)];
            string name = op switch { < 3 => Pick(bools), < 6 => Pick(triggers), 6 => "dead", _ => "" };
            bool value = random.Next(2) == 0;
            string play = Pick(stateNames);
            float normalized = (float)random.NextDouble();
            float speed = (float)random.NextDouble() * 2;
            // True one time in eight (1/2 × 1/4), so "dead" is mostly cleared and the run does not
            // settle in "die".
            bool dead = value && random.Next(4) == 0;
            string reset = Pick(triggers);
            // Now and then the subject is given a copy of the name: a parameter is found by its text, not by
            // the string it was last asked with.
            string copy = random.Next(3) == 0 ? new string(name.AsSpan()) : name;
            foreach (var a in both)
                switch (op)
                {
                    case < 3: a.Animator.SetBool(a == subject ? copy : name, value); break;
                    case < 6: a.Animator.SetTrigger(a == subject ? copy : name); break;
                    case 6: a.Animator.SetBool(a == subject ? copy : name, dead); break;
                    case 7: a.Animator.ResetTrigger(reset); break;
                    case 8: a.Animator.ResetParameters(); break;
                    case 9: a.Animator.Play(play, normalized); break;
                    case 10: a.Object.SetActive(false); break;
                    case < 15: a.Object.SetActive(true); break;
                    case 15: a.Animator.Speed = speed; break;
                }
            // The reference looks at its transitions on every frame: clearing a trigger counts as a change.
            reference.Animator.ResetTrigger("unused");
            // One tick moves both actors on by the same frame, so their times must agree exactly,
            // with no margin.
            engine.Tick(Frame);

            Assert.Equal(reference.Animator.CurrentState, subject.Animator.CurrentState);
            Assert.Equal(reference.Animator.StateTime, subject.Animator.StateTime);
            Assert.Equal(reference.Recorder.Calls, subject.Recorder.Calls);
            // A switched-off actor is passed over: Play may have changed its state while nothing
            // has been written to its object yet.
            if (subject.Animator.IsActiveAndEnabled && subject.Animator.CurrentState is { } state)
            {
                // What the tracks show is the plain sample of the state's keys, sorted as the animator sorts them.
                var keys = clips[state].keys;
                float t = subject.Animator.StateTime;
                var go = subject.Object;
                Assert.Equal(Plain(keys[0], t), go.LocalPosition.X);
                Assert.Equal(Plain(keys[1], t), go.LocalRotation);
                Assert.Equal(Plain(keys[2], t), go.LocalScale.Y);
            }
        }
        // Two empty lists would be equal as well, so this makes sure that the run really fired
        // events.
        Assert.True(subject.Recorder.Calls.Count > 20, "events " + subject.Recorder.Calls.Count);
    }

    [Fact]
    public void Animators_of_one_clip_share_its_sorted_keys_and_see_a_track_added_later()
    {
        var clip = new AnimationClip("pulse", 1f, loop: true)
            .Track("", AnimProperty.ScaleY, new Key(0.8f, 3f), new Key(0.2f, 1f), new Key(0.2f, 2f), new Key(0.5f, 0f))
            .Event(2f, "A")
            .Event(0.3f, "B");
        var engine = new Engine();
        var first = engine.Create("First");
        var firstCalls = first.AddComponent<EventRecorder>();
        first.AddComponent<Animator>().AddState(clip);
        // 40 frames are about 0.67 s: past B at 0.3, but short of A, which was given at 2 s and is
        // held to the clip's end at 1 s.
        for (int i = 0; i < 40; i++) engine.Tick(1f / 60);
        // The same array must come back on both calls, so sorting is done once for the clip and
        // not for each animator.
        Assert.Same(clip.SortedKeys(), clip.SortedKeys());
        // Sorted by time, keys at one time kept in the order given; the late event clamped to the clip's end.
        Assert.Equal([new Key(0.2f, 1f), new Key(0.2f, 2f), new Key(0.5f, 0f), new Key(0.8f, 3f)], clip.SortedKeys()[0]);
        Assert.Equal(["B"], firstCalls.Calls);

        // Added when the clip has already been sorted and played, so the kept result has to be
        // renewed for the second animator.
        clip.Track("", AnimProperty.PositionX, new Key(1f, 5f), new Key(0f, -5f)).Event(0.1f, "C");
        var second = engine.Create("Second");
        var secondCalls = second.AddComponent<EventRecorder>();
        var animator = second.AddComponent<Animator>();
        animator.AddState(clip);
        // 70 frames are about 1.17 s, one loop and a little more: C at 0.1, B at 0.3, A at the
        // end, then C again at 1.1.
        for (int i = 0; i < 70; i++) engine.Tick(1f / 60);
        float t = animator.StateTime;
        Assert.Equal(Plain([new Key(1f, 5f), new Key(0f, -5f)], t), second.LocalPosition.X);
        Assert.Equal(Plain([new Key(0.8f, 3f), new Key(0.2f, 1f), new Key(0.2f, 2f), new Key(0.5f, 0f)], t), second.LocalScale.Y);
        Assert.Equal(["C", "B", "A", "C"], secondCalls.Calls);
    }

    /// <summary>
    /// OrderBy is stable, so keys that share a time keep the order in which they were given. A sort
    /// that swapped them would turn a jump the other way round and break the exact comparisons.
    /// </summary>
    private static float Plain(Key[] keys, float t) => Animator.Evaluate(keys.OrderBy(k => k.Time).ToArray(), t);
}
