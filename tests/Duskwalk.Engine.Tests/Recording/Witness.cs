using System.Globalization;
using Duskwalk.Engine.Input;
using Duskwalk.Engine.Objects;

namespace Duskwalk.Engine.Tests.Recording;

/// <summary>
/// Logs everything a run takes from outside, as game code sees it: pointer, wheel, keys, pad, focus and pause, and with
/// each of them the frame, the frame time, the screen, the wall clock and a random draw. Two runs that log the same
/// lines saw the same world. On G it reports an H of its own, as game code that makes input does.
/// </summary>
internal sealed class Witness : Behaviour
{
    private static readonly Key[] Keys = [Key.Space, Key.Escape, Key.G, Key.H];
    private static readonly PadButton[] Buttons = [PadButton.A, PadButton.RightShoulder];

    private System.Numerics.Vector2 _stick;

    protected internal override void Update()
    {
        var input = Scene.Input;
        if (input.PointerDown)
            Note($"press at {input.PointerPosition}");
        if (input.PointerUp)
            Note($"release at {input.PointerPosition}");
        if (input.PointerHeld && !input.PointerDown)
            Note($"held at {input.PointerPosition}");
        if (input.WheelDelta != 0f)
            Note($"wheel {input.WheelDelta.ToString(CultureInfo.InvariantCulture)}");
        foreach (var key in Keys)
        {
            if (input.GetKeyDown(key))
                Note($"{key} down");
            if (input.GetKeyUp(key))
                Note($"{key} up");
        }

        foreach (var button in Buttons)
        {
            if (input.GetButtonDown(button))
                Note($"pad {button} down");
            if (input.GetButtonUp(button))
                Note($"pad {button} up");
        }

        if (input.LeftStick != _stick)
        {
            _stick = input.LeftStick;
            Note($"stick at {_stick}");
        }

        if (input.GetKeyDown(Key.G))
        {
            input.ReportKeyPress(Key.H);
            input.ReportKeyRelease(Key.H);
        }
    }

    protected internal override void OnApplicationFocus(bool focused) => Note(focused ? "focus" : "focus lost");

    protected internal override void OnApplicationPause(bool paused) => Note(paused ? "paused" : "resumed");

    private void Note(string what) =>
        Scene.Log.Info(string.Create(CultureInfo.InvariantCulture,
            $"{Scene.Time.FrameCount}: {what}; dt {Scene.Time.DeltaTime}, screen {Scene.Screen.Width}x{Scene.Screen.Height}, clock {Scene.Clock.Now:O}, draw {Scene.Random.Range(0, 1_000_000)}"));
}
