/*
 * Loads interfaces written as YAML and checks that they lay out, draw and respond like those built
 * in code. Each test writes a scene into a temporary ContentFolder and either loads it into a
 * TestHost or asks for its load errors. Where it is loaded, the screen is given the canvas's
 * reference resolution, so authored units equal pixels, and one step has to run before the draw
 * list is read.
 */
using System.Numerics;
using Duskwalk.Engine.Hosting;
using Duskwalk.Engine.Mathematics;
using Duskwalk.Engine.Tests.Content;
using Duskwalk.Engine.Tests.Rendering;
using Duskwalk.Engine.UI;

namespace Duskwalk.Engine.Tests.UI;

/// <summary>The interface as a scene author writes it in content.</summary>
public class InterfaceContentTests
{
    private const string Scene = """
        name: Scene
        objects:
          - name: Main Camera
            components:
              - Camera: {}
          - name: Menu screen
            id: menu
            components:
              - ClickReceiver
          - name: Canvas
            components:
              - Canvas: { _referenceResolution: [1280, 720] }
            objects:
              - name: Panel
                components:
                  - Image: { _color: [0, 0, 0, 0.5] }
                  - RectTransform: { _anchorMin: [0, 0], _anchorMax: [1, 1], _sizeDelta: [-40, -40] }
                  - CanvasGroup: { _alpha: 0.5 }
                objects:
                  - name: Continue
                    components:
                      - Image: {}
                      - RectTransform: { _anchoredPosition: [0, -100], _sizeDelta: [300, 80] }
                      - Button:
                          _onClick:
                            - { _target: "#menu", _method: Choose, _argument: continue }
                    objects:
                      - name: Label
                        components:
                          - Text: { _text: "<color=#ffcc00>Continue</color>", _fontSize: 40, _horizontalAlignment: Center }
                          - RectTransform: { _anchorMin: [0, 0], _anchorMax: [1, 1], _sizeDelta: [0, 0] }
        """;

    [Fact]
    public void An_authored_menu_lays_out_fades_and_clicks()
    {
        using var folder = new ContentFolder().Write("scene.yaml", Scene);
        var host = new TestHost();
        host.Scene.Screen.Resize(1280, 720);
        var loaded = folder.Load(host.Scene);

        host.Step();
        var button = host.Scene.Find<Button>()!;
        // The panel is centred on the screen at (640, 360). The button's centre is 100 lower at
        // (640, 260), and half of 300 x 80 off that gives (490, 220).
        Assert.Equal(new RectF(490, 220, 300, 80), button.GetComponent<RectTransform>()!.ScreenRect);
        // The panel's group halves each alpha: 0.5 to 0.25 for the panel, 1 to 0.5 for button and
        // label. The label's #ffcc00 gives the green of 204 / 255 = 0.8.
        Assert.Equal(
            [(UiDrawItemKind.Quad, new Color(0, 0, 0, 0.25f)), (UiDrawItemKind.Quad, new Color(1, 1, 1, 0.5f)), (UiDrawItemKind.Text, new Color(1, 0.8f, 0, 0.5f))],
            host.Scene.Ui.DrawList.Items.Select(i => (i.Kind, i.Color)));

        // This is the button's centre, where the stretched label lies on top of it, so the label
        // must not swallow the click.
        host.Click(new Vector2(640, 260));
        // The target "#menu" is found by id, not by place in the tree; it is the root's second
        // child. The recorded call joins method name and authored argument.
        Assert.Equal(["Choose continue"], loaded.SceneRoot!.Transform.GetChild(1).GameObject.GetComponent<ClickReceiver>()!.Calls);
    }

    [Fact]
    public void A_binding_to_a_method_content_may_not_call_fails_the_load_where_it_is_written()
    {
        // The replacement keeps every line in place, so the expected position can be counted in
        // the Scene text itself.
        using var folder = new ContentFolder().Write("scene.yaml", Scene.Replace("_method: Choose", "_method: Reset"));

        var error = Assert.Single(folder.Errors());

        Assert.Equal("scene.yaml:24:17: Button 'Continue', binding 1: nothing on 'Menu screen' has a [Message] method 'Reset'.", error.ToString());
    }

    [Fact]
    public void An_authored_image_shows_its_sprite_in_the_sprite_shape()
    {
        using var folder = new ContentFolder()
            .WriteBytes("sprites/key.png", Pictures.PngHead(64, 32))
            .Write("scene.yaml", """
                name: Scene
                objects:
                  - name: Canvas
                    components:
                      - Canvas: { _referenceResolution: [1280, 720] }
                    objects:
                      - name: Item picture
                        components:
                          - Image: { _sprite: sprite:key, _preserveAspect: true, _color: [1, 1, 1, 0.5] }
                          - RectTransform: { _anchorMin: [0, 0], _anchorMax: [0, 0], _pivot: [0, 0], _sizeDelta: [200, 200] }
                """);
        var host = new TestHost();
        host.Scene.Screen.Resize(1280, 720);
        folder.Load(host.Scene);

        host.Step();

        var item = Assert.Single(host.Scene.Ui.DrawList.Items);
        // A 64x32 picture in a 200x200 box is drawn 200 x 100 and centred, so it starts at y = 50.
        // No group is involved, and the authored alpha arrives unchanged.
        Assert.Equal(("key", new RectF(0, 50, 200, 100), new Color(1, 1, 1, 0.5f)), (item.Sprite?.Name, item.Rect, item.Color));
    }
}
