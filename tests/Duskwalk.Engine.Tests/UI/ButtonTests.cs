/*
 * Checks how pointer input becomes button clicks, which element catches a press, and how buttons
 * look, validate and copy their bindings. A test builds a UiScene with receivers that record the
 * messages they get and, where it matters, a listener that counts the presses and releases
 * reaching the scene. Press, Release and MovePointer are handled at the next Step, so a test steps
 * between them when they must fall in different frames. Host.Click and ui.Click are complete when
 * they return, so results are read straight after.
 */
using System.Numerics;
using Duskwalk.Engine.Diagnostics;
using Duskwalk.Engine.Mathematics;
using Duskwalk.Engine.Objects;
using Duskwalk.Engine.Rendering;
using Duskwalk.Engine.UI;

namespace Duskwalk.Engine.Tests.UI;

public class ButtonTests
{
    [Fact]
    public void A_click_on_a_button_runs_its_binding_and_the_scene_never_sees_the_press()
    {
        var ui = new UiScene();
        var screen = ui.Receiver("Language screen");
        var listener = ui.Listener();
        var russian = ui.Button("Russian", null, 100, 100, 200, 80, screen.GameObject, "Choose", "ru");

        ui.Host.Press(new Vector2(150, 120));
        ui.Host.Step();
        // The press belongs to the UI from the frame it lands on the button, but the binding waits
        // for the release.
        Assert.True(ui.Scene.Input.PointerCaptured);
        Assert.Empty(screen.Calls);

        // The release point differs from the press point but is still inside the button, which
        // spans 100 to 300 across and 100 to 180 up. That is enough for a click.
        ui.Host.Release(new Vector2(160, 130));
        ui.Host.Step();
        // The capture lasts through the frame of the release, so scene code that looks at the
        // pointer in this frame does not take the release for its own.
        Assert.True(ui.Scene.Input.PointerCaptured);
        Assert.Equal(["Choose ru"], screen.Calls);
        Assert.Equal((0, 0), (listener.Presses, listener.Releases));

        // The same click beside the button is the scene's.
        ui.Host.Click(new Vector2(500, 500));
        Assert.Equal((1, 1), (listener.Presses, listener.Releases));
        Assert.Equal(["Choose ru"], screen.Calls);
        Assert.Same(russian, ui.Scene.Ui.Raycast(new Vector2(150, 120))?.GetComponent<Button>());
    }

    [Fact]
    public void A_press_and_release_between_two_frames_is_still_a_click()
    {
        var ui = new UiScene();
        var receiver = ui.Receiver();
        var listener = ui.Listener();
        ui.Button("Menu", null, 0, 0, 100, 100, receiver.GameObject, "Open");

        // Both events are waiting when the single Step runs, so the press and its release have to
        // be handled in order within one frame. Looking only at whether the pointer is down at the
        // time of the step would lose the click.
        ui.Host.Press(new Vector2(50, 50));
        ui.Host.Release(new Vector2(50, 50));
        ui.Host.Step();

        Assert.Equal(["Open"], receiver.Calls);
        Assert.Equal((0, 0), (listener.Presses, listener.Releases));
    }

    [Fact]
    public void Only_message_methods_are_reachable_from_a_binding()
    {
        var ui = new UiScene();
        var receiver = ui.Receiver();
        var button = ui.Button("Reset", null, 0, 0, 100, 100, receiver.GameObject, "Reset");
        ui.Host.ExpectWarning("nothing on 'Receiver' receives the message 'Reset'");

        ui.Click(button);

        Assert.Empty(receiver.Calls);
        Assert.True(ui.Host.Log.Contains("Button 'Reset': nothing on 'Receiver' receives the message 'Reset'.", LogLevel.Warning));

        // The same binding is caught at two moments: a click logs a warning and does not throw,
        // while validation records an error that also gives the binding's number.
        var report = new ValidationReport();
        button.OnValidate(report);
        Assert.Equal(["Button 'Reset', binding 1: nothing on 'Receiver' has a [Message] method 'Reset'."], report.Errors);
    }

    [Fact]
    public void Bindings_are_checked_when_content_loads()
    {
        var ui = new UiScene();
        var receiver = ui.Receiver();
        var button = ui.Button("Buttons", null, 0, 0, 100, 100);
        // The first and fourth bindings are good and the two between them are not. The errors must
        // therefore name 2 and 3, counted from 1, and the check must go on after the first error.
        button.OnClick.Add(new ButtonBinding(receiver.GameObject, "Open"));
        button.OnClick.Add(new ButtonBinding(null, "Open"));
        button.OnClick.Add(new ButtonBinding(receiver.GameObject, ""));
        button.OnClick.Add(new ButtonBinding(receiver.GameObject, "Choose", "ja"));

        var report = new ValidationReport();
        button.OnValidate(report);

        Assert.Equal(["Button 'Buttons', binding 2: no target object.", "Button 'Buttons', binding 3: no method name."], report.Errors);
    }

    [Fact]
    public void Bindings_run_in_order_and_reach_every_receiver_on_the_target()
    {
        var ui = new UiScene();
        var first = ui.Receiver("First");
        // A second receiver on the same object: one binding names the object, not a component, so
        // its message goes to both.
        var second = first.GameObject.AddComponent<ClickReceiver>();
        var other = ui.Receiver("Other");
        var button = ui.Button("Both", null, 0, 0, 100, 100, first.GameObject, "Open");
        button.OnClick.Add(new ButtonBinding(other.GameObject, "Choose", "en"));

        ui.Click(button);

        Assert.Equal(["Open"], first.Calls);
        Assert.Equal(["Open"], second.Calls);
        Assert.Equal(["Choose en"], other.Calls);
    }

    [Fact]
    public void A_click_is_a_press_and_a_release_over_the_same_button()
    {
        var ui = new UiScene();
        var receiver = ui.Receiver();
        var listener = ui.Listener();
        ui.Button("A", null, 0, 0, 100, 100, receiver.GameObject, "Open");
        ui.Button("B", null, 200, 0, 100, 100, receiver.GameObject, "Choose", "b");

        // Pressed on A, released on B: neither runs, and the scene sees neither half.
        ui.Host.Press(new Vector2(50, 50));
        ui.Host.Step();
        ui.Host.Release(new Vector2(250, 50));
        ui.Host.Step();
        Assert.Empty(receiver.Calls);
        Assert.Equal((0, 0), (listener.Presses, listener.Releases));

        // Pressed in the scene, released on A: the press is the scene's, and so is its release.
        ui.Host.Press(new Vector2(500, 500));
        ui.Host.Step();
        ui.Host.Release(new Vector2(50, 50));
        ui.Host.Step();
        Assert.Empty(receiver.Calls);
        // Both counts come from this gesture alone, since the one before it added nothing.
        Assert.Equal((1, 1), (listener.Presses, listener.Releases));

        // Pressed on A, dragged off and back, released on A: a click.
        ui.Host.Press(new Vector2(50, 50));
        ui.Host.Step();
        ui.Host.MovePointer(new Vector2(600, 600));
        ui.Host.Step();
        // The pointer is now over no button, yet the capture holds because the press began on A.
        // Only the elements under the press and the release decide the click, not the path between
        // them.
        Assert.True(ui.Scene.Input.PointerCaptured);
        ui.Host.Release(new Vector2(60, 60));
        ui.Host.Step();
        Assert.Equal(["Open"], receiver.Calls);
    }

    /// <summary>
    /// Puts the button under a new panel and returns the panel's CanvasGroup, so that a setting on
    /// the group reaches the button from its parent.
    /// </summary>
    private static CanvasGroup Group(UiScene ui, Button b)
    {
        var panel = ui.Scene.CreateObject("Panel", ui.Canvas.Transform);
        var rt = panel.AddComponent<RectTransform>();
        // Anchors at zero and one with no extra size stretch the panel over the whole canvas. The
        // button keeps its local placement when it is moved under the panel, so it still covers
        // (50, 50).
        rt.AnchorMin = Vector2.Zero;
        rt.AnchorMax = Vector2.One;
        rt.SizeDelta = Vector2.Zero;
        b.Transform.SetParent(panel.Transform, keepWorldPosition: false);
        return panel.AddComponent<CanvasGroup>();
    }

    [Theory]
    [InlineData("button not interactable", true)]
    [InlineData("group not interactable", true)]
    [InlineData("button disabled", true)]
    [InlineData("group lets presses through", false)]
    [InlineData("image not a raycast target", false)]
    [InlineData("image disabled", false)]
    [InlineData("object switched off", false)]
    [InlineData("canvas disabled", false)]
    public void A_button_that_cannot_be_used_does_nothing_and_the_press_is_kept_from_the_scene_only_while_something_catches_it(string block, bool stillCaught)
    {
        var ui = new UiScene();
        var receiver = ui.Receiver();
        var listener = ui.Listener();
        var button = ui.Button("Button", null, 0, 0, 100, 100, receiver.GameObject, "Open");
        // The first three cases leave the image in place to catch the press, so the button does
        // nothing and the scene hears nothing. The other five leave nothing for the pointer to
        // hit, so the press goes through to the scene.
        switch (block)
        {
            case "button not interactable": button.Interactable = false; break;
            case "group not interactable": Group(ui, button).Interactable = false; break;
            case "button disabled": button.Enabled = false; break;
            case "group lets presses through": Group(ui, button).BlocksRaycasts = false; break;
            case "image not a raycast target": button.GetComponent<Image>()!.RaycastTarget = false; break;
            case "image disabled": button.GetComponent<Image>()!.Enabled = false; break;
            case "object switched off": button.GameObject.SetActive(false); break;
            case "canvas disabled": ui.Canvas.Enabled = false; break;
        }

        ui.Host.Click(new Vector2(50, 50));

        Assert.Empty(receiver.Calls);
        Assert.Equal(stillCaught ? 0 : 1, listener.Presses);
    }

    [Fact]
    public void A_label_on_a_button_passes_the_press_to_the_button()
    {
        var ui = new UiScene();
        var receiver = ui.Receiver();
        var button = ui.Button("Retry", null, 0, 0, 300, 100, receiver.GameObject, "Open");
        var label = ui.Text("Label", button.GameObject, 0, 0, 300, 100, "Retry");
        var icon = ui.Image("Icon", button.GameObject, 10, 10, 80, 80);

        ui.Host.Click(new Vector2(250, 50));
        // Now the label itself is hit, and the press has to be handed up to the button that is its
        // parent. The third click does the same through the icon, which covers 10 to 90 both ways.
        label.RaycastTarget = true;
        ui.Host.Click(new Vector2(250, 50));
        ui.Host.Click(new Vector2(50, 50));

        Assert.Equal(["Open", "Open", "Open"], receiver.Calls);
        // Raycast gives the graphic that was hit, not the button that handles the press.
        Assert.Same(icon, ui.Scene.Ui.Raycast(new Vector2(50, 50)));
    }

    [Theory]
    [InlineData("a later sibling is over an earlier one")]
    [InlineData("a child is over its parent")]
    [InlineData("a canvas of higher sort order is over one of lower, wherever it stands")]
    [InlineData("a plain panel over a button blocks it")]
    public void The_topmost_element_under_the_pointer_takes_the_press(string layering)
    {
        var ui = new UiScene();
        var r = ui.Receiver();
        var listener = ui.Listener();
        // In each case the elements overlap at (75, 75), where the click lands. In the first,
        // Under spans 0 to 100 and Over spans 50 to 150.
        switch (layering)
        {
            case "a later sibling is over an earlier one":
                ui.Button("Under", null, 0, 0, 100, 100, r.GameObject, "Choose", "under");
                ui.Button("Over", null, 50, 50, 100, 100, r.GameObject, "Choose", "over");
                break;
            case "a child is over its parent":
                var parent = ui.Button("Parent", null, 0, 0, 200, 200, r.GameObject, "Choose", "under");
                ui.Button("Child", parent.GameObject, 50, 50, 50, 50, r.GameObject, "Choose", "over");
                break;
            case "a canvas of higher sort order is over one of lower, wherever it stands":
                // The upper canvas is made first, so creation order alone would put it at the
                // bottom. Only its sort order of 5 can bring its button to the top.
                var top = ui.AddCanvas("Top", 5);
                ui.Button("Over", top.GameObject, 50, 50, 100, 100, r.GameObject, "Choose", "over");
                var bottom = ui.AddCanvas("Bottom", -1);
                ui.Button("Under", bottom.GameObject, 0, 0, 100, 100, r.GameObject, "Choose", "under");
                ui.Button("Under too", null, 0, 0, 100, 100, r.GameObject, "Choose", "under");
                break;
            case "a plain panel over a button blocks it":
                ui.Button("Under", null, 0, 0, 100, 100, r.GameObject, "Choose", "under");
                // Even in Color.Clear the panel takes the press: no button runs and the listener
                // counts nothing.
                ui.Image("Panel", null, 0, 0, 200, 200, Color.Clear);
                break;
        }

        ui.Host.Click(new Vector2(75, 75));

        Assert.Equal(layering.EndsWith("blocks it") ? [] : ["Choose over"], r.Calls);
        Assert.Equal(0, listener.Presses);
    }

    [Fact]
    public void A_button_shows_hover_press_and_disabled_tints_and_its_hover_picture_on_its_image()
    {
        var ui = new UiScene();
        var button = ui.Button("Continue", null, 0, 0, 100, 100);
        var image = button.GetComponent<Image>()!;
        image.Color = new Color(1, 0.5f, 0.5f);
        image.Sprite = new Sprite("button", new Texture("button", 36, 10));
        button.HighlightedSprite = new Sprite("button_hover", new Texture("button_hover", 36, 10));
        button.HighlightedColor = new Color(0.5f, 0.5f, 0.5f);
        button.PressedColor = new Color(0.25f, 0.25f, 0.25f);

        (ButtonState, Color, string?) Drawn()
        {
            // The step comes first because it both handles the pointer's last move and builds the
            // draw list. State, tint and picture are then read from the same frame, and Single
            // fails unless the image was drawn exactly once.
            ui.Host.Step();
            var item = ui.DrawList.Items.Single(i => i.Source == image);
            return (button.State, item.Color, item.Sprite?.Name);
        }

        ui.Host.MovePointer(new Vector2(500, 500));
        Assert.Equal((ButtonState.Normal, new Color(1, 0.5f, 0.5f), "button"), Drawn());

        ui.Host.MovePointer(new Vector2(50, 50));
        // The tint multiplies the image's own colour channel by channel: (1, 0.5, 0.5) times 0.5
        // gives (0.5, 0.25, 0.25).
        Assert.Equal((ButtonState.Highlighted, new Color(0.5f, 0.25f, 0.25f), "button_hover"), Drawn());
        Assert.Same(button, ui.Scene.Ui.HoveredButton);

        ui.Host.Press(new Vector2(50, 50));
        Assert.Equal((ButtonState.Pressed, new Color(0.25f, 0.125f, 0.125f), "button_hover"), Drawn());

        ui.Host.MovePointer(new Vector2(500, 500));
        // Dragged off while held, the button looks normal again but stays the pressed one until
        // the release, which is what lets a drag back still end in a click.
        Assert.Equal((ButtonState.Normal, new Color(1, 0.5f, 0.5f), "button"), Drawn());
        Assert.Same(button, ui.Scene.Ui.PressedButton);

        ui.Host.Release(new Vector2(500, 500));
        ui.Host.Step();
        Assert.Null(ui.Scene.Ui.PressedButton);

        button.Interactable = false;
        ui.Host.MovePointer(new Vector2(50, 50));
        // Disabled wins over hovering: the pointer is on the button, yet the plain picture is
        // drawn. The default disabled tint is used here, and its 0.78 times the image's 0.5 gives
        // 0.39.
        Assert.Equal((ButtonState.Disabled, new Color(0.78f, 0.39f, 0.39f, 0.5f), "button"), Drawn());
    }

    [Fact]
    public void A_button_chosen_by_the_keys_shows_highlighted_and_is_pressed_only_while_it_can_be()
    {
        var ui = new UiScene();
        var screen = ui.Receiver("Menu screen");
        var button = ui.Button("Continue", null, 0, 0, 100, 100, screen.GameObject, "Choose", "continue");
        // The pointer is kept off the button, so the highlight can come only from Focused.
        ui.Host.MovePointer(new Vector2(500, 500));

        button.Focused = true;
        ui.Host.Step();
        Assert.Equal(ButtonState.Highlighted, button.State);
        // Press runs the bindings at once, without a step, and returns whether it did so.
        Assert.True(button.Press());
        Assert.Equal(["Choose continue"], screen.Calls);

        button.Interactable = false;
        Assert.False(button.Press());
        // The state follows Interactable without another step, and it outranks Focused, which is
        // still true.
        Assert.Equal(ButtonState.Disabled, button.State);
        Assert.Single(screen.Calls);
    }

    [Fact]
    public void A_button_can_tint_another_graphic()
    {
        var ui = new UiScene();
        var button = ui.Button("Play", null, 0, 0, 100, 100);
        var label = ui.Text("Label", button.GameObject, 0, 0, 100, 100, "Play");
        button.TargetGraphic = label;
        button.Interactable = false;

        ui.Host.Step();

        // The tint goes to the target graphic in place of the button's own image, which stays
        // white. The label comes out as exactly DisabledColor because multiplying its white by the
        // tint leaves the tint unchanged.
        Assert.All(ui.DrawList.Items, item => Assert.Equal(item.Source == label ? button.DisabledColor : Color.White, item.Color));
    }

    [Fact]
    public void A_copied_button_calls_the_copy_of_a_target_inside_the_copy()
    {
        var ui = new UiScene();
        var template = ui.Scene.CreateTemplate("Dialog");
        template.AddComponent<ClickReceiver>();
        var rt = template.AddComponent<RectTransform>();
        // Anchors and pivot at zero make the dialog, and the button below, start at the canvas
        // origin, so that the click at (50, 50) lands on the copied button.
        rt.AnchorMin = rt.AnchorMax = rt.Pivot = Vector2.Zero;
        var buttonObject = ui.Scene.CreateTemplate("Ok", template.Transform);
        buttonObject.AddComponent<Image>();
        // Adding the Image also brought a RectTransform, so the Image has to be added before this
        // lookup.
        var okRt = buttonObject.GetComponent<RectTransform>()!;
        okRt.AnchorMin = okRt.AnchorMax = okRt.Pivot = Vector2.Zero;
        // The target is the template's own root, which is copied along with the button.
        // Instantiate has to point the copied binding at the new root; otherwise the click would
        // be recorded on the template.
        buttonObject.AddComponent<Button>().OnClick.Add(new ButtonBinding(template, "Open"));

        var copy = ui.Scene.Instantiate(template, ui.Canvas.Transform);
        ui.Host.Click(new Vector2(50, 50));

        Assert.Equal(["Open"], copy.GetComponent<ClickReceiver>()!.Calls);
        Assert.Empty(template.GetComponent<ClickReceiver>()!.Calls);
    }
}
