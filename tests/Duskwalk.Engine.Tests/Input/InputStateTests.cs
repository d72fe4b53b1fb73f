/*
 * Pins down how events queued on the host between frames turn into the down, held and up flags of
 * InputState. A step applies the queued events, and the tests then read the flags through small
 * helpers that write them as text, such as "down held". Presses too many for one frame are carried
 * over to the next, so that quick taps are not lost. Wheel turns add up for a single frame, while
 * the stick keeps its last position.
 */
using System.Numerics;
using Duskwalk.Engine.Hosting;
using Duskwalk.Engine.Input;

namespace Duskwalk.Engine.Tests.Input;

public class InputStateTests
{
    private static readonly Vector2 A = new(10, 20);
    private static readonly Vector2 B = new(200, 40);

    private readonly TestHost _host = new();

    private InputState Input => _host.Scene.Input;

    /// <summary>
    /// Joins the flags that are set in the fixed order down, held, up, so one comparison also
    /// proves the others are not set. With no flag set the result is empty.
    /// </summary>
    private string Pointer() => $"{(Input.PointerDown ? "down " : "")}{(Input.PointerHeld ? "held " : "")}{(Input.PointerUp ? "up" : "")}".Trim();

    private string KeyFlags(Key k) =>
        $"{(Input.GetKeyDown(k) ? "down " : "")}{(Input.GetKey(k) ? "held " : "")}{(Input.GetKeyUp(k) ? "up" : "")}".Trim();

    [Fact]
    public void A_press_held_over_frames_shows_down_once_then_held_then_up_once()
    {
        _host.Press(A);
        _host.Step();
        Assert.Equal("down held", Pointer());
        Assert.Equal(A, Input.PointerPosition);

        _host.Step(3);
        Assert.Equal("held", Pointer());

        _host.Release(B);
        _host.Step();
        Assert.Equal("up", Pointer());
        // The pointer takes the position of the release, although no move to B was sent.
        Assert.Equal(B, Input.PointerPosition);

        _host.Step();
        Assert.Equal("", Pointer());
    }

    [Fact]
    public void A_tap_between_two_frames_shows_down_and_up_in_one_frame_at_the_press_point()
    {
        _host.Press(A);
        _host.Release(B);
        // Both events fall into one frame, so the press is never seen as held: "down up" without
        // "held".
        _host.Step();

        Assert.Equal("down up", Pointer());
        // The click is dispatched in this frame, so it must land where the press was.
        Assert.Equal(A, Input.PointerPosition);

        _host.Step();
        Assert.Equal("", Pointer());
        // The release position is not lost, only put off by a frame so that the click could land
        // at A.
        Assert.Equal(B, Input.PointerPosition);
    }

    [Fact]
    public void Two_taps_between_two_frames_are_spread_over_two_frames()
    {
        _host.Press(A);
        _host.Release(A);
        _host.Press(B);
        _host.Release(B);

        // One frame has room for one down and one position, so the second tap waits. Merging them
        // would lose a click and one of the two points.
        _host.Step();
        Assert.Equal("down up", Pointer());
        Assert.Equal(A, Input.PointerPosition);

        _host.Step();
        Assert.Equal("down up", Pointer());
        Assert.Equal(B, Input.PointerPosition);

        _host.Step();
        Assert.Equal("", Pointer());
    }

    [Fact]
    public void A_move_after_a_press_is_where_the_pointer_is_from_the_next_frame_on()
    {
        _host.Press(A);
        _host.MovePointer(B);
        _host.Step();
        // The move to B came in before the frame, but the press frame must still report the point
        // pressed.
        Assert.Equal(A, Input.PointerPosition);

        _host.Step();
        Assert.Equal(B, Input.PointerPosition);
        Assert.Equal("held", Pointer());
    }

    [Fact]
    public void A_release_then_a_press_between_frames_while_held_shows_both_and_stays_held()
    {
        _host.Press(A);
        _host.Step();
        _host.Release(A);
        _host.Press(B);
        _host.Step();

        // Here up belongs to the old press and down to the new one, which is still on, hence held.
        // A tap, where the release comes last, gives "down up" instead.
        Assert.Equal("down held up", Pointer());
        Assert.Equal(B, Input.PointerPosition);
    }

    [Fact]
    public void Stray_pointer_events_report_nothing()
    {
        _host.Release(A);
        _host.Step();
        Assert.Equal("", Pointer());

        _host.Press(A);
        _host.Step();
        // The pointer is already down, so a second press without a release between is not a new
        // down.
        _host.Press(A);
        _host.Step();
        Assert.Equal("held", Pointer());
    }

    [Fact]
    public void Keys_go_down_are_held_and_come_up_each_on_its_own()
    {
        _host.PressKey(Key.LeftShift);
        _host.Step();
        Assert.Equal("down held", KeyFlags(Key.LeftShift));
        Assert.True(Input.AnyKeyDown);

        _host.PressKey(Key.F2);
        _host.Step();
        Assert.Equal("held", KeyFlags(Key.LeftShift));
        Assert.Equal("down held", KeyFlags(Key.F2));

        _host.ReleaseKey(Key.LeftShift);
        _host.Step();
        Assert.Equal("up", KeyFlags(Key.LeftShift));
        Assert.Equal("held", KeyFlags(Key.F2));
        // F2 is still held, but AnyKeyDown looks only for keys that went down in this frame.
        Assert.False(Input.AnyKeyDown);

        _host.Step();
        Assert.Equal("", KeyFlags(Key.LeftShift));
    }

    [Fact]
    public void A_key_tapped_between_two_frames_shows_down_and_up_in_one_frame()
    {
        _host.PressKey(Key.Space);
        _host.ReleaseKey(Key.Space);
        _host.Step();
        Assert.Equal("down up", KeyFlags(Key.Space));

        _host.Step();
        Assert.Equal("", KeyFlags(Key.Space));
    }

    [Fact]
    public void Key_repeat_while_held_is_not_another_press()
    {
        _host.PressKey(Key.Escape);
        _host.Step();
        _host.PressKey(Key.Escape);
        _host.PressKey(Key.Escape);
        _host.Step();
        Assert.Equal("held", KeyFlags(Key.Escape));
    }

    [Fact]
    public void A_key_double_tapped_between_frames_gives_two_clicks_over_two_frames()
    {
        // Four events are queued before any frame runs: press, release, press, release. Each pair
        // needs its own frame to show as a click.
        for (var i = 0; i < 2; i++)
        {
            _host.PressKey(Key.Space);
            _host.ReleaseKey(Key.Space);
        }

        _host.Step();
        Assert.Equal("down up", KeyFlags(Key.Space));
        _host.Step();
        Assert.Equal("down up", KeyFlags(Key.Space));
        _host.Step();
        Assert.Equal("", KeyFlags(Key.Space));
    }

    [Fact]
    public void Wheel_turns_between_two_frames_add_up_in_the_next_frame_only()
    {
        _host.TurnWheel(1f);
        _host.TurnWheel(0.25f);
        // The NaN turn must be left out, as adding it would make the whole sum NaN. The rest gives
        // 1 + 0.25 - 3 = -1.75.
        _host.TurnWheel(float.NaN);
        _host.TurnWheel(-3f);
        _host.Step();
        Assert.Equal(-1.75f, Input.WheelDelta);

        _host.Step();
        Assert.Equal(0f, Input.WheelDelta);
    }

    private string ButtonFlags(PadButton b) =>
        $"{(Input.GetButtonDown(b) ? "down " : "")}{(Input.GetButton(b) ? "held " : "")}{(Input.GetButtonUp(b) ? "up" : "")}".Trim();

    [Fact]
    public void Pad_buttons_go_down_are_held_and_come_up_as_keys_do_apart_from_the_keys()
    {
        _host.PressButton(PadButton.A);
        _host.PressKey(Key.Enter);
        _host.Step();
        Assert.Equal("down held", ButtonFlags(PadButton.A));
        Assert.Equal("", ButtonFlags(PadButton.B));

        _host.Step();
        Assert.Equal("held", ButtonFlags(PadButton.A));

        // A tap between two frames, and a release of a button that was never down.
        _host.ReleaseButton(PadButton.A);
        _host.PressButton(PadButton.DPadLeft);
        _host.ReleaseButton(PadButton.DPadLeft);
        _host.ReleaseButton(PadButton.Y);
        _host.Step();
        Assert.Equal("up", ButtonFlags(PadButton.A));
        Assert.Equal("down up", ButtonFlags(PadButton.DPadLeft));
        Assert.Equal("", ButtonFlags(PadButton.Y));
        // Enter went down together with pad button A and stays held after A comes up, so the two
        // are tracked apart.
        Assert.Equal("held", KeyFlags(Key.Enter));
        // The value is checked when the press is queued, so the exception comes from PressButton
        // itself and not from a later frame.
        Assert.Throws<ArgumentOutOfRangeException>(() => _host.PressButton((PadButton)99));
    }

    [Fact]
    public void The_stick_is_where_it_was_last_put_before_the_frame_kept_within_its_range()
    {
        _host.MoveStick(new Vector2(0.2f, 0f));
        _host.MoveStick(new Vector2(-3f, 0.5f));
        // Moving the stick changes nothing until the next frame.
        Assert.Equal(Vector2.Zero, Input.LeftStick);
        _host.Step();
        // Only the last move counts, and each axis is limited to the range -1 to 1 on its own: -3
        // becomes -1 and 0.5 stays. The vector is not scaled to length 1.
        Assert.Equal(new Vector2(-1f, 0.5f), Input.LeftStick);

        _host.MoveStick(new Vector2(float.NaN, 0f));
        _host.Step(2);
        // A move with NaN in it is ignored as a whole, and the stick keeps its position over
        // frames without events.
        Assert.Equal(new Vector2(-1f, 0.5f), Input.LeftStick);

        _host.MoveStick(Vector2.Zero);
        _host.Step();
        Assert.Equal(Vector2.Zero, Input.LeftStick);
    }

    [Fact]
    public void A_key_or_button_remembers_the_frame_it_last_went_down_in()
    {
        // -1 stands for a key that has not gone down yet; frames count from 1.
        Assert.Equal(-1, Input.PressFrame(Key.Enter));
        _host.Step(2);
        _host.TapKey(Key.Enter);
        Assert.Equal(3, Input.PressFrame(Key.Enter));
        _host.PressButton(PadButton.B);
        _host.Step();
        _host.Step(4);
        // TapKey took two frames, 3 for the press and 4 for the release, so B goes down in frame
        // 5. The four frames after that do not change what is remembered.
        Assert.Equal(5, Input.PressFrame(PadButton.B));
        Assert.Equal(3, Input.PressFrame(Key.Enter));
    }

    [Fact]
    public void A_key_that_is_not_one_of_the_known_keys_is_refused_by_name()
    {
        var e = Assert.Throws<ArgumentOutOfRangeException>(() => _host.PressKey((Key)999));
        Assert.Contains("999", e.Message);
        Assert.Throws<ArgumentOutOfRangeException>(() => Input.GetKey((Key)(-1)));
        // The refused key must leave nothing queued that would upset the next frame.
        _host.Step();
    }
}
