/*
 * Checks who gets to read input when a tool takes it from the game with Input.Take and gives it
 * back with Release on the returned focus. The tests queue events on the host, run a frame so that
 * they arrive, then compare the game's view, Input, with the holder's view, focus. A press belongs
 * to the side that had the input when it was made, and its release goes to that same side even
 * after a handover.
 */
using System.Numerics;
using Duskwalk.Engine.Hosting;
using Duskwalk.Engine.Input;

namespace Duskwalk.Engine.Tests.Input;

/// <summary>Typed text, and a developer tool that takes the input: what the game reads and what the tool reads.</summary>
public class InputFocusTests
{
    private static readonly Vector2 At = new(100, 100);

    private readonly TestHost _host = new();

    private InputState Input => _host.Scene.Input;

    [Fact]
    public void Typed_text_arrives_in_order_for_one_frame_without_control_characters()
    {
        _host.Type("op");
        // Backspace, carriage return and tab are dropped while the space stays, so the two calls
        // join to "openFlat 1".
        _host.Type("en\b\r\tFlat 1");
        _host.Step();
        Assert.Equal("openFlat 1", Input.TypedText);

        _host.Step();
        Assert.Equal("", Input.TypedText);
    }

    [Fact]
    public void While_the_input_is_taken_the_game_reads_nothing_and_the_holder_reads_what_it_typed()
    {
        _host.Step();
        var focus = Input.Take();
        _host.PressKey(Key.A);
        _host.Press(At);
        _host.TurnWheel(2f);
        _host.Type("a");
        _host.PressButton(PadButton.A);
        _host.MoveStick(new Vector2(1f, 0f));
        _host.Step();

        Assert.False(Input.GetKeyDown(Key.A) || Input.GetKey(Key.A) || Input.AnyKeyDown);
        Assert.False(Input.GetButtonDown(PadButton.A) || Input.GetButton(PadButton.A));
        Assert.Equal(Vector2.Zero, Input.LeftStick);
        Assert.False(Input.PointerDown || Input.PointerHeld);
        Assert.Equal(0f, Input.WheelDelta);
        Assert.Equal("", Input.TypedText);
        Assert.True(focus.GetKeyDown(Key.A) && focus.GetKey(Key.A));
        Assert.Equal("a", focus.TypedText);
        Assert.True(Input.IsTaken);
    }

    [Fact]
    public void Taking_the_input_mid_frame_hides_that_frame_s_presses_from_whoever_reads_after()
    {
        _host.PressKey(Key.Escape);
        _host.Step();
        Assert.True(Input.GetKeyDown(Key.Escape));

        // The returned focus is not needed: taking alone must hide a press the game could read a
        // moment ago, with no frame in between.
        Input.Take();

        Assert.False(Input.GetKeyDown(Key.Escape));
    }

    [Fact]
    public void The_key_that_ends_a_tool_s_turn_never_reaches_the_game_not_even_its_release()
    {
        _host.Step();
        var focus = Input.Take();
        _host.PressKey(Key.Escape);
        _host.Step();
        Assert.True(focus.GetKeyDown(Key.Escape));

        focus.Release();
        // Giving the input back does not reveal the current frame's press to the game, or one
        // Escape would act on both sides.
        Assert.False(Input.GetKeyDown(Key.Escape));
        _host.Step();
        Assert.False(Input.IsTaken);
        // The key is still down here, but its press was the tool's, so the game does not see it as
        // held.
        Assert.False(Input.GetKey(Key.Escape));

        _host.ReleaseKey(Key.Escape);
        _host.Step();
        Assert.False(Input.GetKeyUp(Key.Escape));

        // The next press is the game's again.
        _host.TapKey(Key.Escape);
        // TapKey runs its frames itself and ends on the one with the release, so no further Step
        // is needed.
        Assert.True(Input.GetKeyUp(Key.Escape));
    }

    [Fact]
    public void A_key_and_a_press_the_game_held_before_the_tool_took_over_are_still_let_go_for_the_game()
    {
        _host.PressKey(Key.LeftShift);
        _host.Press(At);
        _host.Step();
        var focus = Input.Take();
        _host.ReleaseKey(Key.LeftShift);
        _host.Release(At);
        _host.Step();

        // The game saw these presses begin; without their release it would go on believing Shift
        // and the pointer were held.
        Assert.True(Input.GetKeyUp(Key.LeftShift));
        Assert.True(Input.PointerUp);
        Assert.False(focus.GetKeyUp(Key.LeftShift));
    }

    [Fact]
    public void A_press_made_on_the_tool_is_not_the_game_s_when_released_after_the_tool_let_go()
    {
        _host.Step();
        var focus = Input.Take();
        _host.Press(At);
        _host.Step();
        focus.Release();
        _host.Step();
        Assert.False(Input.PointerHeld);

        _host.Release(At);
        _host.Step();
        Assert.False(Input.PointerUp);

        _host.Click(At);
        Assert.True(Input.PointerUp);
    }
}
