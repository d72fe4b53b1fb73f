/*
 * Plays a scene from the repository's content folder from click to final effect, with no fixture
 * objects in between. Both tests load it into a headless host, settle, click a world point and run
 * simulated time, then read whether the Lamp and Note sprites are enabled.
 */
using Duskwalk.Engine.Content;
using Duskwalk.Engine.Hosting;
using Duskwalk.Engine.Rendering;
using Duskwalk.Game.Core;
using System.Numerics;

namespace Duskwalk.Game.Tests.Interaction;

/// <summary>
/// The small click-sequence scene in tests/scenes, played headless the way it plays in the window: a click on
/// the crate runs a timer, lights the lamp, then rings a signal that shows the note on the far wall.
/// </summary>
public class ClickSequenceSceneTests
{
    /// <summary>
    /// Climbs from the test binaries' directory to the one holding the solution file, so the depth
    /// of the build output does not matter.
    /// </summary>
    private static string Folder()
    {
        for (var dir = new DirectoryInfo(AppContext.BaseDirectory); dir is not null; dir = dir.Parent)
            if (File.Exists(Path.Combine(dir.FullName, "Duskwalk.slnx")))
                return Path.Combine(dir.FullName, "tests", "scenes", "click-sequence");
        throw new DirectoryNotFoundException("repository root not found");
    }

    [Fact]
    public void Clicking_the_crate_lights_the_lamp_after_the_timer_and_the_signal_shows_the_note()
    {
        var host = new TestHost();
        var loaded = new ContentLoader([typeof(BoolSO).Assembly]).Load(Folder(), host.Scene);
        var root = loaded.SceneRoot!;
        // Inactive objects are included so that hidden sprites are found too; Single fails on a
        // missing or repeated name.
        SpriteRenderer Sprite(string name) => root.GetComponentsInChildren<SpriteRenderer>(includeInactive: true).Single(s => s.Name == name);
        host.Settle();

        host.ClickWorld(new Vector2(-2f, -1.9f));
        var clicked = host.Scene.Time.Time;
        // At 0.9 seconds the lamp must still be dark, and the note must show between 1 and 1.2,
        // which pins the timer from both sides.
        host.RunFor(0.9f);
        Assert.False(Sprite("Lamp").Enabled);
        Assert.False(Sprite("Note").Enabled);

        host.RunUntil(() => Sprite("Note").Enabled, "the note to show", 1f);
        Assert.True(Sprite("Lamp").Enabled);
        Assert.InRange(host.Scene.Time.Time - clicked, 1f, 1.2f);
        Assert.Empty(host.Errors);
    }

    [Fact]
    public void A_click_beside_the_crate_does_nothing()
    {
        var host = new TestHost();
        var loaded = new ContentLoader([typeof(BoolSO).Assembly]).Load(Folder(), host.Scene);
        host.Settle();

        host.ClickWorld(new Vector2(0.5f, -1.9f));
        // Runs past the 1.2 seconds in which a proper click shows the note, so a sequence started
        // by mistake would have been seen.
        host.RunFor(1.5f);

        Assert.All(loaded.SceneRoot!.GetComponentsInChildren<SpriteRenderer>(includeInactive: true).Where(s => s.Name is "Lamp" or "Note"),
            s => Assert.False(s.Enabled));
    }
}
