/*
 * Pins down when tasks and delayed calls run, in what order, who owns them and what ends them. The
 * tests start IEnumerator routines with StartTask, or calls with Invoke, on behaviours in the
 * host's scene, move time on with Step, RunFor or RunUntil, and compare what the routines logged
 * or counted. StartTask runs a routine's first step itself, before any frame, so a routine that
 * waits one frame at a time has taken n + 1 steps after n frames. Small helper routines and
 * behaviours supply the cases that need state kept between starts.
 */
using System.Collections;
using Duskwalk.Engine.Hosting;
using Duskwalk.Engine.Objects;
using Duskwalk.Engine.Runtime;
using Duskwalk.Engine.Tasks;

namespace Duskwalk.Engine.Tests.Core;

public class TaskTests
{
    private readonly TestHost _host = new();

    private Scene Scene => _host.Scene;

    private Probe MakeProbe(string name) => Make.Object(Scene, name).With<Probe>(out var p).Build().GetComponent<Probe>()!;

    /// <summary>
    /// Nothing is logged when this is called, only when the routine is first stepped. Each wait
    /// then adds one entry once it is over: "after frame" for null, otherwise the name of the
    /// wait's type.
    /// </summary>
    private static IEnumerator Script(List<string> log, params object?[] waits)
    {
        log.Add("begin");
        foreach (var w in waits)
        {
            yield return w;
            log.Add("after " + (w?.GetType().Name ?? "frame"));
        }
    }

    [Fact]
    public void A_task_runs_at_once_up_to_its_first_wait_and_resumes_next_frame()
    {
        var probe = MakeProbe("A");
        var log = new List<string>();
        probe.StartTask(Script(log, null, null));
        Assert.Equal(["begin"], log);

        _host.Step();
        Assert.Equal(["begin", "after frame"], log);
        _host.Step();
        Assert.Equal(3, log.Count);
    }

    [Fact]
    public void Waiting_for_seconds_counts_game_time()
    {
        var probe = MakeProbe("A");
        var log = new List<string>();
        _host.Step();
        var started = Scene.Time.Time;
        probe.StartTask(Script(log, new WaitForSeconds(0.5f)));

        // The second entry is the one written after the wait, so this stops on the frame in which
        // the task resumed.
        _host.RunUntil(() => log.Count == 2, "the task's second step");
        var waited = Scene.Time.Time - started;
        // The wait can end only on a frame, so it may overrun by up to one; the last term allows
        // for float rounding.
        Assert.InRange(waited, 0.5f, 0.5f + TestHost.DefaultFrame + 1e-4f);
    }

    [Theory]
    [InlineData(true)]
    [InlineData(false)]
    public void Predicate_waits_continue_at_once_when_already_met_and_otherwise_on_the_frame_they_are(bool alreadyMet)
    {
        var probe = MakeProbe("A");
        var gate = alreadyMet;
        var log = new List<string>();
        // Both waits are met by the same gate being true, the second because it waits while the
        // gate is shut.
        probe.StartTask(Script(log, new WaitUntil(() => gate), new WaitWhile(() => !gate)));

        if (alreadyMet)
        {
            // "begin" and both "after" entries are there without a single step, so a met condition
            // costs no frame.
            Assert.Equal(3, log.Count);
            return;
        }

        _host.Step(3);
        Assert.Single(log);
        gate = true;
        // One frame is enough for both waits, as the second is already met when the first lets go.
        _host.Step();
        Assert.Equal(3, log.Count);
    }

    [Fact]
    public void Nested_routines_run_inline_and_a_task_can_wait_for_another()
    {
        var probe = MakeProbe("A");
        var log = new List<string>();
        var inner = probe.StartTask(Script(log, null, null));
        IEnumerator Outer()
        {
            yield return inner;
            log.Add("inner done");
            // The cast makes null one element of the params array. A bare null would be taken as
            // the array itself, and the loop in Script would fail on it.
            yield return Script(log, (object?)null);
            log.Add("outer done");
        }

        probe.StartTask(Outer());
        _host.Step(2);
        // The second frame ends the inner task, resumes the outer one and runs the nested routine
        // up to its own wait, all in the same step.
        Assert.Equal(["begin", "after frame", "after frame", "inner done", "begin"], log);
        _host.Step();
        Assert.Equal("outer done", log[^1]);
    }

    /// <summary>A routine its keeper sets up again for each start, as the game's tasks for work done over and over are.</summary>
    private sealed class Countdown(List<string> log) : IEnumerator
    {
        private int _left;

        public object? Current => null;

        public void Arm(int frames) => _left = frames;

        /// <summary>
        /// Arm(n) gives n + 1 steps, logging n down to 0, with the last one returning false. Arm(1)
        /// logs "1" as the task starts and "0" a frame later, which ends it.
        /// </summary>
        public bool MoveNext()
        {
            log.Add($"{_left}");
            return _left-- > 0;
        }

        public void Reset() => throw new NotSupportedException();
    }

    [Fact]
    public void A_kept_task_runs_anew_when_started_again_and_only_its_keeper_can_start_it_once_it_has_ended()
    {
        var a = MakeProbe("A");
        var b = MakeProbe("B");
        var log = new List<string>();
        var countdown = new Countdown(log);
        countdown.Arm(1);
        var task = a.StartTask(countdown);
        // Refused because the task is still running, even though its own keeper asks.
        Assert.Throws<ArgumentException>(() => a.StartTask(countdown, task));
        _host.Step();
        Assert.False(task.IsRunning);
        // The task has ended by now, so what is refused here is b, which did not start it.
        Assert.Throws<ArgumentException>(() => b.StartTask(countdown, task));

        countdown.Arm(2);
        Assert.Same(task, a.StartTask(countdown, task));
        _host.Step(3);
        // The first two entries are the first run and the rest the second. The refused starts left
        // no entry, so they did not step the routine.
        Assert.Equal(["1", "0", "2", "1", "0"], log);
        Assert.False(task.IsRunning);

        countdown.Arm(5);
        a.StartTask(countdown, task);
        a.GameObject.SetActive(false);
        _host.Step(2);
        Assert.False(task.IsRunning);
        // "5" came from the start itself; switching the owner off ended the task before its next
        // step.
        Assert.Equal("5", log[^1]);
    }

    [Fact]
    public void A_task_started_again_in_the_pass_that_ended_it_runs_after_the_tasks_started_before()
    {
        var a = MakeProbe("A");
        var log = new List<string>();
        var countdown = new Countdown(log);
        countdown.Arm(1);
        var task = a.StartTask(countdown);
        IEnumerator StartItAgain()
        {
            // Resumed after the countdown's own step of the frame, which ends it.
            yield return null;
            countdown.Arm(3);
            a.StartTask(countdown, task);
        }

        IEnumerator Tick()
        {
            while (true)
            {
                log.Add("tick");
                yield return null;
            }
        }

        a.StartTask(StartItAgain());
        a.StartTask(Tick());
        _host.Step(3);

        // Starting gives "1" and "tick". The first frame ends the countdown with "0", restarts it
        // with "3" and then ticks. From then on the countdown comes after the tick: "tick", "2",
        // then "tick", "1".
        Assert.Equal(["1", "tick", "0", "3", "tick", "tick", "2", "tick", "1"], log);
    }

    /// <summary>Does small work over and over: a delayed call that calls itself again, and a kept task started again whenever it has ended.</summary>
    private sealed class Repeater : Behaviour
    {
        /// <summary>
        /// Held in a field because passing the method's name to Invoke would create a new delegate
        /// at each call, and the test counts allocations.
        /// </summary>
        private readonly Action _again;
        private readonly Beat _beat = new();
        private GameTask? _task;

        public Repeater() => _again = Again;

        public int Calls { get; private set; }

        public int Beats => _beat.Steps;

        protected internal override void Start() => Invoke(_again, 0.05f);

        protected internal override void Update()
        {
            // True both before the first start, when there is no task, and after the task has
            // ended. Handing the ended task back lets it be used again instead of making another.
            if (_task is not { IsRunning: true })
                _task = StartTask(_beat, _task);
        }

        private void Again()
        {
            Calls++;
            Invoke(_again, 0.05f);
        }

        /// <summary>Waits a frame, then ends.</summary>
        private sealed class Beat : IEnumerator
        {
            private bool _waited;

            public int Steps { get; private set; }

            public object? Current => null;

            /// <summary>
            /// Returns true, then false, and so is back in its first state when it ends and can be
            /// started again without being set up.
            /// </summary>
            public bool MoveNext()
            {
                Steps++;
                _waited = !_waited;
                return _waited;
            }

            public void Reset() => throw new NotSupportedException();
        }
    }

    [Fact]
    public void Delayed_calls_made_again_and_again_and_kept_tasks_started_again_make_no_garbage()
    {
        Make.Object(Scene, "Clock").With<Repeater>(out var repeater).Build();
        // Lets one-time allocations of the first frames happen before anything is measured.
        _host.Step(30);
        var (calls, beats) = (repeater.Calls, repeater.Beats);

        Assert.Equal(0, Allocations.LeastPerRound(() => _host.Step(30)));
        Assert.InRange(repeater.Calls - calls, 4 * 9, 4 * 10 + 1);
        // The expected 120 is one beat for each frame of four rounds of 30: a frame that starts
        // the task alternates with one that ends it. The calls above get a range because their
        // delay need not fall on a frame.
        Assert.Equal(4 * 30, repeater.Beats - beats);
    }

    [Fact]
    public void A_task_started_by_A_on_B_behalf_belongs_to_A_and_ends_with_A_object()
    {
        var a = MakeProbe("A");
        var b = MakeProbe("B");
        var ticks = new List<int>();
        IEnumerator Count()
        {
            for (var i = 0; ; i++)
            {
                ticks.Add(i);
                yield return null;
            }
        }

        var task = a.StartTask(Count());
        Assert.Same(a, task.Owner);
        b.GameObject.SetActive(false);
        _host.Step(2);
        // One tick from the start and one from each of two frames; switching b off changes nothing
        // for a task that a owns.
        Assert.Equal(3, ticks.Count);

        a.GameObject.SetActive(false);
        _host.Step(2);
        Assert.Equal(3, ticks.Count);
        Assert.False(task.IsRunning);
    }

    [Theory]
    [InlineData(true)]
    [InlineData(false)]
    public void A_task_may_switch_its_own_owner_off_and_finish_its_step(bool endsThere)
    {
        var a = MakeProbe("A");
        var log = new List<string>();
        IEnumerator SwitchOff()
        {
            // This runs inside StartTask, so the owner goes inactive before the caller has even
            // received the task.
            a.GameObject.SetActive(false);
            log.Add("rest of the step");
            if (endsThere)
                yield break;
            yield return null;
            log.Add("never");
        }

        var task = a.StartTask(SwitchOff());
        _host.Step(2);

        Assert.Equal(["rest of the step"], log);
        Assert.False(task.IsRunning);
        Assert.Empty(_host.Errors);
    }

    [Fact]
    public void Destroying_the_owner_ends_its_tasks_and_delayed_calls()
    {
        var a = MakeProbe("A");
        var log = new List<string>();
        // Three waits, so the script still has steps left when its owner goes, and any later run
        // would show in the log.
        a.StartTask(Script(log, null, null, null));
        var called = false;
        a.Invoke(() => called = true, 0.1f);
        Scene.Destroy(a.GameObject);
        _host.RunFor(0.5f);

        // It still ran in the frame of the destroy call, which takes effect at the frame's end.
        Assert.Equal(["begin", "after frame"], log);
        Assert.False(called);
    }

    /// <summary>Starts a task and a delayed call as it is switched off or destroyed, as careless clean-up code might.</summary>
    private sealed class LastWords : Behaviour
    {
        public List<string> Said { get; } = [];

        public bool InDisable { get; set; }

        /// <summary>
        /// InDisable picks which of the two callbacks speaks, so each case tests one moment of the
        /// destruction alone.
        /// </summary>
        protected internal override void OnDisable()
        {
            if (InDisable)
                Speak();
        }

        protected internal override void OnDestroy()
        {
            if (!InDisable)
                Speak();
        }

        private void Speak()
        {
            StartTask(Echo());
            Invoke(() => Said.Add("delayed call"), 0f);
        }

        /// <summary>
        /// Waits before it first speaks, so an entry in Said proves that the task was resumed after
        /// the start.
        /// </summary>
        private IEnumerator Echo()
        {
            while (true)
            {
                yield return null;
                Said.Add("task");
            }
        }
    }

    [Theory]
    [InlineData(true)]
    [InlineData(false)]
    public void Tasks_and_delayed_calls_started_while_a_behaviour_is_being_destroyed_end_with_it(bool inDisable)
    {
        var obj = Make.Object(Scene, "Ghost").With<LastWords>(out var words, w => w.InDisable = inDisable).Build();
        // Gives the behaviour a normal frame of life first, so it is destroyed as a running one.
        _host.Step();

        Scene.Destroy(obj);
        _host.Step(3);

        Assert.True(words.IsDestroyed);
        Assert.Empty(words.Said);
    }

    [Fact]
    public void A_delayed_call_survives_deactivation()
    {
        var a = MakeProbe("A");
        var calls = 0;
        a.Invoke(() => calls++, 0.1f);
        // Switching the object off would end a task, but the pending call stays due and comes
        // once.
        a.GameObject.SetActive(false);
        _host.RunFor(0.2f);
        Assert.Equal(1, calls);
    }

    [Fact]
    public void Repeating_calls_keep_their_period_until_cancelled()
    {
        var a = MakeProbe("A");
        var times = new List<double>();
        void Tick() => times.Add(Scene.Time.Time);
        a.InvokeRepeating(Tick, 0.1f, 0.25f);
        _host.RunFor(0.65f);
        // The calls fall due at about 0.1, 0.35 and 0.6 seconds, and the next not before 0.85.
        Assert.Equal(3, times.Count);
        Assert.InRange(times[2] - times[1], 0.25f - TestHost.DefaultFrame, 0.25f + TestHost.DefaultFrame);

        // This makes a second delegate, equal to the first by target and method, so the cancel
        // cannot depend on getting the same object.
        a.CancelInvoke(Tick);
        _host.RunFor(0.5f);
        Assert.Equal(3, times.Count);
        Assert.False(a.IsInvoking());
    }

    [Theory]
    [InlineData(true)]
    [InlineData(false)]
    public void A_failing_wait_condition_is_logged_and_ends_only_its_task(bool until)
    {
        var a = MakeProbe("A");
        var asked = 0;
        // The first ask, made as the task starts, answers so that either kind of wait goes on:
        // false for WaitUntil, true for WaitWhile. The second ask, in the first frame, throws.
        bool Condition() => ++asked > 1 ? throw new InvalidOperationException("lost the key") : !until;
        IEnumerator Wait()
        {
            yield return until ? new WaitUntil(Condition) : new WaitWhile(Condition);
        }

        var frames = 0;
        IEnumerator Count()
        {
            for (; ; frames++)
                yield return null;
        }

        var waiting = a.StartTask(Wait());
        var counting = a.StartTask(Count());
        _host.ExpectError("lost the key");
        _host.Step(3);

        Assert.False(waiting.IsRunning);
        Assert.True(counting.IsRunning);
        // The counter was started after the failing task and still advanced in all three frames,
        // including the one with the failure.
        Assert.Equal(3, frames);
        Assert.Contains(_host.Errors, l => l.Text.Contains("lost the key"));
    }

    [Fact]
    public void A_failing_task_is_logged_and_stopped_without_stopping_the_frame()
    {
        var a = MakeProbe("A");
        IEnumerator Boom()
        {
            // Puts the exception into a frame's step instead of the StartTask call.
            yield return null;
            throw new InvalidOperationException("boom");
        }

        var task = a.StartTask(Boom());
        var updates = 0;
        a.OnUpdate = () => updates++;
        _host.ExpectError("boom");
        _host.Step(2);

        Assert.False(task.IsRunning);
        // Update ran in the frame of the failure as well as in the next.
        Assert.Equal(2, updates);
        Assert.Contains(_host.Errors, l => l.Text.Contains("boom"));
    }
}
