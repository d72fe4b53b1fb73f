/*
 * Covers the two ways a test can wait: RunUntil for a named condition and Settle for a scene with
 * no work left that will end. Wait, Forever and Spinning supply work that ends, never ends or
 * reports itself busy, and the tests compare the scene time and the timeout text with it. Both
 * waits are limited in game time, not real time.
 */
using System.Collections;
using Duskwalk.Engine.Hosting;
using Duskwalk.Engine.Objects;
using Duskwalk.Engine.Runtime;
using Duskwalk.Engine.Tasks;
using Duskwalk.Engine.Tests.Core;

namespace Duskwalk.Engine.Tests.Hosting;

/// <summary>Tests wait for what they mean: a named condition, or the scene settling.</summary>
public class TestHostWaitTests
{
    private readonly TestHost _host = new();

    private Probe Probe(string name) => Make.Object(_host.Scene, name).With<Probe>(out var p).Build().GetComponent<Probe>()!;

    private static IEnumerator Wait(float seconds, List<string> log, string done)
    {
        yield return new WaitForSeconds(seconds);
        log.Add(done);
    }

    private static IEnumerator Forever()
    {
        while (true)
            yield return null;
    }

    [Fact]
    public void A_wait_that_times_out_says_what_it_waited_for_and_what_was_still_going_on()
    {
        Probe("Lamp").StartTask(Forever());

        var e = Assert.Throws<TimeoutException>(() => _host.RunUntil(() => false, "the lamp to light", 0.5f));

        Assert.Equal("Waited 0.5 s of game time for the lamp to light, in vain. Still pending: task Forever of Lamp (Probe).", e.Message);
        // The wait may overshoot its limit by at most one frame, since the clock advances only by
        // whole frames.
        Assert.InRange(_host.Scene.Time.Time, 0.5f, 0.5f + TestHost.DefaultFrame);
    }

    [Fact]
    public void Settling_waits_for_tasks_single_calls_and_busy_components_but_not_for_repeating_calls()
    {
        var log = new List<string>();
        var lamp = Probe("Lamp");
        lamp.StartTask(Wait(0.5f, log, "task"));
        lamp.Invoke(() => log.Add("call"), 0.8f);
        var ticks = 0;
        lamp.InvokeRepeating(() => ticks++, 0.1f, 0.1f);
        Make.Object(_host.Scene, "Fan").With<Spinning>(s => s.Until = 1f).Build();

        _host.Settle();

        Assert.Equal(["task", "call"], log);
        // The fan is the last to finish, at 1 s, after the task at 0.5 s and the call at 0.8 s, so
        // it decides when settling ends.
        Assert.InRange(_host.Scene.Time.Time, 1f, 1f + TestHost.DefaultFrame);
        // The repeating call is still scheduled here, yet it does not count as pending.
        Assert.Empty(_host.Pending());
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

    private sealed class Spinning : Behaviour, IBusy
    {
        public float Until;

        public string? Busy => Scene.Time.Time < Until ? "spinning" : null;
    }
}
