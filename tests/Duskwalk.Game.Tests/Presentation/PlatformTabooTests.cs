/*
 * Builds an object carrying a PlatformTaboo on a headless host of a chosen platform, steps the
 * host, and checks whether the object was destroyed. The theory runs a table of platforms on
 * active objects; the fact starts with an inactive one and steps once before and once after
 * switching it on. Each run makes its own host.
 */
using Duskwalk.Engine.Hosting;
using Duskwalk.Engine.Platform;
using Duskwalk.Game.Presentation;
using Duskwalk.Game.Tests.Fixtures;

namespace Duskwalk.Game.Tests.Presentation;

/// <summary>Objects meant for some platforms only are removed on the others.</summary>
public class PlatformTabooTests
{
    /// <summary>
    /// A null name leaves the component's fields at their defaults, which keep the object on four
    /// platforms and remove it on PlatformKind.None. The last two rows forbid a platform other than
    /// the running one, so the object stays.
    /// </summary>
    public static TheoryData<PlatformKind, string?, bool> Cases => new()
    {
        { PlatformKind.Android, null, true },
        { PlatformKind.Ios, null, true },
        { PlatformKind.Web, null, true },
        { PlatformKind.Editor, null, true },
        { PlatformKind.None, null, false },
        { PlatformKind.Android, "_android", false },
        { PlatformKind.Ios, "_ios", false },
        { PlatformKind.Web, "_web", false },
        { PlatformKind.Editor, "_editor", false },
        { PlatformKind.Web, "_android", true },
        { PlatformKind.Android, "_web", true },
    };

    [Theory]
    [MemberData(nameof(Cases))]
    public void An_object_stays_only_on_the_platforms_it_is_allowed_on(PlatformKind platform, string? forbidden, bool stays)
    {
        var host = new TestHost(platform: new HeadlessPlatform(platform));
        var button = Make.Object(host.Scene, "Rate Us")
            .With<PlatformTaboo>(t => { if (forbidden is not null) t.Set(forbidden, false); })
            .Build();

        host.Step();

        Assert.Equal(stays, !button.IsDestroyed);
    }

    [Fact]
    public void An_object_switched_on_later_is_judged_when_it_comes_on()
    {
        var host = new TestHost(platform: new HeadlessPlatform(PlatformKind.Web));
        var hint = Make.Object(host.Scene, "Tap Hint").Inactive().With<PlatformTaboo>(t => t.Set("_web", false)).Build();
        // The object is forbidden on Web but still inactive, so it must outlive this step.
        host.Step();
        Assert.False(hint.IsDestroyed);

        hint.SetActive(true);
        host.Step();

        Assert.True(hint.IsDestroyed);
    }
}
