/*
 * Checks that an error or warning in the log makes TestHost.Step throw UnexpectedLogException
 * unless the test declared it first. Each test puts a delegate on the OnUpdate of a Probe in the
 * host's scene, steps frames, then looks at the exception. The host is a field, and xUnit builds a
 * new instance of the class per test case, so frame numbers in the messages count from 1 in each.
 */
using Duskwalk.Engine.Hosting;
using Duskwalk.Engine.Tests.Core;

namespace Duskwalk.Engine.Tests.Hosting;

/// <summary>The test host keeps the game alive through a fault as the engine does, but the test does not pass over it.</summary>
public class TestHostLogTests
{
    private readonly TestHost _host = new();

    private Probe Probe(string name) => Make.Object(_host.Scene, name).With<Probe>(out var p).Build().GetComponent<Probe>()!;

    [Fact]
    public void A_throwing_update_fails_the_frame_it_throws_in_with_its_text()
    {
        var frames = 0;
        Probe("Lamp").OnUpdate = () =>
        {
            // Equality, not "at least", makes only the third update throw, so the step after the
            // failure has nothing new to report.
            if (++frames == 3)
                throw new InvalidOperationException("the bulb is gone");
        };
        _host.Step(2);

        var e = Assert.Throws<UnexpectedLogException>(() => _host.Step());

        Assert.StartsWith("Logged in frame 3 without the test expecting it:\n[Error] Update of Lamp (Probe) failed:", e.Message);
        Assert.Contains("the bulb is gone", e.Message);
        _host.Step();
    }

    [Theory]
    [InlineData("error", true)]
    [InlineData("warning", true)]
    [InlineData("info", false)]
    public void Errors_and_warnings_fail_a_frame_and_information_does_not(string level, bool fails)
    {
        Probe("Radio").OnUpdate = () => Log(level, "static on every channel");

        // Record.Exception gives null when nothing is thrown, which lets one assertion serve the
        // failing levels and the passing one.
        var e = Record.Exception(() => _host.Step());

        Assert.Equal(fails, e is UnexpectedLogException);
    }

    [Theory]
    [InlineData("error")]
    [InlineData("warning")]
    public void A_line_the_test_declared_lets_the_frames_go_on_and_any_other_still_fails(string level)
    {
        var text = "static on every channel";
        // The lambda captures the variable, not its value, so assigning text below changes what
        // the next frame logs.
        Probe("Radio").OnUpdate = () => Log(level, text);
        if (level == "error")
            _host.ExpectError("static");
        else
            _host.ExpectWarning("static");

        // Three frames log the same line against a single declaration, so a match does not use the
        // declaration up.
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
}
