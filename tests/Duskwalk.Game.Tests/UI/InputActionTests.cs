/*
 * Checks the script actions that block and release input, the keyboard button that mirrors keys
 * into shared variables, and the skip button that notifies its listeners. Scripts are objects
 * whose actions run in the order they were added once their Interactive is triggered; probes
 * between them write to the journal, which shows order and frame. Key tests press and release keys
 * on the host and then step, because the buttons react during frames. Most results are read from
 * the journal, the rest from InputBlockManager and the host's error log.
 */
using Duskwalk.Engine.Diagnostics;
using Duskwalk.Engine.Input;
using Duskwalk.Engine.Objects;
using Duskwalk.Game.Core;
using Duskwalk.Game.Interaction;
using Duskwalk.Game.Tests.Fixtures;
using Duskwalk.Game.UI;
using Duskwalk.Game.UI.Actions;

namespace Duskwalk.Game.Tests.UI;

public class InputActionTests
{
    private readonly GameFixture _game = new();

    private Journal Journal => _game.Journal;

    [Fact]
    public void A_script_blocks_input_and_its_unblock_action_releases_it_without_holding_the_sequence()
    {
        var script = _game.Object("Cutscene")
            .With<Interactive>()
            .With<BlockInputAction>(out var block)
            .With(_game.Probe("during"))
            .With<UnblockInputAction>(u => u.Set("_blockInputAction", block))
            .With(_game.Probe("after"))
            .Build();

        script.GetComponent<Interactive>()!.Interact();
        // Checked before any further frame: the block takes hold within the Interact call itself.
        Assert.True(InputBlockManager.IsBlocked(_game.Scene));
        _game.Settle();
        // One frame each, like any action that finishes at once.
        Assert.Equal(Journal.FrameOf("during") + 2, Journal.FrameOf("after"));
        Assert.False(InputBlockManager.IsBlocked(_game.Scene));
        // Releasing also clears the block action's reference, so no used blocker is left behind on
        // it.
        Assert.Null(block.InputBlocker);
    }

    [Fact]
    public void An_unblock_action_without_its_block_action_logs_the_fault_and_the_sequence_goes_on()
    {
        var script = _game.Object("Cutscene").With<Interactive>().With<UnblockInputAction>().With(_game.Probe("after")).Build();
        // The error is announced to the host before the script that logs it runs.
        _game.Host.ExpectError("Block Input Action is not set for Unblock Input Action!");

        script.GetComponent<Interactive>()!.Interact();
        _game.Settle();

        Assert.True(_game.Host.Log.Contains("Block Input Action is not set for Unblock Input Action!", LogLevel.Error));
        Assert.Equal("after", Journal.Text);
    }

    [Fact]
    public void A_block_run_twice_before_its_unblock_holds_one_blocker_so_the_unblock_frees_input()
    {
        var script = _game.Object("Cutscene").With<Interactive>().With<BlockInputAction>(out var block).Build();
        // The release sits on its own object, so the block can run twice with no unblock in
        // between.
        var release = _game.Object("Release").With<Interactive>().With<UnblockInputAction>(u => u.Set("_blockInputAction", block)).Build();
        var interactive = script.GetComponent<Interactive>()!;

        interactive.Interact();
        _game.Settle();
        interactive.Interact();
        _game.Settle();
        release.GetComponent<Interactive>()!.Interact();
        _game.Settle();

        // The unblock action frees only what its block action holds; a second blocker from the
        // repeated run would keep input blocked.
        Assert.False(InputBlockManager.IsBlocked(_game.Scene));
    }

    [Fact]
    public void Unblocking_before_any_block_does_nothing()
    {
        var script = _game.Object("Cutscene")
            .With<Interactive>()
            .With<BlockInputAction>(out var block)
            .Build();
        var unblock = _game.Object("Early").With<Interactive>().With<UnblockInputAction>(u => u.Set("_blockInputAction", block)).Build();

        // The block action has never run and holds no blocker, and the release must accept that
        // without logging an error.
        unblock.GetComponent<Interactive>()!.Interact();
        _game.Step();

        Assert.Empty(_game.Host.Errors);
    }

    [Fact]
    public void Authoring_links_an_unset_unblock_action_to_the_block_action_beside_it()
    {
        var script = _game.Object("Cutscene")
            .With<Interactive>()
            .With<BlockInputAction>()
            .With<UnblockInputAction>(out var unblock)
            .Build();

        // Validate fills the missing reference from the same object. Without this call the action
        // would log the error of an unset block action and input would stay blocked.
        unblock.Validate();
        var interactive = script.GetComponent<Interactive>()!;
        interactive.Interact();
        _game.Settle();

        Assert.False(InputBlockManager.IsBlocked(_game.Scene));
        Assert.Empty(_game.Host.Errors);
    }

    /// <summary>
    /// Builds a button on Enter and Space and returns both variables, journalling each write to
    /// them. A variable left out is passed to the button as null but still returned, and then
    /// records nothing.
    /// </summary>
    private (BoolSO Clicked, BoolSO Pressed) KeyboardButton(bool withClicked = true, bool withPressed = true)
    {
        var clicked = new BoolSO();
        var pressed = new BoolSO();
        clicked.ValueUpdated += v => Journal.Add($"clicked {v}");
        pressed.ValueUpdated += v => Journal.Add($"pressed {v}");
        _game.Object("Continue").With<KeyboardButton>(k => k
            .Set("_keys", new List<Key> { Key.Enter, Key.Space })
            .Set("_buttonClickedVariable", withClicked ? clicked : null)
            .Set("_buttonPressedVariable", withPressed ? pressed : null)).Build();
        return (clicked, pressed);
    }

    [Fact]
    public void A_held_key_writes_pressed_every_frame_and_its_release_writes_clicked_once_then_pressed_goes_back()
    {
        KeyboardButton();

        _game.Host.PressKey(Key.Space);
        _game.Step(3);
        _game.Host.ReleaseKey(Key.Space);
        _game.Step(3);

        // Three frames with the key down give three writes of True, though the value does not
        // change. The release gives one clicked and one pressed False, and the remaining frames
        // add nothing.
        Assert.Equal("pressed True pressed True pressed True clicked True pressed False", Journal.Text);
    }

    [Fact]
    public void Without_a_clicked_variable_a_release_just_lets_the_pressed_variable_go()
    {
        // The missing clicked variable must not keep the release from setting pressed back to
        // False.
        KeyboardButton(withClicked: false);

        _game.Host.TapKey(Key.Enter);
        _game.Step();

        Assert.Equal("pressed True pressed False", Journal.Text);
    }

    [Fact]
    public void Switching_a_keyboard_button_off_lets_its_pressed_variable_go()
    {
        var (_, pressed) = KeyboardButton();

        _game.Host.PressKey(Key.Enter);
        _game.Step();
        // The key is still down and no frame follows, so the False comes from switching the object
        // off, not from a release.
        _game.Scene.Roots.Single(r => r.Name == "Continue").SetActive(false);

        Assert.False(pressed.Value);
        Assert.Equal("pressed True pressed False", Journal.Text);
    }

    [Theory]
    [InlineData(Key.Space)]
    [InlineData(Key.Enter)]
    [InlineData(Key.Escape)]
    public void Skip_keys_act_on_release_and_holding_them_does_nothing_more(Key key)
    {
        var screen = _game.Object("Message Screen").With<Receiver>(r => r.Journal = Journal).Build();
        var deaf = _game.Object("Quest Line").Build();
        // One listener has no receiver for the call and another is null; neither may cause an
        // error or keep the message screen from being told.
        _game.Object("Skip").With<SkipButton>(s => s.Set("_listeners", new List<GameObject?> { deaf, screen, null })).Build();

        _game.Host.PressKey(key);
        _game.Settle();
        // Still empty after settling with the key down, so the single "skip" below belongs to the
        // release.
        Assert.Equal("", Journal.Text);

        _game.Host.ReleaseKey(key);
        _game.Settle();
        Assert.Equal("skip", Journal.Text);
        Assert.Empty(_game.Host.Errors);
    }
}
