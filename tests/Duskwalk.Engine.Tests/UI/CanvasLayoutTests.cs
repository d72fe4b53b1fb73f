/*
 * Checks where canvases and their elements end up, in screen pixels and in world units. The tests
 * build a UiScene, place elements through Anchored or the scene's own helpers, and compare
 * rectangles with Near. Y grows upward throughout, so a rectangle's X and Y are its lower left
 * corner. Most layout tests read ScreenRect straight after changing an input, with no frame in
 * between, so layout has to be current on read. The world canvas tests that look at clicks or at
 * the draw list step the host first.
 */
using System.Numerics;
using Duskwalk.Engine.Mathematics;
using Duskwalk.Engine.Objects;
using Duskwalk.Engine.UI;

namespace Duskwalk.Engine.Tests.UI;

public class CanvasLayoutTests
{
    /// <summary>
    /// Rounds to three decimals before comparing, because many expected values are thirds of a
    /// pixel written out as 573.333f, which exact float equality would reject.
    /// </summary>
    private static void Near(RectF expected, RectF actual)
    {
        const int digits = 3;
        Assert.Equal(expected.X, actual.X, digits);
        Assert.Equal(expected.Y, actual.Y, digits);
        Assert.Equal(expected.Width, actual.Width, digits);
        Assert.Equal(expected.Height, actual.Height, digits);
    }

    /// <summary>
    /// Sets all five inputs of the placement, so no test depends on the component's defaults.
    /// Without a parent the element goes directly under the scene's main canvas, and its anchors
    /// then refer to the whole canvas.
    /// </summary>
    private static RectTransform Anchored(UiScene ui, Vector2 anchorMin, Vector2 anchorMax, Vector2 pivot, Vector2 position, Vector2 size, GameObject? parent = null)
    {
        var go = ui.Scene.CreateObject("Element", (parent ?? ui.Canvas.GameObject).Transform);
        var rt = go.AddComponent<RectTransform>();
        rt.AnchorMin = anchorMin;
        rt.AnchorMax = anchorMax;
        rt.Pivot = pivot;
        rt.AnchoredPosition = position;
        rt.SizeDelta = size;
        return rt;
    }

    /// <summary>
    /// Matching height, the scale is the viewport's pixel height over 1080: 720 / 1080 = 2/3 turns
    /// the 100 unit badge into 200/3 pixels. Matching width it is 1024 / 1920 = 8/15, which gives
    /// 160/3. The letterboxed rows use the height of the viewport, not of the screen, and shift
    /// everything by the viewport's origin, so the badge's top edge sits at 152 + 720 = 872.
    /// </summary>
    public static TheoryData<string, int, int, RectF, CanvasScaleMatch, RectF, RectF, RectF> Screens => new()
    {
        // name, screen, camera viewport, match: the whole canvas, a 100x100 corner badge (top right), a centred 200x100 panel.
        { "same as reference", 1920, 1080, RectF.Unit, CanvasScaleMatch.Height, new(0, 0, 1920, 1080), new(1820, 980, 100, 100), new(860, 490, 200, 100) },
        { "smaller, same shape", 1280, 720, RectF.Unit, CanvasScaleMatch.Height, new(0, 0, 1280, 720), new(1280 - 200 / 3f, 720 - 200 / 3f, 200 / 3f, 200 / 3f), new(573.333f, 326.667f, 133.333f, 66.667f) },
        // 5:4 screen, viewport letterboxed to 16:9 as the viewport scaler makes it: 1280 x 720 from y = 152.
        { "letterboxed", 1280, 1024, new(0, 0.1484375f, 1, 0.703125f), CanvasScaleMatch.Height, new(0, 152, 1280, 720), new(1280 - 200 / 3f, 872 - 200 / 3f, 200 / 3f, 200 / 3f), new(573.333f, 478.667f, 133.333f, 66.667f) },
        // 21:9 screen, viewport pillarboxed to 16:9: 1920 x 1080 from x = 320.
        { "pillarboxed", 2560, 1080, new(0.125f, 0, 0.75f, 1), CanvasScaleMatch.Height, new(320, 0, 1920, 1080), new(2140, 980, 100, 100), new(1180, 490, 200, 100) },
        // Matching width on a 4:3 viewport: the canvas is 1920 wide and 1440 tall in its own units.
        { "matching width", 1024, 768, RectF.Unit, CanvasScaleMatch.Width, new(0, 0, 1024, 768), new(1024 - 160 / 3f, 768 - 160 / 3f, 160 / 3f, 160 / 3f), new(458.667f, 357.333f, 106.667f, 53.333f) },
    };

    [Theory]
    [MemberData(nameof(Screens))]
    public void A_screen_canvas_scales_uniformly_into_the_camera_viewport(string _, int width, int height, RectF viewport, CanvasScaleMatch match, RectF canvasRect, RectF badge, RectF panel)
    {
        var ui = new UiScene(width, height);
        ui.Camera.Rect = viewport;
        ui.Canvas.ReferenceResolution = new Vector2(1920, 1080);
        ui.Canvas.Match = match;
        // Anchors and pivot all at (1, 1) pin the element's upper right corner to the canvas's
        // upper right corner, so an error in either scale or viewport offset shows up here.
        var corner = Anchored(ui, Vector2.One, Vector2.One, Vector2.One, Vector2.Zero, new Vector2(100, 100));
        var centred = Anchored(ui, new Vector2(0.5f), new Vector2(0.5f), new Vector2(0.5f), Vector2.Zero, new Vector2(200, 100));

        Near(canvasRect, ui.Canvas.GetComponent<RectTransform>()!.ScreenRect);
        Near(badge, corner.ScreenRect);
        Near(panel, centred.ScreenRect);
    }

    [Fact]
    public void A_screen_canvas_follows_a_resized_window()
    {
        var ui = new UiScene(1920, 1080);
        var corner = Anchored(ui, Vector2.One, Vector2.One, Vector2.One, Vector2.Zero, new Vector2(100, 100));
        ui.Canvas.ReferenceResolution = new Vector2(1920, 1080);

        // The elements exist before the resize and no frame runs after it, so a scale remembered
        // from 1920x1080 would fail. At 960x540 the scale is one half: 50 pixels, ending at (960,
        // 540).
        ui.Scene.Screen.Resize(960, 540);

        Near(new RectF(910, 490, 50, 50), corner.ScreenRect);
    }

    /// <summary>
    /// Size is the anchor span plus SizeDelta, and the pivot lies at the same fraction of the span,
    /// moved by the position. For the bar across the top, the width is 400 - 40 = 360 and the
    /// height 0 + 30; its pivot is at x = 1200, y = 700 - 5 = 695, so the lower left corner is
    /// (1200 - 180, 695 - 30) = (1020, 665).
    /// </summary>
    public static TheoryData<string, Vector2, Vector2, Vector2, Vector2, Vector2, RectF> Anchors => new()
    {
        // Inside a 400 x 200 parent at (1000, 500).
        { "centred", new(0.5f), new(0.5f), new(0.5f), Vector2.Zero, new(100, 50), new(1150, 575, 100, 50) },
        { "from the lower left", Vector2.Zero, Vector2.Zero, Vector2.Zero, new(10, 20), new(100, 50), new(1010, 520, 100, 50) },
        { "into the upper right", Vector2.One, Vector2.One, Vector2.One, new(-10, -10), new(50, 50), new(1340, 640, 50, 50) },
        { "pivot at the top left", new(0.5f), new(0.5f), new(0, 1), Vector2.Zero, new(100, 50), new(1200, 550, 100, 50) },
        { "stretched with a 10 margin", Vector2.Zero, Vector2.One, new(0.5f), Vector2.Zero, new(-20, -20), new(1010, 510, 380, 180) },
        { "a bar across the top", new(0, 1), Vector2.One, new(0.5f, 1), new(0, -5), new(-40, 30), new(1020, 665, 360, 30) },
        { "a column on the right third", new(2 / 3f, 0), Vector2.One, new(0, 0.5f), new(5, 0), new(0, 0), new(1271.667f, 500, 133.333f, 200) },
    };

    [Theory]
    [MemberData(nameof(Anchors))]
    public void A_rect_transform_is_placed_by_anchors_pivot_position_and_size(string _, Vector2 anchorMin, Vector2 anchorMax, Vector2 pivot, Vector2 position, Vector2 size, RectF expected)
    {
        var ui = new UiScene();
        var parent = ui.Element("Parent", null, 1000, 500, 400, 200);
        var rt = Anchored(ui, anchorMin, anchorMax, pivot, position, size, parent);

        // Both rectangles agree because this canvas is shown at a scale of one.
        Near(expected, rt.Rect);
        Near(expected, rt.ScreenRect);
    }

    [Fact]
    public void Offsets_place_the_corners_of_a_stretched_element()
    {
        var ui = new UiScene();
        var parent = ui.Element("Parent", null, 1000, 500, 400, 200);
        // The starting position and size are arbitrary and must leave no trace once both offsets
        // are set. The uneven pivot makes the setters work out a position that depends on it; with
        // a centred pivot, a mix-up of its two sides would go unnoticed.
        var rt = Anchored(ui, Vector2.Zero, Vector2.One, new Vector2(0.3f, 0.8f), new Vector2(7, 7), new Vector2(3, 3), parent);

        rt.OffsetMin = new Vector2(10, 20);
        rt.OffsetMax = new Vector2(-30, -40);

        // The lower left corner is the parent's plus (10, 20). The upper right is (1400 - 30, 700
        // - 40) = (1370, 660), which leaves 360 x 140.
        Near(new RectF(1010, 520, 360, 140), rt.Rect);
        Assert.True(Vector2.Distance(new Vector2(10, 20), rt.OffsetMin) < 1e-3f, $"offset min {rt.OffsetMin}");
        Assert.True(Vector2.Distance(new Vector2(-30, -40), rt.OffsetMax) < 1e-3f, $"offset max {rt.OffsetMax}");
    }

    [Fact]
    public void A_child_moves_and_stretches_with_its_parent()
    {
        var ui = new UiScene();
        var parent = ui.Element("Parent", null, 100, 100, 400, 200);
        var child = Anchored(ui, Vector2.Zero, Vector2.One, new Vector2(0.5f), Vector2.Zero, new Vector2(-20, -20), parent);

        var p = parent.GetComponent<RectTransform>()!;
        // Only the parent changes after the child was placed. It becomes 200 x 100 at (300, 50),
        // and the child keeps its margin of 10 on each side.
        p.AnchoredPosition = new Vector2(300, 50);
        p.SizeDelta = new Vector2(200, 100);

        Near(new RectF(310, 60, 180, 80), child.ScreenRect);
    }

    [Fact]
    public void A_world_canvas_under_the_camera_stays_on_screen_and_carries_its_sprites()
    {
        // A 16:9 screen seeing 10 units high: 108 pixels per unit.
        var ui = new UiScene(1920, 1080);
        ui.Camera.Transform.Position = new Vector3(10, 0, -10);
        var bar = ui.Scene.CreateObject("Inventory bar", ui.Camera.Transform);
        // Ten units in front of a camera at z = -10 puts the bar at world (10, -4, 0).
        bar.Transform.LocalPosition = new Vector3(0, -4, 10);
        var canvas = bar.AddComponent<Canvas>();
        canvas.RenderMode = CanvasRenderMode.WorldSpace;
        // The RectTransform comes with the Canvas, so it can be fetched only after that component
        // is added. On a world canvas its size is in world units.
        bar.GetComponent<RectTransform>()!.SizeDelta = new Vector2(8, 1);
        // The bar spans x from 6 to 14. Half a unit in from its left edge, the slot's pivot is at
        // x = 6.5, y = -4.
        var slot = Anchored(ui, new Vector2(0, 0.5f), new Vector2(0, 0.5f), new Vector2(0, 0.5f), new Vector2(0.5f, 0), new Vector2(1, 1), bar);
        var itemSprite = ui.Scene.CreateObject("Item sprite", slot.Transform);
        var receiver = ui.Receiver();
        slot.GameObject.AddComponent<Image>();
        slot.GameObject.AddComponent<Button>().OnClick.Add(new ButtonBinding(receiver.GameObject, "Open"));

        ui.Host.Step();

        // The view is 160/9 units wide, so its left edge is at 10 - 80/9. The slot's lower edge at
        // y = -4.5 is half a unit above the view's lower edge at -5, which makes 54 pixels.
        var onScreen = new RectF((6.5f - (10 - 80 / 9f)) * 108, 0.5f * 108, 108, 108);
        Near(onScreen, slot.ScreenRect);
        Assert.Equal(108f, canvas.ScaleFactor, 3);
        // A plain child with no offset of its own sits at the slot's pivot in the world, so
        // ordinary sprites can be hung on interface slots.
        Assert.Equal(6.5f, itemSprite.Transform.Position.X, 4);
        Assert.Equal(-4f, itemSprite.Transform.Position.Y, 4);

        // Moving the camera by (15, 3) carries the bar along: the pixels stay the same while the
        // sprite's world position goes from (6.5, -4) to (21.5, -1).
        ui.Camera.Transform.Position = new Vector3(25, 3, -10);
        ui.Host.Step();

        Near(onScreen, slot.ScreenRect);
        Assert.Equal(21.5f, itemSprite.Transform.Position.X, 4);
        Assert.Equal(-1f, itemSprite.Transform.Position.Y, 4);

        // The click is aimed after the move, so hit testing has to use the moved placement too.
        ui.Click(slot);
        Assert.Equal(["Open"], receiver.Calls);
    }

    [Fact]
    public void A_world_canvas_no_camera_sees_is_not_drawn()
    {
        var ui = new UiScene();
        // A screen canvas needs no enabled camera and is still drawn, while the world canvas drops
        // out of the canvas list as well as losing its items.
        ui.Camera.Enabled = false;
        var world = ui.AddCanvas("World", 0);
        world.RenderMode = CanvasRenderMode.WorldSpace;
        ui.Image("Slot", world.GameObject, 0, 0, 1, 1);
        ui.Image("On screen", null, 0, 0, 10, 10);

        ui.Host.Step();

        Assert.Equal([ui.Canvas], ui.DrawList.Canvases.Select(c => c.Canvas));
        Assert.Equal(["On screen"], ui.DrawList.Items.Select(i => i.Source.Name));
    }

    [Fact]
    public void An_element_moved_to_a_screen_point_puts_its_pivot_there_on_a_world_canvas_too()
    {
        var ui = new UiScene(1920, 1080);
        ui.Camera.Transform.Position = new Vector3(10, 0, -10);
        var bar = ui.Scene.CreateObject("Bar", ui.Camera.Transform);
        bar.Transform.LocalPosition = new Vector3(0, -4, 10);
        var world = bar.AddComponent<Canvas>();
        world.RenderMode = CanvasRenderMode.WorldSpace;
        bar.GetComponent<RectTransform>()!.SizeDelta = new Vector2(8, 1);
        var marker = ui.Element("Marker", bar, 1, 0, 0.5f, 0.5f).GetComponent<RectTransform>()!;
        marker.Pivot = new Vector2(0.5f, 0.5f);
        var nobody = ui.Scene.CreateObject("Loose").AddComponent<RectTransform>();

        Assert.True(marker.MovePivotToScreenPoint(new Vector2(700, 90)));
        // A rect transform under no canvas has no screen to be placed on. It must report false and
        // keep its position, which is checked at the end.
        Assert.False(nobody.MovePivotToScreenPoint(new Vector2(700, 90)));
        // The world canvas's own rectangle is refused as well, although it has a canvas; only
        // elements below it can be moved this way.
        Assert.False(world.GetComponent<RectTransform>()!.MovePivotToScreenPoint(new Vector2(700, 90)));

        // Half a unit at 108 pixels per unit is 54 pixels, and the centred pivot leaves 27 on each
        // side of the target point.
        Near(new RectF(700 - 27, 90 - 27, 54, 54), marker.ScreenRect);
        Assert.Equal(Vector2.Zero, nobody.AnchoredPosition);
    }
}
