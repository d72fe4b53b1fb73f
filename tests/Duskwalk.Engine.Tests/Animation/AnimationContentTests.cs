/*
 * Loads animation content from a folder of YAML and picture files and checks that it plays, or
 * that its faults are reported against the right file. Each test writes its files into _folder
 * first and only then loads it, since the references between clips, animators, templates and
 * sprites are resolved from what is there. The first test goes on to instantiate the loaded
 * template and step a host until the walk has fired both its events. The second reads the list of
 * load errors instead.
 */
using System.Numerics;
using Duskwalk.Engine.Animation;
using Duskwalk.Engine.Hosting;
using Duskwalk.Engine.Rendering;
using Duskwalk.Engine.Tests.Content;
using Duskwalk.Engine.Tests.Rendering;

namespace Duskwalk.Engine.Tests.Animation;

public sealed class AnimationContentTests : IDisposable
{
    /// <summary>
    /// xUnit makes a new instance of the class for each test and disposes it afterwards, so no test
    /// sees another's files.
    /// </summary>
    private readonly ContentFolder _folder = new();

    public void Dispose() => _folder.Dispose();

    private void Picture(string name, int width, int height)
    {
        var path = Path.Combine(_folder.Root, "sprites", name + ".png");
        // File.WriteAllBytes creates no folders, so the sprites folder has to exist first;
        // creating it again for later pictures does no harm.
        Directory.CreateDirectory(Path.GetDirectoryName(path)!);
        File.WriteAllBytes(path, Pictures.PngHead(width, height));
    }

    [Fact]
    public void A_figure_written_in_content_walks_through_its_clips_and_calls_its_events()
    {
        for (var i = 0; i < 4; i++)
            Picture($"walk_{i}", 64, 128);
        Picture("stand", 64, 128);
        // The first state gives no name and takes its clip's, Stand; the second is named Walking
        // although its clip is Walk. No default state is given, and the figure starts in the first
        // one listed. The animator sits on the root and the renderer on the child Body.
        _folder
            .Write("animations/Stand.yaml", "_frames: [sprite:stand]\n")
            .Write("animations/Walk.yaml", """
                _frames: [sprite:walk_0, sprite:walk_1, sprite:walk_2, sprite:walk_3]
                _frameRate: 10
                _events:
                  - { _frame: 1, _message: Step, _argument: left }
                  - { _frame: 3, _message: Step, _argument: right }
                """)
            .Write("animators/Figure.yaml", """
                _parameters: [{ _name: Walking }]
                _states: [{ _clip: anim:Stand }, { _name: Walking, _clip: anim:Walk }]
                _transitions:
                  - { _from: Stand, _to: Walking, _conditions: [{ _parameter: Walking }] }
                  - { _from: Walking, _to: Stand, _conditions: [{ _parameter: Walking, _value: false }] }
                """)
            .Write("templates/figure.yaml", """
                name: Figure
                components:
                  - Animator: { _controller: animator:Figure }
                  - EventRecorder: {}
                objects:
                  - name: Body
                    components:
                      - SpriteRenderer: { _sprite: sprite:stand, _sortingLayer: Foreground }
                """);
        var host = new TestHost();
        var loaded = _folder.Load(host.Scene);
        var stand = (Sprite)loaded.OfKind("sprite")["stand"];
        // 64 by 128 pixels become 0.64 by 1.28 units, which is 100 pixels to a unit.
        Assert.Equal(new Vector2(0.64f, 1.28f), stand.Size);
        Assert.Equal("sprites/stand.png", stand.Texture.Source);
        Assert.True(stand.Texture.HasPicture);
        using (var pixels = stand.Texture.OpenRead())
            Assert.Equal((64, 128), PngHeader.ReadSize(pixels));

        var figure = host.Scene.Instantiate(loaded.Templates["Figure"]);
        var animator = figure.GetComponent<Animator>()!;
        var body = figure.GetComponentInChildren<SpriteRenderer>()!;
        Assert.Equal("Stand", animator.CurrentStateName);
        Assert.Equal(SortingLayer.Foreground, body.SortingLayer);

        animator.SetBool("Walking", true);
        host.Step(20);

        Assert.Equal("Walking", animator.CurrentStateName);
        Assert.Equal("walk_3", body.Sprite!.Name);
        Assert.Equal(["Step left @7", "Step right @19"], figure.GetComponent<EventRecorder>()!.Calls);
    }

    [Fact]
    public void Faulty_animation_content_fails_the_load_naming_the_file()
    {
        // Also creates the sprites folder, which the WriteAllText below needs.
        Picture("a", 8, 8);
        File.WriteAllText(Path.Combine(_folder.Root, "sprites", "broken.png"), "not a picture");
        _folder
            .Write("animations/Blink.yaml", "_frames: [sprite:a]\n_events: [{ _frame: 4, _message: Wink }]\n")
            .Write("animators/Eyes.yaml", "_states: [{ _clip: anim:Blink }]\n_defaultState: Stare\n")
            .Write("templates/eyes.yaml", "name: Eyes\ncomponents:\n  - SpriteRenderer: { _sprite: sprite:broken }\n  - Animator: { _controller: animator:Eyes }\n");

        // One load must bring all three faults, so loading cannot stop at the first. Blink has a
        // single frame, which is why its range reads 0 to 0.
        var errors = _folder.Errors();

        Assert.Contains(errors, e => e.Path == "animations/Blink.yaml" && e.Text == "Animation clip 'Blink': event 'Wink' is at frame 4, but the clip has frames 0 to 0.");
        Assert.Contains(errors, e => e.Path == "animators/Eyes.yaml" && e.Text == "Animator controller 'Eyes': default state 'Stare' is not one of its states.");
        Assert.Contains(errors, e => e.Path == "sprites/broken.png" && e.Text.Contains("not a PNG picture"));
    }
}
