/*
 * Checks how one mouse press travels through the scene's click listeners, and what keeps it from
 * them. Listeners write their label and the level they heard to a shared journal, so its text
 * gives both who was reached and in what order. Presses are made through the host and need a frame
 * to be handled. Blocks on input last as long as the object returned for them, and interface
 * controls lie in front of the scene.
 */
using System.Numerics;
using Duskwalk.Engine.Objects;
using Duskwalk.Engine.UI;
using Duskwalk.Game.Tests.Fixtures;
using Duskwalk.Game.UI;

namespace Duskwalk.Game.Tests.UI;

public class MouseTests
{
    private readonly GameFixture _game = new();

    private Journal Journal => _game.Journal;

    /// <summary>
    /// The fields are filled while the object is being built, so the listener is fully configured
    /// before any press can reach it.
    /// </summary>
    private ClickListener Listener(string label, int level, bool takes = false, bool interrupts = false)
    {
        _game.Object(label).With<ClickListener>(out var listener, l =>
        {
            l.Journal = Journal;
            l.Label = label;
            l.Level = level;
            l.Takes = takes;
            l.Interrupts = interrupts;
        }).Build();
        return listener;
    }

    /// <summary>
    /// A frame follows both the press and the release, so each is handled on its own and a second
    /// call counts as a new press.
    /// </summary>
    private void Press()
    {
        _game.Host.Press(new Vector2(100, 100));
        _game.Step();
        _game.Host.Release(new Vector2(100, 100));
        _game.Step();
    }

    [Fact]
    public void A_press_goes_to_every_level_from_six_down_to_zero()
    {
        // Listeners are added from the lowest level up while the journal runs from the highest
        // down, so the order comes from the level and not from when they were added.
        for (var level = 0; level <= 6; level++)
            Listener("l" + level, level);

        Press();

        Assert.Equal("l6@6 l5@5 l4@4 l3@3 l2@2 l1@1 l0@0", Journal.Text);
    }

    /// <summary>
    /// A taken click still reaches the others on its level, which note it as "(taken)", and the
    /// levels below hear it as usual. Interrupting lets level 4 finish but stops the press before
    /// level 2.
    /// </summary>
    [Theory]
    [InlineData(false, false, "door@4 window@4 walk@2")]
    [InlineData(true, false, "door@4 window@4 (taken) walk@2")]
    [InlineData(true, true, "door@4 window@4 (taken)")]
    public void Taking_a_click_keeps_it_from_the_same_level_and_interrupting_from_the_levels_below(bool takes, bool interrupts, string expected)
    {
        Listener("door", 4, takes, interrupts);
        Listener("window", 4);
        Listener("walk", 2);

        Press();

        Assert.Equal(expected, Journal.Text);
    }

    [Fact]
    public void A_listener_added_while_a_higher_level_is_handled_hears_the_same_press_from_then_on()
    {
        var late = default(ClickListener);
        var opener = Listener("opener", 5);
        // The new listener is at level 3, below the 5 being handled, so the press has yet to get
        // there. The ??= keeps a repeated call from adding another.
        opener.OnClick = () => late ??= Listener("late", 3);

        Press();

        Assert.Equal("opener@5 late@3", Journal.Text);
    }

    [Fact]
    public void A_press_with_nobody_listening_does_nothing()
    {
        Press();

        Assert.Empty(_game.Host.Errors);
    }

    /// <summary>
    /// An interruption belongs to the press being handled. If it were remembered, the press below
    /// would stop before reaching level 2.
    /// </summary>
    [Fact]
    public void Interrupting_outside_a_press_does_not_carry_over_to_the_next_one()
    {
        Listener("walk", 2);
        _game.Manager<Mouse>().Interrupt();

        Press();

        Assert.Equal("walk@2", Journal.Text);
    }

    [Fact]
    public void A_press_while_input_is_blocked_is_lost_not_kept_for_later()
    {
        Listener("walk", 2);
        var blocker = _game.Manager<InputBlockManager>().BlockGameInput();

        Press();
        // Destroying the blocker's object is what ends the block. The settling frames give a
        // stored press every chance to arrive late, and the journal must still be empty.
        _game.Scene.Destroy(blocker.GameObject);
        _game.Settle();
        Assert.Equal("", Journal.Text);

        Press();
        Assert.Equal("walk@2", Journal.Text);
    }

    /// <summary>
    /// Each call returns a blocker of its own, so two parties can block independently. With the
    /// first gone, the press is still lost; only destroying the second lets one through.
    /// </summary>
    [Fact]
    public void Overlapping_blocks_keep_input_blocked_until_the_last_blocker_is_gone()
    {
        Listener("walk", 2);
        var blocks = _game.Manager<InputBlockManager>();
        var fade = blocks.BlockGameInput();
        var monstersTurn = blocks.BlockGameInput();

        _game.Scene.Destroy(fade.GameObject);
        _game.Step();
        Press();
        Assert.True(InputBlockManager.IsBlocked(_game.Scene));
        Assert.Equal("", Journal.Text);

        _game.Scene.Destroy(monstersTurn.GameObject);
        _game.Step();
        Press();
        Assert.False(InputBlockManager.IsBlocked(_game.Scene));
        Assert.Equal("walk@2", Journal.Text);
    }

    [Fact]
    public void A_blocker_is_a_copy_of_the_template_at_the_top_of_the_scene()
    {
        // The template gets a position of its own so that the copy can be seen to keep it.
        _game.BlockerTemplate.Transform.LocalPosition = new Vector3(0, 0, -5);

        var blocker = _game.Manager<InputBlockManager>().BlockGameInput();

        Assert.Null(blocker.Transform.Parent);
        Assert.Equal(new Vector3(0, 0, -5), blocker.Transform.Position);
        Assert.Equal("Input Blocker(Clone)", blocker.Name);
    }

    /// <summary>
    /// The canvas takes the screen's size as its reference, so positions and sizes are in screen
    /// units. Zero anchors and pivot make the rectangle start at the given point and extend by the
    /// given size.
    /// </summary>
    private Button Button(string name, Vector2 at, Vector2 size)
    {
        var canvas = _game.Object("Canvas").With<Canvas>(c => c.ReferenceResolution = new Vector2(_game.Scene.Screen.Width, _game.Scene.Screen.Height)).Build();
        var element = _game.Scene.CreateObject(name, canvas.Transform);
        var rect = element.AddComponent<RectTransform>();
        rect.AnchorMin = rect.AnchorMax = rect.Pivot = Vector2.Zero;
        rect.AnchoredPosition = at;
        rect.SizeDelta = size;
        element.AddComponent<Image>();
        return element.AddComponent<Button>();
    }

    [Fact]
    public void A_press_on_an_interface_control_never_reaches_the_scene()
    {
        // The value is discarded; the camera is fetched only for the effect of asking for it.
        _ = _game.Camera;
        Listener("walk", 2);
        Button("Menu", new Vector2(0, 0), new Vector2(200, 200));

        // The first click falls inside the 200 by 200 button and the second well outside it, so
        // the single "walk@2" can only come from the second.
        _game.Host.Click(new Vector2(100, 100));
        _game.Host.Click(new Vector2(600, 400));

        Assert.Equal("walk@2", Journal.Text);
    }

    [Fact]
    public void The_on_screen_skip_control_tells_the_listeners_like_the_skip_keys()
    {
        _ = _game.Camera;
        var screen = _game.Object("Message Screen").With<Receiver>(r => r.Journal = Journal).Build();
        var skip = _game.Object("Skip").With<SkipButton>(s => s.Set("_listeners", new List<GameObject?> { screen })).Build();
        // The binding calls the skip control's OnClick by name, and that tells its listeners,
        // where the receiver writes "skip".
        Button("Skip Control", new Vector2(0, 0), new Vector2(200, 200)).OnClick.Add(new ButtonBinding(skip, "OnClick", ""));

        _game.Host.Click(new Vector2(100, 100));

        Assert.Equal("skip", Journal.Text);
    }
}
