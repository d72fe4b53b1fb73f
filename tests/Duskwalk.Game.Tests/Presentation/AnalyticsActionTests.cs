/*
 * Checks that reporting an analytics event never disturbs its caller, whether the client accepts
 * it, has not started yet or throws. Scripts are set off through Interactive, with a probe after
 * the action to show that the sequence went on, while the static Log is also called directly on a
 * scene. Results are read from the recording client's events and from the log.
 */
using Duskwalk.Engine.Diagnostics;
using Duskwalk.Engine.Platform;
using Duskwalk.Engine.Runtime;
using Duskwalk.Game.Interaction;
using Duskwalk.Game.Presentation.Actions;
using Duskwalk.Game.Tests.Fixtures;

namespace Duskwalk.Game.Tests.Presentation;

/// <summary>Scripts report analytics events by name; a client that refuses or fails never stops the script.</summary>
public class AnalyticsActionTests
{
    /// <summary>
    /// Must match the start of the logged line exactly; the event name follows it.
    /// </summary>
    private const string Fallback = "Analytics attempt before the analytics client was initialised: ";

    [Fact]
    public void The_action_reports_its_name_and_finishes_at_once()
    {
        var game = new GameFixture();
        game.Object("Boss Door").With<Interactive>(out var door)
            .With<AnalyticsAction>(a => a.Set("_name", "boss_reached"))
            .With(game.Probe("after"))
            .Build();

        // The event is checked before any frame runs, so the action has to report within Interact
        // itself. Only the probe after it needs the next frame.
        door.Interact();

        Assert.Equal(["boss_reached"], game.Host.Platform.Analytics.Events);
        Assert.True(game.Host.Log.Contains("Analytics: boss_reached", LogLevel.Info));
        game.Step();
        Assert.Equal(1, game.Journal.Count("after"));
    }

    /// <summary>
    /// An event reported too early is not kept for later: once the client has started, only the
    /// second name arrives, and that one must not log the fallback line.
    /// </summary>
    [Fact]
    public void A_report_before_the_client_has_started_logs_the_fallback_line_and_does_not_interrupt_the_script()
    {
        var analytics = new RecordingAnalyticsClient(started: false);
        var game = new GameFixture(platform: new HeadlessPlatform(analytics: analytics));
        game.Object("Start").With<Interactive>(out var start)
            .With<AnalyticsAction>(a => a.Set("_name", "language_picked"))
            .With(game.Probe("after"))
            .Build();

        start.Interact();
        game.Step();
        analytics.Start();
        AnalyticsAction.Log(game.Scene, "feedback_button_clicked");

        Assert.Equal(["feedback_button_clicked"], analytics.Events);
        Assert.True(game.Host.Log.Contains(Fallback + "language_picked", LogLevel.Info));
        Assert.False(game.Host.Log.Contains(Fallback + "feedback_button_clicked"));
        Assert.Equal(1, game.Journal.Count("after"));
    }

    /// <summary>
    /// A throwing client ends in the same fallback line as one that has not started, after the
    /// usual line with the event name.
    /// </summary>
    [Fact]
    public void A_client_that_throws_costs_the_event_but_not_the_caller()
    {
        var scene = new Scene(new SceneOptions { Platform = new BrokenPlatform() });

        AnalyticsAction.Log(scene, "more_games_button_clicked");

        Assert.True(scene.Log.Contains("Analytics: more_games_button_clicked", LogLevel.Info));
        Assert.True(scene.Log.Contains(Fallback + "more_games_button_clicked", LogLevel.Info));
    }

    /// <summary>
    /// Acts as platform and analytics client in one. Nearly everything beyond reporting throws
    /// NotSupportedException, so a report that touched those members would not pass unnoticed.
    /// </summary>
    private sealed class BrokenPlatform : IPlatformHost, IAnalyticsClient
    {
        public PlatformKind Kind => PlatformKind.None;

        public string DataFolder => Path.GetTempPath();

        public IAnalyticsClient Analytics => this;

        public bool Report(string eventName) => throw new HttpRequestException("The analytics service is unreachable.");

        public void OpenLink(Uri link) => throw new NotSupportedException();

        public void CaptureScreen(string pngPath) => throw new NotSupportedException();

        public bool FullScreen
        {
            get => false;
            set => throw new NotSupportedException();
        }

        public void Quit() => throw new NotSupportedException();
    }
}
