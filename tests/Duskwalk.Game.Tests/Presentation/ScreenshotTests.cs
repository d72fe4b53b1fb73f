/*
 * Presses keys on a test host and checks what the Screenshot component captures, hides and shows
 * again. MakeTool builds the scene shared by the tests, with Hud on the shift list and Bar on the
 * control list, and Drawing reads which parts of either still draw. Key tests let the game run
 * after a press or release before they look, while capture tests set the clock by hand because the
 * file name comes from it.
 */
using System.Numerics;
using Duskwalk.Engine.Diagnostics;
using Duskwalk.Engine.Input;
using Duskwalk.Engine.Objects;
using Duskwalk.Engine.Rendering;
using Duskwalk.Engine.UI;
using Duskwalk.Game.Interaction;
using Duskwalk.Game.Tests.Fixtures;
using Duskwalk.Game.UI;

namespace Duskwalk.Game.Tests.Presentation;

/// <summary>F2 takes a screenshot; Left Shift and Left Control hide chosen parts of the interface while held.</summary>
public class ScreenshotTests
{
    private readonly GameFixture _game = new();

    private ActionCursorManager Cursors => _game.Manager<ActionCursorManager>();

    /// <summary>
    /// Hud has three drawing parts: its Image, the Text of its label and the SpriteRenderer of an
    /// inactive badge. Bar has two on a single object. The null in the shift list makes the tests
    /// that hold shift also cover an empty slot.
    /// </summary>
    private (GameObject Hud, GameObject Bar, Screenshot Tool) MakeTool()
    {
        var canvas = _game.Object("Canvas").With<Canvas>().Build();
        var hud = _game.Scene.CreateObject("Hud", canvas.Transform);
        hud.AddComponent<Image>();
        var label = _game.Scene.CreateObject("Label", hud.Transform);
        label.AddComponent<Text>();
        var hidden = _game.Scene.CreateObject("Hidden Badge", hud.Transform);
        hidden.AddComponent<SpriteRenderer>();
        // Inactive, so a hide that walked active children only would leave this renderer enabled
        // and fail the shift test.
        hidden.SetActive(false);
        var bar = _game.Object("Bar").With<SpriteRenderer>().With<TextRenderer>().Build();
        var tool = _game.Object("Screenshots")
            .With<Screenshot>(s => s.Set("_shiftHideObjects", new List<GameObject?> { hud, null }).Set("_ctrlHideObjects", new List<GameObject?> { bar }))
            .Build()
            .GetComponent<Screenshot>()!;
        return (hud, bar, tool);
    }

    /// <summary>
    /// Collects the Enabled flags of renderers, then of graphics, below the root and on inactive
    /// children too. Assert.All passes on an empty list, which is why two tests also check the
    /// counts, 3 for Hud and 2 for Bar.
    /// </summary>
    private static List<bool> Drawing(GameObject root)
    {
        var drawing = new List<bool>();
        foreach (var r in root.GetComponentsInChildren<Renderer>(includeInactive: true))
            drawing.Add(r.Enabled);
        foreach (var g in root.GetComponentsInChildren<Graphic>(includeInactive: true))
            drawing.Add(g.Enabled);
        return drawing;
    }

    [Fact]
    public void F2_captures_the_screen_into_a_file_named_from_the_local_time_and_logs_where()
    {
        MakeTool();
        // The name puts the day first, so 7 March gives 07-03-2026, and the 500 milliseconds do
        // not appear in it.
        _game.Host.Clock.Now = new DateTime(2026, 3, 7, 21, 4, 9, 500);

        _game.Host.PressKey(Key.F2);
        _game.Step();
        _game.Host.ReleaseKey(Key.F2);
        _game.Settle();

        var shot = Assert.Single(_game.Host.Platform.Captures);
        Assert.Equal("Screenshot_07-03-2026-21-04-09.png", Path.GetFileName(shot));
        Assert.Equal(Path.Combine(_game.Host.Platform.DataFolder, "Extra", "Screenshots"), Path.GetDirectoryName(shot));
        Assert.True(Directory.Exists(Path.GetDirectoryName(shot)));
        Assert.True(_game.Host.Log.Contains("Screenshot: " + shot, LogLevel.Info));
    }

    [Fact]
    public void A_second_screenshot_in_the_same_second_keeps_the_first()
    {
        var (_, _, tool) = MakeTool();
        _game.Host.Clock.Now = new DateTime(2026, 3, 7, 21, 4, 9);

        tool.MakeScreenshot();
        // The second shot goes through SendMessage, so the method must also be reachable by name.
        // The clock has not moved, so the same name comes up again and gets the suffix _2.
        Assert.Equal(1, tool.GameObject.SendMessage("MakeScreenshot"));

        var shots = _game.Host.Platform.Captures;
        Assert.Equal(["Screenshot_07-03-2026-21-04-09.png", "Screenshot_07-03-2026-21-04-09_2.png"], shots.Select(Path.GetFileName));
    }

    [Fact]
    public void Holding_left_shift_hides_its_objects_and_every_action_cursor_and_letting_go_shows_them_even_if_the_game_had_hidden_the_cursors()
    {
        var (hud, bar, _) = MakeTool();
        // Hidden beforehand, so the last assertion shows that letting go sets the cursors visible
        // and does not restore their earlier state.
        Cursors.CursorsVisibility = false;

        _game.Host.PressKey(Key.LeftShift);
        _game.Settle();

        Assert.All(Drawing(hud), Assert.False);
        Assert.Equal(3, Drawing(hud).Count);
        Assert.All(Drawing(bar), Assert.True);
        // Hiding switches off the drawing components and leaves the object itself active.
        Assert.True(hud.ActiveSelf);
        Assert.False(Cursors.CursorsVisibility);

        _game.Host.ReleaseKey(Key.LeftShift);
        _game.Step();

        Assert.All(Drawing(hud), Assert.True);
        Assert.True(Cursors.CursorsVisibility);
    }

    [Fact]
    public void Left_control_hides_its_own_list_independently_of_left_shift()
    {
        var (hud, bar, _) = MakeTool();
        _game.Object("Door").With<Interactive>(out var door).Build();
        var cursor = Cursors.CreateCursor(Vector3.Zero, door);

        _game.Host.PressKey(Key.LeftControl);
        _game.Step();
        Assert.All(Drawing(bar), Assert.False);
        Assert.Equal(2, Drawing(bar).Count);
        Assert.All(Drawing(hud), Assert.True);
        Assert.False(cursor.Visible);

        // Shift goes down while control is still held. Releasing control then shows Bar and the
        // cursors although shift still hides Hud: the lists are independent, but the cursors
        // follow the latest change and not the number of keys held.
        _game.Host.PressKey(Key.LeftShift);
        _game.Step();
        _game.Host.ReleaseKey(Key.LeftControl);
        _game.Step();

        Assert.All(Drawing(bar), Assert.True);
        Assert.All(Drawing(hud), Assert.False);
        Assert.True(cursor.Visible);
    }

    [Fact]
    public void A_shift_tapped_down_and_up_within_one_frame_leaves_everything_shown()
    {
        var (hud, _, _) = MakeTool();

        _game.Host.PressKey(Key.LeftShift);
        // No frame runs between press and release. Were the hide handled after the show, Hud would
        // stay hidden with no later release to bring it back.
        _game.Host.ReleaseKey(Key.LeftShift);
        _game.Settle();

        Assert.All(Drawing(hud), Assert.True);
        Assert.True(Cursors.CursorsVisibility);
    }

    [Fact]
    public void A_listed_object_destroyed_in_play_is_passed_over()
    {
        var (hud, bar, _) = MakeTool();
        _game.Scene.Destroy(bar);
        _game.Step();

        // The control list was authored with Bar, now destroyed, so both the hide and the show
        // meet a dead entry.
        _game.Host.TapKey(Key.LeftControl);

        Assert.Empty(_game.Host.Errors);
        Assert.True(Cursors.CursorsVisibility);
        Assert.All(Drawing(hud), Assert.True);
    }
}
