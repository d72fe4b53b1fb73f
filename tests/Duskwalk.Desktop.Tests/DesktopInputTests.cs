/*
 * Plays pointer, key and pad events into a DesktopInput and reads what came of them from the
 * InputState of a TestHost scene. Both objects are new for each test case, because xUnit creates
 * the class afresh each time, so no held key or button leaks between cases. Events go in through
 * Poll, KeyDown, KeyUp or PollPad, then the host is stepped once, and the down, held and up states
 * are checked for that frame. Frame does the poll and the step together; tests that need a screen
 * scale or a pad make the two calls themselves.
 */
using System.Numerics;
using Duskwalk.Engine.Desktop.Input;
using Duskwalk.Engine.Hosting;
using Duskwalk.Engine.Input;
using Microsoft.Xna.Framework.Input;

namespace Duskwalk.Desktop.Tests;

/// <summary>The window's input as the scene sees it, fed with the events SDL and MonoGame deliver.</summary>
public sealed class DesktopInputTests
{
    /// <summary>
    /// The height handed to Poll, from which rows are turned over. A pointer is expected at the
    /// centre of its pixel, so row 20 becomes 720 - 20.5 = 699.5.
    /// </summary>
    private const int Height = 720;

    private readonly TestHost _host = new();
    private readonly DesktopInput _input;

    /// <summary>
    /// The input writes into the same InputState that Scene reads. It is built here because a field
    /// initializer cannot use _host.
    /// </summary>
    public DesktopInputTests() => _input = new DesktopInput(_host.Scene.Input);

    private InputState Scene => _host.Scene.Input;

    [Fact]
    public void A_click_quicker_than_a_frame_is_still_a_press_and_a_release_where_it_happened()
    {
        // Both events go into a single poll, so the press must survive although the button is
        // already up when the frame steps.
        Frame(new PointerEvent(PointerEventKind.MouseDown, 100, 20), new PointerEvent(PointerEventKind.MouseUp, 100, 20));

        Assert.True(Scene.PointerDown);
        Assert.True(Scene.PointerUp);
        Assert.False(Scene.PointerHeld);

        // Window rows count down from the top; the screen's y counts up from the bottom.
        Assert.Equal(new Vector2(100.5f, Height - 20.5f), Scene.PointerPosition);
    }

    [Fact]
    public void Mouse_and_finger_are_one_pointer_that_is_released_when_both_are_up()
    {
        Frame(new PointerEvent(PointerEventKind.TouchDown, 10, 10));
        Assert.True(Scene.PointerDown);

        // The mouse goes down while the finger still holds the pointer, so this is no new press,
        // and the finger's release leaves the mouse holding it.
        Frame(new PointerEvent(PointerEventKind.MouseDown, 12, 12), new PointerEvent(PointerEventKind.TouchUp, 12, 12));
        Assert.False(Scene.PointerDown);
        Assert.True(Scene.PointerHeld);

        Frame(new PointerEvent(PointerEventKind.MouseMove, 300, 40));
        Assert.Equal(new Vector2(300.5f, Height - 40.5f), Scene.PointerPosition);

        // The mouse is the last one down, so only now does the shared pointer report its release.
        Frame(new PointerEvent(PointerEventKind.MouseUp, 300, 40));
        Assert.True(Scene.PointerUp);
    }

    [Fact]
    public void Mouse_points_are_scaled_to_the_back_buffer_on_a_dense_screen_and_touches_are_not()
    {
        // The half pixel is added after scaling: x is 100 * 2 + 0.5 = 200.5, where scaling the
        // centre would give 201. The row is 50 * 2 + 0.5 = 100.5 from the top.
        _input.Poll([new PointerEvent(PointerEventKind.MouseMove, 100, 50)], Height, new Vector2(2f, 2f));
        _host.Step();
        Assert.Equal(new Vector2(200.5f, Height - 100.5f), Scene.PointerPosition);

        // The same scale of 2 is passed, yet the touch stays at 100.5, so the scale must be
        // applied by kind of event and not to the whole batch.
        _input.Poll([new PointerEvent(PointerEventKind.TouchMove, 100, 50)], Height, new Vector2(2f, 2f));
        _host.Step();
        Assert.Equal(new Vector2(100.5f, Height - 50.5f), Scene.PointerPosition);
    }

    [Fact]
    public void A_key_held_down_is_one_press_and_keys_the_game_does_not_name_are_not_reported()
    {
        _input.KeyDown(Keys.Space);
        // A second KeyDown with no KeyUp between is what a repeating key looks like.
        _input.KeyDown(Keys.Space);
        _input.KeyDown(Keys.NumLock);
        Frame();
        Assert.True(Scene.GetKeyDown(Key.Space));

        // The repeat now comes in a later frame: the key must stay held without a new press.
        _input.KeyDown(Keys.Space);
        Frame();
        Assert.False(Scene.GetKeyDown(Key.Space));
        Assert.True(Scene.GetKey(Key.Space));

        _input.KeyUp(Keys.Space);
        _input.KeyUp(Keys.NumLock);
        Frame();
        Assert.True(Scene.GetKeyUp(Key.Space));
    }

    [Theory]
    [InlineData(Keys.Escape, Key.Escape)]
    [InlineData(Keys.Enter, Key.Enter)]
    [InlineData(Keys.Space, Key.Space)]
    [InlineData(Keys.Tab, Key.Tab)]
    [InlineData(Keys.Left, Key.Left)]
    [InlineData(Keys.Right, Key.Right)]
    [InlineData(Keys.Up, Key.Up)]
    [InlineData(Keys.Down, Key.Down)]
    [InlineData(Keys.OemTilde, Key.Backquote)]
    public void The_keys_of_menus_and_messages_reach_the_game(Keys pressed, Key expected)
    {
        _input.KeyDown(pressed);
        Frame();
        Assert.True(Scene.GetKeyDown(expected));

        _input.KeyUp(pressed);
        Frame();
        Assert.True(Scene.GetKeyUp(expected));
    }

    [Fact]
    public void The_wheel_turns_of_a_frame_add_up_in_notches_among_the_pointer_events()
    {
        // A wheel event carries its turn where the others carry a position. Read as a position,
        // the last one would drag the pointer away from (30, 40).
        Frame(new PointerEvent(PointerEventKind.Wheel, 0f, 1f), new PointerEvent(PointerEventKind.MouseMove, 30, 40), new PointerEvent(PointerEventKind.Wheel, 0f, 0.5f));
        Assert.Equal(1.5f, Scene.WheelDelta);
        Assert.Equal(new Vector2(30.5f, Height - 40.5f), Scene.PointerPosition);

        // A frame without events must bring the wheel back to zero, or one turn would go on
        // scrolling.
        Frame();
        Assert.Equal(0f, Scene.WheelDelta);
    }

    /// <summary>
    /// The order of the keys decides: Alt has to be down before Enter comes. Enter followed by Alt
    /// is an ordinary Enter for the game and asks for nothing.
    /// </summary>
    [Theory]
    [InlineData(new[] { Keys.F11 }, true)]
    [InlineData(new[] { Keys.LeftAlt, Keys.Enter }, true)]
    [InlineData(new[] { Keys.RightAlt, Keys.Enter }, true)]
    [InlineData(new[] { Keys.Enter }, false)]
    [InlineData(new[] { Keys.Enter, Keys.LeftAlt }, false)]
    public void F11_and_Alt_Enter_ask_for_full_screen_and_the_shortcut_s_Enter_is_not_the_game_s(Keys[] pressed, bool expected)
    {
        // Enter moves a message on: as part of the window's shortcut it must not reach the game, down or up.
        var gameEnter = Array.IndexOf(pressed, Keys.Enter) >= 0 && !expected;
        // gameEnter is true only for the last two rows: F11 has no Enter in it, and after Alt the
        // Enter belongs to the window.
        foreach (var k in pressed)
            _input.KeyDown(k);
        Frame();

        Assert.Equal(expected, _input.FullScreenRequested);
        Assert.Equal(gameEnter, Scene.GetKeyDown(Key.Enter));

        // Held on into the next frame, the shortcut does not toggle again.
        Frame();
        Assert.False(_input.FullScreenRequested);

        // Keys are let go in the order they were pressed, so Alt is up before Enter is. The
        // release of Enter must still be kept from the game, though Alt is no longer held at that
        // moment.
        foreach (var k in pressed)
            _input.KeyUp(k);
        Frame();
        Assert.Equal(gameEnter, Scene.GetKeyUp(Key.Enter));
    }

    [Fact]
    public void The_pad_s_buttons_are_reported_as_they_change_its_stick_where_it_is_and_a_pad_taken_away_lets_go()
    {
        // Builds a connected pad. The d-pad's arguments run up, down, left, right, so left is the
        // third, and it is set apart from the Buttons flags.
        static GamePadState Pad(Buttons buttons, float x, float y, bool left = false) => new(
            new GamePadThumbSticks(new Microsoft.Xna.Framework.Vector2(x, y), Microsoft.Xna.Framework.Vector2.Zero),
            new GamePadTriggers(0f, 0f),
            new GamePadButtons(buttons),
            new GamePadDPad(ButtonState.Released, ButtonState.Released, left ? ButtonState.Pressed : ButtonState.Released, ButtonState.Released));

        _input.PollPad(Pad(Buttons.A | Buttons.RightShoulder, 0.8f, 0.1234f));
        _host.Step();
        Assert.True(Scene.GetButtonDown(PadButton.A) && Scene.GetButtonDown(PadButton.RightShoulder));
        // The stick is reported to two decimals: 0.1234 arrives as 0.12.
        Assert.Equal(new Vector2(0.8f, 0.12f), Scene.LeftStick);

        // Held, the buttons are not pressed again; the d-pad counts as buttons of its own.
        _input.PollPad(Pad(Buttons.A, 0.8f, 0.1234f, left: true));
        _host.Step();
        Assert.False(Scene.GetButtonDown(PadButton.A));
        Assert.True(Scene.GetButton(PadButton.A));
        Assert.True(Scene.GetButtonUp(PadButton.RightShoulder));
        Assert.True(Scene.GetButtonDown(PadButton.DPadLeft));

        // A default GamePadState is not connected and has nothing pressed. A, the d-pad and the
        // stick were all in use in the last poll, so each has something to let go.
        _input.PollPad(default);
        _host.Step();
        Assert.True(Scene.GetButtonUp(PadButton.A) && Scene.GetButtonUp(PadButton.DPadLeft));
        Assert.Equal(Vector2.Zero, Scene.LeftStick);
    }

    /// <summary>
    /// Runs one frame at a scale of one, where window points and pixels agree. Called with no
    /// events it still polls and steps, which is how a press turns into a hold.
    /// </summary>
    private void Frame(params PointerEvent[] events)
    {
        _input.Poll(events, Height, Vector2.One);
        _host.Step();
    }
}
