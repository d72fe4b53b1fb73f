/*
 * Builds a DemoMode with a hand picture on a canvas and a click template, then moves and presses
 * the host's pointer to see what it shows. MakeDemo must run first in tests that use Fingertip,
 * because it creates the hand which that method measures. Ripples finds the click animations among
 * the scene's root objects. Other tests cover the mode switched off, its authoring errors and the
 * memory that its frames allocate.
 */
using System.Numerics;
using Duskwalk.Engine.Hosting;
using Duskwalk.Engine.Input;
using Duskwalk.Engine.Objects;
using Duskwalk.Engine.UI;
using Duskwalk.Game.Presentation;
using Duskwalk.Game.Tests.Fixtures;
using Duskwalk.Game.UI;

namespace Duskwalk.Game.Tests.Presentation;

/// <summary>Presentation mode shows a hand at the pointer and a click animation wherever a press lands.</summary>
public class DemoModeTests
{
    private readonly GameFixture _game = new();
    private readonly GameObject _ripple;
    private GameObject? _hand;

    public DemoModeTests()
    {
        _ripple = _game.Scene.CreateTemplate("Click Ripple");
        // Off the origin, so that a world point worked out without the camera's position would
        // come out wrong.
        _game.Camera.Transform.Position = new Vector3(2f, 1f, -10f);
    }

    // A screen canvas at its default reference size, so canvas units and pixels differ, with the hand inside a
    // stretched panel and its pivot at the fingertip (top left), as a hand picture is drawn.
    private DemoMode MakeDemo(bool on)
    {
        var canvas = _game.Object("Canvas").With<Canvas>().Build();
        var panel = _game.Scene.CreateObject("Panel", canvas.Transform);
        var panelRect = panel.AddComponent<RectTransform>();
        panelRect.AnchorMin = Vector2.Zero;
        panelRect.AnchorMax = Vector2.One;
        // Uneven margins keep the panel's corners and centre away from the screen's, so a hand
        // placed as if its parent filled the screen would miss the pointer.
        panelRect.OffsetMin = new Vector2(100f, 60f);
        panelRect.OffsetMax = new Vector2(-40f, -20f);
        _hand = _game.Scene.CreateObject("Hand", panel.Transform);
        var hand = _hand.AddComponent<RectTransform>();
        // Anchored to the panel's top right corner, so the hand's anchored position is not simply
        // the pointer's position.
        hand.AnchorMin = hand.AnchorMax = new Vector2(1f, 1f);
        hand.Pivot = new Vector2(0f, 1f);
        hand.SizeDelta = new Vector2(64f, 64f);
        _hand.AddComponent<Image>();
        return _game.Object("Demo")
            .With<DemoMode>(d => d.Set("_demoMode", on).Set("_handCursor", _hand).Set("_clickAnimation", _ripple))
            .Build()
            .GetComponent<DemoMode>()!;
    }

    private List<GameObject> Ripples()
    {
        var found = new List<GameObject>();
        // Looks at roots only, so a click animation created under the canvas or the camera would
        // not be counted. The "(Clone)" name leaves out the template.
        foreach (var root in _game.Scene.Roots)
            if (root.Name == "Click Ripple(Clone)" && !root.IsDestroyed)
                found.Add(root);
        return found;
    }

    private Vector2 Fingertip()
    {
        var rect = _hand!.GetComponent<RectTransform>()!.ScreenRect;
        // Screen y grows upwards, so YMax is the top edge, and the top left corner is where the
        // pivot of (0, 1) lies.
        return new Vector2(rect.X, rect.YMax);
    }

    [Fact]
    public void The_hand_follows_the_pointer_every_frame()
    {
        MakeDemo(on: true);

        // The points lie well apart, one of them near the bottom edge, so an error in scale or
        // offset cannot cancel out at all three.
        foreach (var at in new[] { new Vector2(300f, 200f), new Vector2(1250f, 15f), new Vector2(640f, 360f) })
        {
            _game.Host.MovePointer(at);
            _game.Step();
            var tip = Fingertip();
            Assert.Equal(at.X, tip.X, 0.01f);
            Assert.Equal(at.Y, tip.Y, 0.01f);
        }
    }

    [Fact]
    public void Every_press_leaves_a_click_animation_at_its_world_point_and_the_press_still_reaches_what_is_under_the_hand()
    {
        MakeDemo(on: true);
        var first = new Vector2(300f, 200f);
        var second = new Vector2(900f, 500f);

        _game.Host.MovePointer(first);
        _game.Step();
        _game.Host.Press(first);
        _game.Step();
        // Checked while the press is held with the hand's image right under the pointer: if the
        // image took presses, the interface would have captured this one.
        Assert.False(_game.Scene.Input.PointerCaptured);
        _game.Host.Release(first);
        _game.Step();
        _game.Host.Click(second);

        var ripples = Ripples();
        // One for each press: neither the release nor the pointer's moves add another.
        Assert.Equal(2, ripples.Count);
        for (var i = 0; i < 2; i++)
        {
            var world = _game.Camera.ScreenToWorldPoint(i == 0 ? first : second);
            // The x and y come from the camera's conversion of the pressed pixel, and z is 0
            // rather than the camera's -10.
            Assert.Equal(new Vector3(world.X, world.Y, 0f), ripples[i].Transform.Position);
            Assert.Equal(0f, ripples[i].Transform.Rotation);
            Assert.Null(ripples[i].Transform.Parent);
        }
    }

    [Fact]
    public void Off_it_puts_the_hand_away_and_shows_no_clicks()
    {
        var demo = MakeDemo(on: false);
        // Taken before the pointer moves, to show at the end that the hand has not followed it.
        var before = Fingertip();

        _game.Host.MovePointer(new Vector2(300f, 200f));
        _game.Step();
        _game.Host.Click(new Vector2(300f, 200f));

        Assert.False(_hand!.ActiveSelf);
        Assert.False(demo.Enabled);
        Assert.Empty(Ripples());
        Assert.Equal(before, Fingertip());
    }

    [Fact]
    public void Presentation_mode_without_its_pictures_is_an_authoring_error()
    {
        // The hand is a plain object without a RectTransform and the click animation is left out,
        // so a single DemoMode has both errors, reported in this order.
        var handless = _game.Scene.CreateTemplate("Hand").AddComponent<DemoMode>()
            .Set("_demoMode", true).Set("_handCursor", _game.Scene.CreateTemplate("Sprite Hand"));
        // Presentation mode is off by default here, and the same missing pictures are then no
        // error.
        var off = _game.Scene.CreateTemplate("Off").AddComponent<DemoMode>();

        Assert.Equal(
            ["'Hand': the hand cursor 'Sprite Hand' of the DemoMode is not an interface element (it has no RectTransform).",
             "'Hand': presentation mode is on but the DemoMode has no click animation template."],
            handless.Validate().Errors);
        Assert.Empty(off.Validate().Errors);
    }

    [Fact]
    public void Frames_of_the_hand_following_the_pointer_and_of_held_screenshot_keys_allocate_nothing()
    {
        MakeDemo(on: true);
        // The hand is in the list of objects to hide and Shift is held down, so the screenshot
        // component's key handling runs in the measured frames too.
        _game.Object("Screenshots").With<Screenshot>(s => s.Set("_shiftHideObjects", new List<GameObject?> { _hand })).Build();
        _game.Host.PressKey(Key.LeftShift);
        // Lets first-time work finish before allocations are counted.
        _game.Settle();
        var x = 0f;

        Assert.Equal(0, Allocations.LeastPerRound(() =>
        {
            for (var i = 0; i < 30; i++)
            {
                // x is kept outside the measured action and never reset, so the pointer is at a
                // new place in each frame and the hand has to move every time.
                x += 7f;
                _game.Host.MovePointer(new Vector2(x, 200f));
                _game.Step();
            }
        }));
        // Shows that the hand really was following while nothing was allocated.
        Assert.Equal(x, Fingertip().X, 0.01f);
    }
}
