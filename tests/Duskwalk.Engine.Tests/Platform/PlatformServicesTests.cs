/*
 * Exercises the platform services a scene offers: opening links, quitting, full screen, the
 * platform kind and analytics. Calls go in through the scene's Platform, and the effects are read
 * from the host's headless platform, which records them instead of touching the real system. A
 * refusal has to show in the returned value and leave nothing recorded; for links and quitting it
 * also logs one warning.
 */
using Duskwalk.Engine.Diagnostics;
using Duskwalk.Engine.Hosting;
using Duskwalk.Engine.Platform;
using Duskwalk.Engine.Stores;

namespace Duskwalk.Engine.Tests.Platform;

public class PlatformServicesTests
{
    [Theory]
    [InlineData("https://play.example.com/store/apps/dev?id=42")]
    [InlineData("http://example.com")]
    [InlineData("HTTPS://Apps.Example.com/developer/id1")]
    public void A_web_link_is_handed_to_the_system(string url)
    {
        var host = new TestHost();

        Assert.True(host.Scene.Platform.OpenUrl(url));

        // Uri equality ignores case in scheme and host, so the upper-case example matches however
        // the address was normalised.
        Assert.Equal([new Uri(url)], host.Platform.OpenedLinks);
        Assert.Empty(host.Log.Lines);
    }

    /// <summary>
    /// Besides other schemes, these cover addresses with no scheme, file paths, and web links
    /// spoiled by a space, a line break or a missing host. Such a link must be refused as it
    /// stands, not trimmed or escaped into a valid one.
    /// </summary>
    [Theory]
    [InlineData("file:///etc/passwd")]
    [InlineData("javascript:alert(1)")]
    [InlineData("mailto:someone@example.com")]
    [InlineData("ftp://example.com/file")]
    [InlineData("market://details?id=42")]
    [InlineData("www.example.com")]
    [InlineData("/usr/bin/xcalc")]
    [InlineData("C:\\Windows\\System32\\calc.exe")]
    [InlineData("\\\\server\\share")]
    [InlineData("--help https://example.com")]
    [InlineData(" https://example.com")]
    [InlineData("https://example.com/a b")]
    [InlineData("https://example.com\n; rm -rf ~")]
    [InlineData("https://")]
    [InlineData("")]
    [InlineData(null)]
    public void Anything_but_a_web_link_is_refused_and_logged(string? url)
    {
        var host = new TestHost();

        Assert.False(host.Scene.Platform.OpenUrl(url));

        Assert.Empty(host.Platform.OpenedLinks);
        // Null is interpolated as empty text, so null and "" expect the same message.
        Assert.Equal([new LogLine(LogLevel.Warning, $"Link not opened: \"{url}\" is not an http or https address.")], host.Log.Lines);
    }

    /// <summary>
    /// One flag serves all the expectations: quitting and switching full screen are offered
    /// together, on None and Editor but not on Android, Ios or Web.
    /// </summary>
    [Theory]
    [InlineData(PlatformKind.None, true)]
    [InlineData(PlatformKind.Editor, true)]
    [InlineData(PlatformKind.Android, false)]
    [InlineData(PlatformKind.Ios, false)]
    [InlineData(PlatformKind.Web, false)]
    public void Quitting_is_offered_on_a_desktop_and_refused_where_the_system_ends_the_game(PlatformKind kind, bool offered)
    {
        var host = new TestHost(platform: new HeadlessPlatform(kind));

        Assert.Equal(offered, host.Scene.Platform.CanQuit);
        Assert.Equal(offered, host.Scene.Platform.CanSwitchFullScreen);
        Assert.Equal(offered, host.Scene.Platform.Quit());

        Assert.Equal(offered, host.Platform.QuitRequested);
        Assert.Equal(offered ? [] : [new LogLine(LogLevel.Warning, $"Quit refused: the game does not quit on {kind}, the system ends it.")], host.Log.Lines);
    }

    [Fact]
    public void The_full_screen_choice_is_remembered_and_the_next_run_starts_with_it()
    {
        // The hosts below share this store and nothing else, so it alone can carry the choice from
        // one run to the next.
        var prefs = PreferenceStore.InMemory();
        var first = new TestHost(prefs: prefs);
        Assert.False(first.Scene.Platform.FullScreen);

        first.Scene.Platform.FullScreen = true;

        Assert.True(first.Platform.FullScreen);
        var next = new TestHost(prefs: prefs);
        // Checked on the platform before the scene's property is used, so the stored choice must
        // have been applied while the host was built.
        Assert.True(next.Platform.FullScreen);
        Assert.True(next.Scene.Platform.FullScreen);

        next.Scene.Platform.FullScreen = false;
        Assert.False(new TestHost(prefs: prefs).Platform.FullScreen);
    }

    [Theory]
    [InlineData(PlatformKind.None)]
    [InlineData(PlatformKind.Ios)]
    [InlineData(PlatformKind.Editor)]
    public void The_scene_runs_on_the_platform_its_host_pretends_to_be(PlatformKind kind)
    {
        var host = new TestHost(platform: new HeadlessPlatform(kind));
        Assert.Equal(kind, host.Scene.Platform.Kind);

        // Changed after the scene exists, so the scene has to ask the platform each time and not
        // keep the kind it started with.
        host.Platform.Kind = PlatformKind.Web;
        Assert.Equal(PlatformKind.Web, host.Scene.Platform.Kind);
    }

    [Fact]
    public void Analytics_reach_the_hosts_client_and_a_client_that_has_not_started_refuses()
    {
        var client = new RecordingAnalyticsClient(started: false);
        var host = new TestHost(platform: new HeadlessPlatform(analytics: client));

        Assert.False(host.Scene.Platform.Analytics.Report("Flat"));
        client.Start();
        Assert.True(host.Scene.Platform.Analytics.Report("language_picked"));

        // The report refused before the start is dropped, not queued: "Flat" does not turn up
        // later.
        Assert.Equal(["language_picked"], host.Platform.Analytics.Events);
    }
}
