using System.Collections;
using Duskwalk.Engine.Audio;
using Duskwalk.Engine.Hosting;
using Duskwalk.Engine.Objects;
using Duskwalk.Engine.Tasks;
using Duskwalk.Engine.Tests.Core;

namespace Duskwalk.Engine.Tests.Timing;

/// <summary>
/// A game left running for days: from ten million seconds of play (almost four months) on, a frame still moves
/// the clock by its own length, and waits, delayed calls and sounds still end when they should.
/// </summary>
public class LongPlayTests
{
    private const int LongPlay = 10_000_000;

    private readonly TestHost _host = new();

    public LongPlayTests() => _host.Scene.Time.Time = LongPlay;

    private Probe Probe() => Make.Object(_host.Scene, "Probe").With<Probe>(out var p).Build().GetComponent<Probe>()!;

    /// <summary>Frames run until <paramref name="done"/> holds, counted; fails when it never does within a second of frames too many.</summary>
    private int FramesUntil(Func<bool> done, int expected)
    {
        for (var frames = 1; frames <= expected + 60; frames++)
        {
            _host.Step();
            if (done())
                return frames;
        }

        throw new Xunit.Sdk.XunitException($"Still waiting {expected + 60} frames after {LongPlay} s of play; the clock reads {_host.Scene.Time.Time} s.");
    }

    [Fact]
    public void Every_frame_moves_the_clock_by_its_own_length()
    {
        _host.Step(600);

        Assert.Equal(LongPlay + 600 * (double)TestHost.DefaultFrame, _host.Scene.Time.Time, 1e-6);
    }

    public static TheoryData<string, float> Waits => new()
    {
        { "a task waiting for seconds", 0.5f },
        { "a delayed call", 0.5f },
        { "a repeating call, at its second time", 0.25f },
        { "a sound playing to its end", 0.5f },
    };

    [Theory]
    [MemberData(nameof(Waits))]
    public void What_waits_on_game_time_ends_on_time(string what, float seconds)
    {
        var probe = Probe();
        var done = false;
        var calls = 0;
        switch (what)
        {
            case "a task waiting for seconds":
                probe.StartTask(Wait(seconds, () => done = true));
                break;
            case "a delayed call":
                probe.Invoke(() => done = true, seconds);
                break;
            case "a repeating call, at its second time":
                probe.InvokeRepeating(() => done = ++calls == 2, 0f, seconds);
                break;
            default:
                var source = probe.GameObject.AddComponent<AudioSource>();
                source.Clip = AudioClip.Silence("long", seconds, 8000);
                source.Play();
                probe.StartTask(Watch(source, () => done = true));
                break;
        }

        var expected = (int)Math.Round(seconds / TestHost.DefaultFrame);
        Assert.InRange(FramesUntil(() => done, expected), expected - 1, expected + 2);
    }

    private static IEnumerator Wait(float seconds, Action then)
    {
        yield return new WaitForSeconds(seconds);
        then();
    }

    private static IEnumerator Watch(AudioSource source, Action ended)
    {
        yield return new WaitWhile(() => source.IsPlaying);
        ended();
    }
}
