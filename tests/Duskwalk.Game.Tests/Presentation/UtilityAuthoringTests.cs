/*
 * Writes two templates and a scene as YAML, loads them on a headless Web host, and checks that the
 * tools work from authored fields alone. One held key and one click drive everything, and the
 * results are read together at the end. In the scene, "#hud" points to the object with that id and
 * "template:Ripple" to a template. Named finds objects by walking down from the loaded root.
 */
using System.Numerics;
using Duskwalk.Engine.Hosting;
using Duskwalk.Engine.Input;
using Duskwalk.Engine.Objects;
using Duskwalk.Engine.Platform;
using Duskwalk.Engine.UI;
using Duskwalk.Game.Tests.Fixtures;

namespace Duskwalk.Game.Tests.Presentation;

/// <summary>The makers' tools as a scene file writes them.</summary>
public class UtilityAuthoringTests
{
    [Fact]
    public void Screenshot_keys_presentation_mode_and_platform_filters_work_from_a_scene_file()
    {
        using var files = new ContentFiles()
            .Write("templates/cursor.yaml", "name: Cursor\ncomponents:\n  - SpriteRenderer: {}\n  - ActionCursor: {}\n")
            .Write("templates/ripple.yaml", "name: Ripple\ncomponents:\n  - SpriteRenderer: {}\n")
            .Write("scene.yaml", """
                name: Game
                objects:
                  - name: Managers
                    components:
                      - ActionCursorManager: { _actionCursor: template:Cursor }
                  - name: Camera
                    position: [0, 0, -10]
                    components:
                      - Camera: {}
                  - name: Canvas
                    components:
                      - Canvas: {}
                    objects:
                      - name: Hud
                        id: hud
                        components:
                          - Image: {}
                      - name: Hand
                        id: hand
                        components:
                          - RectTransform: { _pivot: [0, 1] }
                          - Image: {}
                  - name: Tools
                    components:
                      - Screenshot: { _shiftHideObjects: ["#hud"] }
                      - DemoMode: { _demoMode: true, _handCursor: "#hand", _clickAnimation: template:Ripple }
                  - name: Fullscreen Button
                    components:
                      - PlatformTaboo: { _android: false, _ios: false }
                  - name: Rate Button
                    components:
                      - PlatformTaboo: { _web: false }
                """);
        // Web decides the two buttons: Fullscreen Button forbids only Android and iOS and stays,
        // Rate Button forbids Web and goes.
        var host = new TestHost(platform: new HeadlessPlatform(PlatformKind.Web));
        var root = files.Load(host.Scene).SceneRoot!;

        // Shift is still down when the click comes, and no step is called, so the frames that hide
        // Hud are those run by Click.
        host.PressKey(Key.LeftShift);
        host.Click(new Vector2(400f, 300f));

        Assert.False(Named(Named(root, "Canvas"), "Hud")!.GetComponent<Image>()!.Enabled);
        Assert.False(Named(root, "Fullscreen Button")!.IsDestroyed);
        // A removed object is no longer among the children of the root, so the lookup gives null.
        Assert.Null(Named(root, "Rate Button"));
        // The click animation is a copy of the template placed at the top of the scene, not below
        // the loaded root, so it is sought among the roots.
        Assert.Contains(host.Scene.Roots, r => r.Name == "Ripple(Clone)");
        Assert.Empty(host.Errors);
    }

    /// <summary>
    /// Looks at direct children only and returns the first match, or null. The parent may be typed
    /// as null so that calls can nest, but a null parent throws.
    /// </summary>
    private static GameObject? Named(GameObject? parent, string name)
    {
        foreach (var child in parent!.Transform.Children)
            if (child.Name == name)
                return child.GameObject;
        return null;
    }
}
