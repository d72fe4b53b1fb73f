/*
 * Exercises TestHost on three sides: which log lines fail a step, how RunUntil and Settle wait in
 * game time, and how many frames one step runs. The tests build small scenes of Probe and Spinning
 * components, drive them through the host and read back exceptions, scene time and recorded lists.
 * Log failures surface as UnexpectedLogException and waits that run out as TimeoutException, whose
 * text must name the work still pending. Scene time moves in whole frames, so end times are
 * checked as a range one frame wide.
 */
using System.Collections;
using Duskwalk.Engine.Hosting;
using Duskwalk.Engine.Objects;
using Duskwalk.Engine.Runtime;
using Duskwalk.Engine.Tasks;
using Duskwalk.Engine.Tests.Core;

namespace Duskwalk.Engine.Tests.Hosting;

/// <summary>
/// The test host keeps the game alive through a fault as the engine does, but the test does not pass over it; and
/// tests wait for what they mean, a named condition or the scene settling.
/// </summary>
public class TestHostTests
{
    private readonly TestHost _host = new();

    /// <summary>
    /// The object's name matters beyond the lookup: it comes back in the messages the tests
    /// compare, as in "Update of Lamp (Probe)".
    /// </summary>
    private Probe Probe(string name) => Make.Object(_host.Scene, name).With<Probe>(out var p).Build().GetComponent<Probe>()!;

    [Fact]
    public void A_throwing_update_fails_the_frame_it_throws_in_with_its_text()
    {
        var frames = 0;
        Probe("Lamp").OnUpdate = () =>
        {
            if (++frames == 3)
                throw new InvalidOperationException("the bulb is gone");
        };
        _host.Step(2);

        var e = Assert.Throws<UnexpectedLogException>(() => _host.Step());

        Assert.StartsWith("Logged in frame 3 without the test expecting it:\n[Error] Update of Lamp (Probe) failed:", e.Message);
        Assert.Contains("the bulb is gone", e.Message);
        // Stepping again must succeed: the line already reported is not reported twice, and the
        // probe is still being stepped after its fault.
        _host.Step();
    }

    [Theory]
    [InlineData("error", true)]
    [InlineData("warning", true)]
    [InlineData("info", false)]
    public void Errors_and_warnings_fail_a_frame_and_information_does_not(string level, bool fails)
    {
        Probe("Radio").OnUpdate = () => Log(level, "static on every channel");

        var e = Record.Exception(() => _host.Step());

        Assert.Equal(fails, e is UnexpectedLogException);
    }

    [Theory]
    [InlineData("error")]
    [InlineData("warning")]
    public void A_line_the_test_declared_lets_the_frames_go_on_and_any_other_still_fails(string level)
    {
        var text = "static on every channel";
        Probe("Radio").OnUpdate = () => Log(level, text);
        if (level == "error")
            _host.ExpectError("static");
        else
            _host.ExpectWarning("static");

        // The declaration is a fragment, "static", and covers the longer line in all three frames;
        // the new text below lacks it and so fails.
        _host.Step(3);
        text = "the dial came off";

        var e = Assert.Throws<UnexpectedLogException>(() => _host.Step());
        Assert.Contains("the dial came off", e.Message);
    }

    [Fact]
    public void What_the_test_itself_logged_between_frames_fails_the_next_one_before_it_runs()
    {
        var updates = 0;
        Probe("Lamp").OnUpdate = () => updates++;
        _host.Step();

        _host.Log.Error("no fuse in the box");
        // The error was logged outside a frame, so Step throws before running one. That is why the
        // message says "after frame 1" and updates stays at 1.
        var e = Assert.Throws<UnexpectedLogException>(() => _host.Step());

        Assert.Equal("Logged after frame 1 without the test expecting it:\n[Error] no fuse in the box", e.Message);
        Assert.Equal(1, updates);
    }

    private void Log(string level, string text)
    {
        switch (level)
        {
            case "error":
                _host.Log.Error(text);
                break;
            case "warning":
                _host.Log.Warning(text);
                break;
            default:
                _host.Log.Info(text);
                break;
        }
    }

    private static IEnumerator Wait(float seconds, List<string> log, string done)
    {
        // The line is added only when the task is resumed after the wait, so its place in the log
        // shows when the task ended.
        yield return new WaitForSeconds(seconds);
        log.Add(done);
    }

    private static IEnumerator Forever()
    {
        // This never completes, so a wait for it can end only by its time limit.
        while (true)
            yield return null;
    }

    [Fact]
    public void A_wait_that_times_out_says_what_it_waited_for_and_what_was_still_going_on()
    {
        Probe("Lamp").StartTask(Forever());

        // The condition is never true, so the limit of 0.5 s has to end the wait. The description
        // is put into the message word for word.
        var e = Assert.Throws<TimeoutException>(() => _host.RunUntil(() => false, "the lamp to light", 0.5f));

        Assert.Equal("Waited 0.5 s of game time for the lamp to light, in vain. Still pending: task Forever of Lamp (Probe).", e.Message);
        Assert.InRange(_host.Scene.Time.Time, 0.5f, 0.5f + TestHost.DefaultFrame);
    }

    [Fact]
    public void Settling_waits_for_tasks_single_calls_and_busy_components_but_not_for_repeating_calls()
    {
        var log = new List<string>();
        var lamp = Probe("Lamp");
        // The work ends at staggered times: the task at 0.5 s, the single call at 0.8 s and the
        // fan at 1 s. Settling therefore has to last until the fan is done, which the time range
        // below checks.
        lamp.StartTask(Wait(0.5f, log, "task"));
        lamp.Invoke(() => log.Add("call"), 0.8f);
        var ticks = 0;
        lamp.InvokeRepeating(() => ticks++, 0.1f, 0.1f);
        Make.Object(_host.Scene, "Fan").With<Spinning>(s => s.Until = 1f).Build();

        _host.Settle();

        Assert.Equal(["task", "call"], log);
        Assert.InRange(_host.Scene.Time.Time, 1f, 1f + TestHost.DefaultFrame);
        Assert.Empty(_host.Pending());
        // A call every 0.1 s gives about ten ticks in 1 s; asking for nine leaves room for
        // rounding of the frame times. It also proves the repeating call ran without holding up
        // the settling.
        Assert.True(ticks >= 9);
    }

    [Fact]
    public void A_scene_that_never_settles_fails_naming_what_is_still_pending()
    {
        var lamp = Probe("Lamp");
        lamp.StartTask(Forever());
        lamp.Invoke(() => { }, 100f);

        var e = Assert.Throws<TimeoutException>(() => _host.Settle(1f));

        // A call due after the wait's end is not worth waiting for, so only the task is named.
        Assert.Equal("The scene did not settle within 1 s of game time. Still pending: task Forever of Lamp (Probe).", e.Message);
    }

    [Fact]
    public void While_the_game_asks_for_several_frames_a_picture_each_step_runs_them_all_as_whole_frames()
    {
        var updates = new List<long>();
        Probe("Hurry").OnUpdate = () =>
        {
            updates.Add(_host.Scene.Time.FrameCount);
            // The count is fixed when a step begins. Step one runs frame 1 alone and asks for 3;
            // step two runs 2 to 4; step three runs 5 to 7, finishing frame 7 although frame 6
            // already asked for 1.
            _host.Scene.FramesPerDraw = _host.Scene.Time.FrameCount < 6 ? 3 : 1;
        };

        _host.Step();
        _host.Step();
        _host.Step();
        Assert.Equal([1, 2, 3, 4, 5, 6, 7], updates);
        Assert.Equal(7 * TestHost.DefaultFrame, _host.Scene.Time.Time, 4);

        // Values out of range are brought to the nearest limit rather than refused: 99 becomes the
        // maximum and 0 becomes 1.
        _host.Scene.FramesPerDraw = 99;
        Assert.Equal(Scene.MaxFramesPerDraw, _host.Scene.FramesPerDraw);
        _host.Scene.FramesPerDraw = 0;
        Assert.Equal(1, _host.Scene.FramesPerDraw);
    }

    private sealed class Spinning : Behaviour, IBusy
    {
        public float Until;

        /// <summary>
        /// Null means not busy. The answer is worked out from scene time at each read, so it turns
        /// null by itself once Until is reached.
        /// </summary>
        public string? Busy => Scene.Time.Time < Until ? "spinning" : null;
    }
}
