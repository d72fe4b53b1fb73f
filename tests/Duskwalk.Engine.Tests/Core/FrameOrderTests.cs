/*
 * Fixes the order of work inside a frame and the behaviour of the things a frame leans on: time
 * steps, the clock, random numbers, the log and memory use. The tests build a TestHost with a
 * chosen frame length, attach small behaviours that record or count their calls, and step the host
 * by hand. Most of them spend a first step on starting those behaviours, since FixedUpdate and
 * Update wait for Start. The random source and the log are tested on their own, without a host.
 */
using System.Collections;
using Duskwalk.Engine.Animation;
using Duskwalk.Engine.Diagnostics;
using Duskwalk.Engine.Hosting;
using Duskwalk.Engine.Mathematics;
using Duskwalk.Engine.Objects;
using Duskwalk.Engine.Physics;
using Duskwalk.Engine.Rendering;
using Duskwalk.Engine.Runtime;
using Duskwalk.Engine.Tasks;
using Duskwalk.Engine.Tests.Rendering;
using Duskwalk.Engine.Timing;

namespace Duskwalk.Engine.Tests.Core;

public class FrameOrderTests
{
    /// <summary>Writes down everything the frame does to it: lifecycle, contacts, its task, its delayed call, its clip's event.</summary>
    private sealed class Witness : Behaviour
    {
        public List<string> Journal { get; } = [];

        /// <summary>
        /// Asks for destruction in the middle of a frame, to show when it really takes place.
        /// </summary>
        public bool DestroyInUpdate { get; set; }

        protected internal override void Awake()
        {
            StartTask(EveryFrame());
            Invoke(() => Journal.Add("delayed call"), 0f);
        }

        protected internal override void Start() => Journal.Add("Start");

        /// <summary>
        /// DeltaTime is read here as well, to show which step length a behaviour sees inside a
        /// fixed step.
        /// </summary>
        protected internal override void FixedUpdate() => Journal.Add($"FixedUpdate {Scene.Time.DeltaTime:0.00}");

        protected internal override void OnTriggerEnter(Collider other) => Journal.Add("OnTriggerEnter");

        protected internal override void Update()
        {
            Journal.Add("Update");
            if (DestroyInUpdate)
                Scene.Destroy(GameObject);
        }

        protected internal override void LateUpdate() => Journal.Add("LateUpdate");

        protected internal override void OnDisable() => Journal.Add("OnDisable");

        protected internal override void OnDestroy() => Journal.Add("OnDestroy");

        /// <summary>
        /// Called by name through the clip's AnimationEvent, so the method and that string must be
        /// renamed together.
        /// </summary>
        [Message]
        private void Flash() => Journal.Add("animation event");

        /// <summary>
        /// The wait comes before the first entry, so "task" is noted only once the task has been
        /// resumed.
        /// </summary>
        private IEnumerator EveryFrame()
        {
            while (true)
            {
                yield return null;
                Journal.Add("task");
            }
        }
    }

    [Fact]
    public void A_frame_runs_fixed_steps_and_contacts_then_start_update_tasks_delayed_calls_animation_late_update_and_destruction()
    {
        // One fixed step a frame, so each frame shows each step once.
        var host = new TestHost(frameSeconds: GameTime.FixedStep);
        var clip = new AnimationClip("Flash", [Pictures.Sprite("Flash_0"), Pictures.Sprite("Flash_1")], 1f, loop: false)
        {
            Events = [new AnimationEvent(0, "Flash")],
        };
        var controller = new AnimatorController { Name = "Flash", States = [new AnimatorState(clip)], DefaultState = "Flash" };
        // Neither object is given a position, so the two colliders overlap from the beginning and
        // the contact falls in the first frame.
        Make.Object(host.Scene, "Area").With<BoxCollider>(b => b.IsTrigger = true).Build();
        var witness = Make.Object(host.Scene, "Witness")
            .With<Witness>(out var w)
            .With<SpriteRenderer>()
            .With<Animator>(a => a.Controller = controller)
            .With<BoxCollider>()
            .With<Rigidbody>(r => r.IsKinematic = true)
            .Build();

        host.Step();
        // The body was in the area from the first step; FixedUpdate waits for Start, as Update does.
        Assert.Equal(["OnTriggerEnter", "Start", "Update", "task", "delayed call", "animation event", "LateUpdate"], w.Journal);

        w.Journal.Clear();
        w.DestroyInUpdate = true;
        host.Step();
        // Destroy was called in Update, yet the task and LateUpdate still run; OnDisable and
        // OnDestroy follow at the end of the frame. The contact, the delayed call and the clip's
        // event do not come again.
        Assert.Equal(["FixedUpdate 0.02", "Update", "task", "LateUpdate", "OnDisable", "OnDestroy"], w.Journal);
        Assert.True(witness.IsDestroyed);
    }

    /// <summary>Counts the fixed steps and notes the frame time seen in Update.</summary>
    private sealed class Ticker : Behaviour
    {
        public int FixedSteps;
        public float LastDelta;

        protected internal override void FixedUpdate() => FixedSteps++;

        protected internal override void Update() => LastDelta = Scene.Time.DeltaTime;
    }

    /// <summary>
    /// The frame lengths lie on both sides of the 0.02 second step. At 1/144 some frames have no
    /// fixed step at all; at 0.05 a frame is worth two and a half, so the 40 frames of two seconds
    /// must give 100.
    /// </summary>
    [Theory]
    [InlineData(1f / 60f)]
    [InlineData(1f / 144f)]
    [InlineData(1f / 30f)]
    [InlineData(0.05f)]
    public void Fixed_steps_keep_fifty_a_second_of_game_time_whatever_the_frame_rate(float frame)
    {
        var host = new TestHost(frameSeconds: frame);
        Make.Object(host.Scene, "Ticker").With<Ticker>(out var ticker).Build();
        host.Step();
        var start = ticker.FixedSteps;

        host.RunFor(2f);

        // Two seconds at fifty a second make 100; one either way is allowed for the part of a step
        // carried over at each end.
        Assert.InRange(ticker.FixedSteps - start, 99, 101);
        Assert.Equal(frame, ticker.LastDelta);
        Assert.Equal(host.Scene.Time.FrameCount * frame, host.Scene.Time.Time, 3);
    }

    [Fact]
    public void A_stalled_frame_counts_as_a_quarter_of_a_second_at_most()
    {
        var host = new TestHost(frameSeconds: 3f);
        Make.Object(host.Scene, "Ticker").With<Ticker>(out var ticker).Build();
        host.Step();
        host.Step();

        // Two frames of three seconds each advance game time by two quarter seconds, half a second
        // in all instead of six.
        Assert.Equal(GameTime.MaxFrame * 2, host.Scene.Time.Time, 5);
        Assert.Equal(GameTime.MaxFrame, ticker.LastDelta);
        // It starts in the first frame, after that frame's fixed steps; the second frame's quarter second and
        // the half step left over from the first make thirteen.
        Assert.Equal(13, ticker.FixedSteps);
    }

    [Fact]
    public void The_wall_clock_of_the_test_host_moves_with_game_time_and_can_be_set()
    {
        var host = new TestHost();
        var start = host.Clock.Now;
        // Sixty frames of the default length are expected to make one second; the millisecond
        // allows for rounding of the frame time.
        host.Step(60);
        Assert.Equal(start.AddSeconds(1), host.Scene.Clock.Now, TimeSpan.FromMilliseconds(1));

        host.Clock.Now = new DateTime(2026, 10, 31, 23, 59, 0);
        // Set on the host and read through the scene, so both must look at the same clock.
        Assert.Equal(new DateTime(2026, 10, 31, 23, 59, 0), host.Scene.Clock.Now);
    }

    [Fact]
    public void A_seeded_random_source_repeats_itself_with_integers_half_open_and_floats_closed()
    {
        var a = new RandomSource(7);
        var b = new RandomSource(7);
        var seen = new HashSet<int>();
        for (var i = 0; i < 1000; i++)
        {
            // Both sources must make the same draws in the same order, as each draw moves its
            // sequence on. A thousand rounds make it practically certain that each of the three
            // possible integers turns up.
            var n = a.Range(2, 5);
            Assert.Equal(n, b.Range(2, 5));
            seen.Add(n);
            var f = a.Range(-1f, 1f);
            Assert.Equal(f, b.Range(-1f, 1f));
            Assert.InRange(f, -1f, 1f);
        }

        Assert.Equal([2, 3, 4], seen.Order());
        // An empty range gives its lower bound instead of throwing.
        Assert.Equal(4, a.Range(4, 4));
        Assert.Equal(0.5f, a.Range(0.5f, 0.5f));

        // The two draws just above moved only a forward, so a and b are out of step here; the new
        // seed has to discard that history and bring them together.
        a.Reseed(11);
        b.Reseed(11);
        Assert.Equal(a.Value, b.Value);
    }

    [Fact]
    public void The_log_keeps_every_line_with_its_level_for_tests_and_passes_it_to_its_sinks()
    {
        var log = new Log { Capacity = 3 };
        var sunk = new List<LogLine>();
        log.AddSink(sunk.Add);

        log.Info("one");
        log.Warning("two");
        log.Error("three");
        log.Info("four");

        // With room for three lines the fourth pushes out the oldest, "one". The sink still
        // received all four, as the capacity limits only what the log itself keeps.
        Assert.Equal([new LogLine(LogLevel.Warning, "two"), new LogLine(LogLevel.Error, "three"), new LogLine(LogLevel.Info, "four")], log.Lines);
        Assert.Equal(4, sunk.Count);
        Assert.True(log.Contains("three", LogLevel.Error));
        Assert.False(log.Contains("three", LogLevel.Warning));
        Assert.False(log.Contains("one"));
    }

    /// <summary>Busy as a level's objects are: every per-frame call, a task of each kind of wait, a repeating call, queries and messages.</summary>
    private sealed class Busy : Behaviour
    {
        /// <summary>
        /// The wait objects are made once in Start and yielded again on every round; creating them
        /// inside Patrol would allocate in each round and fail the allocation test.
        /// </summary>
        private WaitUntil? _gate;
        private WaitForSeconds? _pause;
        private bool _open;

        public int Work;

        protected internal override void Start()
        {
            _gate = new WaitUntil(() => _open);
            _pause = new WaitForSeconds(0.05f);
            StartTask(Patrol());
            InvokeRepeating(Tick, 0.1f, 0.1f);
        }

        protected internal override void FixedUpdate() => Work++;

        protected internal override void Update()
        {
            // Flips every frame, so the task's WaitUntil never waits long and the pause after it
            // is reached again and again.
            _open = !_open;
            if (Scene.Find<Busy>() is not null)
                Work++;
            GameObject.SendMessage("Nudge");
        }

        protected internal override void LateUpdate() => Work++;

        [Message]
        private void Nudge() => Work++;

        private void Tick() => Work++;

        /// <summary>
        /// Passes through all three kinds of wait in turn before it counts, so one round covers
        /// each of them.
        /// </summary>
        private IEnumerator Patrol()
        {
            while (true)
            {
                yield return null;
                yield return _gate;
                yield return _pause;
                Work++;
            }
        }
    }

    [Fact]
    public void A_steady_frame_of_updates_tasks_repeating_calls_queries_and_messages_allocates_nothing()
    {
        var host = new TestHost();
        var busy = new List<Busy>();
        for (var i = 0; i < 50; i++)
        {
            Make.Object(host.Scene, $"Busy {i}").With<Busy>(out var b).Build();
            busy.Add(b);
        }

        // Two seconds of frames first, so that starting, first-time growth of buffers and the
        // first rounds of tasks and repeating calls are over before anything is measured.
        host.Step(120);
        var before = busy[0].Work;

        Assert.Equal(0, Allocations.LeastPerRound(() => host.Step(60)));
        // Guards against an empty success: a scene in which nothing ran would allocate nothing
        // either.
        Assert.True(busy[0].Work > before);
    }
}
