/*
 * Checks what the interface hands to the renderer: quads and text runs in drawing order, with
 * final colours, sizes and screen rectangles. A typical test builds a UiScene, steps the host and
 * then reads ui.DrawList, which reflects the last step, so a changed component shows only after
 * another one. The sliced corner validation test calls OnValidate directly and never draws. Two
 * tests at the end measure allocations instead, and run the code once or more beforehand so that
 * one-time costs are not counted.
 */
using System.Numerics;
using Duskwalk.Engine.Hosting;
using Duskwalk.Engine.Mathematics;
using Duskwalk.Engine.Objects;
using Duskwalk.Engine.Rendering;
using Duskwalk.Engine.UI;

namespace Duskwalk.Engine.Tests.UI;

public class DrawListTests
{
    [Fact]
    public void A_group_fades_images_and_texts_coloured_runs_included()
    {
        var ui = new UiScene();
        var panel = ui.Image("Death screen", null, 0, 0, 1000, 500, new Color(0, 0, 0, 0.8f));
        var group = panel.GameObject.AddComponent<CanvasGroup>();
        var label = ui.Text("Label", panel.GameObject, 0, 0, 1000, 500, "You <color=#ff0000>died</color>.");
        label.Color = new Color(1, 1, 1, 0.9f);
        group.Alpha = 0.5f;

        ui.Host.Step();

        // The group multiplies alpha only: 0.8 becomes 0.4 and 0.9 becomes 0.45. The red run gets
        // 0.5 because its colour tag replaces the label's whole colour, alpha included, before the
        // group applies. Spaces at the edges of runs are not part of their text.
        Assert.Equal(
            [
                (UiDrawItemKind.Quad, (string?)null, new Color(0, 0, 0, 0.4f)),
                (UiDrawItemKind.Text, "You", new Color(1, 1, 1, 0.45f)),
                (UiDrawItemKind.Text, "died", new Color(1, 0, 0, 0.5f)),
                (UiDrawItemKind.Text, ".", new Color(1, 1, 1, 0.45f)),
            ],
            ui.DrawList.Items.Select(i => (i.Kind, i.Text, i.Color)));

        // At zero alpha the items are left out altogether, not listed as transparent ones.
        group.Alpha = 0f;
        ui.Host.Step();
        Assert.Empty(ui.DrawList.Items);
    }

    [Theory]
    [InlineData(false, 64, 32, 0, 0, 100, 100)]
    [InlineData(true, 64, 32, 0, 25, 100, 50)]
    [InlineData(true, 32, 64, 25, 0, 50, 100)]
    [InlineData(true, 50, 50, 0, 0, 100, 100)]
    public void An_image_draws_its_sprite_tinted_stretched_or_in_its_own_shape(bool preserveAspect, int width, int height, float x, float y, float w, float h)
    {
        var ui = new UiScene();
        var picture = ui.Image("Item picture", null, 0, 0, 100, 100, new Color(1, 0.5f, 0.5f));
        // A 64x32 sprite kept in shape in the 100x100 box is scaled by 100 / 64, giving 100 x 50,
        // and is centred with 25 above and below. The 32x64 one is the same turned on its side.
        picture.Sprite = new Sprite("key", new Texture("key", width, height));
        picture.PreserveAspect = preserveAspect;
        picture.GameObject.AddComponent<CanvasGroup>().Alpha = 0.5f;

        ui.Host.Step();

        var item = Assert.Single(ui.DrawList.Items);
        Assert.Equal((picture.Sprite, new RectF(x, y, w, h), new Color(1, 0.5f, 0.5f, 0.5f)), (item.Sprite, item.Rect, item.Color));
        // The point lies in the corner of the element, outside the picture when that is
        // letterboxed, so hits are tested against the whole rectangle and not the drawn part.
        Assert.Same(picture, ui.Scene.Ui.Raycast(new Vector2(99, 99)));
    }

    [Theory]
    [InlineData(200, 36, new[] { 0f, 18f, 182f }, new[] { 18f, 164f, 18f })]
    [InlineData(20, 36, new[] { 0f, 10f, 10f }, new[] { 10f, 0f, 10f })]
    public void A_picture_with_sliced_ends_keeps_them_round_and_stretches_only_its_middle(float width, float height, float[] xs, float[] widths)
    {
        var ui = new UiScene();
        var pill = ui.Image("Pill", null, 0, 0, width, height);
        // The 72 pixel tall texture drawn 36 high is at half size, so ends of 36 texture pixels
        // come out 18 wide. In a pill 20 wide, two such ends would need 36; they are squeezed to
        // 10 each and the middle is left with no width.
        pill.Sprite = new Sprite("label", new Texture("label", 320, 72));
        pill.SlicedEnds = 36;

        ui.Host.Step();

        Assert.Equal(
            xs.Zip(widths, (x, w) => new RectF(x, 0, w, height)),
            ui.DrawList.Items.Select(i => i.Rect));
        // The texture regions are the same in both cases, as squeezing changes only the screen
        // rectangles. The empty middle is still listed, so there are three items either way.
        Assert.Equal(
            [new TextureRegion(0, 0, 36, 72), new TextureRegion(36, 0, 248, 72), new TextureRegion(284, 0, 36, 72)],
            ui.DrawList.Items.Select(i => i.Region));
    }

    [Theory]
    [InlineData(200, 100, new[] { 0f, 12f, 188f, 200f }, new[] { 0f, 12f, 88f, 100f })]
    [InlineData(20, 100, new[] { 0f, 10f, 10f, 20f }, new[] { 0f, 10f, 90f, 100f })]
    public void A_panel_with_sliced_corners_keeps_them_round_and_stretches_its_edges_and_middle(float width, float height, float[] xs, float[] ys)
    {
        var ui = new UiScene();
        var panel = ui.Image("Panel", null, 0, 0, width, height);
        panel.Sprite = new Sprite("panel", new Texture("panel", 64, 64));
        // Corners are 12 wide and high while they fit. At a width of 20 they shrink to 10, and
        // they do so in height as well, which is why the second case has 10 and 90 in its ys: a
        // corner squeezed in one direction would no longer be round.
        panel.SlicedCorners = 12;

        ui.Host.Step();

        // Bottom row first, as the screen counts; the picture's rows count from its top.
        int[] us = [0, 12, 52, 64];
        int[] vs = [64, 52, 12, 0];
        // Nine pieces, left to right within a row. For the bottom row the region starts at vs[1] =
        // 52 and is 64 - 52 = 12 high, so the lower edge of the picture lands on the lower edge of
        // the panel.
        var expected = Enumerable.Range(0, 9).Select(i => (i / 3, i % 3)).Select(p => (
            new RectF(xs[p.Item2], ys[p.Item1], xs[p.Item2 + 1] - xs[p.Item2], ys[p.Item1 + 1] - ys[p.Item1]),
            new TextureRegion(us[p.Item2], vs[p.Item1 + 1], us[p.Item2 + 1] - us[p.Item2], vs[p.Item1] - vs[p.Item1 + 1])));
        Assert.Equal(expected, ui.DrawList.Items.Select(i => (i.Rect, i.Region)));
    }

    [Theory]
    [InlineData(0, 12, null)]
    [InlineData(0, 32, "sliced corners of 32 pixels leave no middle of the 64x64 'panel' to stretch.")]
    [InlineData(20, 12, "a picture slices its ends (20) or its corners (12), not both.")]
    public void Sliced_corners_that_cannot_be_drawn_are_an_authoring_error(int ends, int corners, string? error)
    {
        var ui = new UiScene();
        var panel = ui.Image("Panel", null, 0, 0, 200, 100);
        panel.Sprite = new Sprite("panel", new Texture("panel", 64, 64));
        panel.SlicedEnds = ends;
        panel.SlicedCorners = corners;

        var report = new ValidationReport();
        // Validation needs no frame. Two corners of 32 use up all 64 pixels of the texture, so
        // that is the first size to be refused here, while 12 leaves a middle of 40.
        panel.OnValidate(report);

        Assert.Equal(error is null ? [] : new[] { $"Image 'Panel': {error}" }, report.Errors);
    }

    [Fact]
    public void A_pill_fitted_to_its_text_follows_the_text_and_hides_while_it_is_empty()
    {
        var ui = new UiScene();
        var pill = ui.Image("Pill", null, 0, 0, 500, 40);
        var text = ui.Text("Name", pill.GameObject, 0, 0, 500, 40, "Fridge", size: 20f);
        // With wrapping off, the text's width comes from its content alone and not from the box of
        // the pill that is being sized after it.
        text.Wrap = false;
        var fit = pill.GameObject.AddComponent<FitToText>();
        fit.Text = text;
        fit.Padding = 15f;

        ui.Host.Step();
        var shortWidth = pill.RectTransform.SizeDelta.X;
        text.Content = "Kitchen drawer";
        ui.Host.Step();

        // The padding of 15 counts once on each side, hence 30. One step is enough for the pill to
        // catch up with the new text.
        Assert.Equal(text.Layout.Width + 30f, pill.RectTransform.SizeDelta.X, 3);
        Assert.True(pill.RectTransform.SizeDelta.X > shortWidth);
        Assert.Contains(ui.DrawList.Items, i => i.Source == pill);
        // The picture itself must go too; otherwise an empty pill as wide as its padding would
        // stay on screen.
        text.Content = "";
        ui.Host.Step();
        Assert.DoesNotContain(ui.DrawList.Items, i => i.Source == pill);
    }

    [Fact]
    public void The_players_text_size_lays_every_text_out_larger_at_once()
    {
        var ui = new UiScene();
        var line = ui.Text("Quest", null, 0, 0, 1000, 100, "Get out", size: 20f);
        ui.Host.Step();
        var authored = ui.DrawList.Items.Single().Size;

        ui.Scene.Ui.TextScale = 1.5f;
        ui.Host.Step();

        // The scale applies to the drawn size only, 20 x 1.5 = 30. The authored FontSize stays as
        // it was, so changing the setting again does not compound.
        Assert.Equal((20f, 30f), (authored, ui.DrawList.Items.Single().Size));
        Assert.Equal(20f, line.FontSize);
    }

    [Fact]
    public void Groups_multiply_down_the_hierarchy()
    {
        var ui = new UiScene();
        var outer = ui.Element("Outer", null, 0, 0, 100, 100);
        outer.AddComponent<CanvasGroup>().Alpha = 0.5f;
        var inner = ui.Image("Inner", outer, 0, 0, 100, 100, new Color(0.2f, 0.4f, 0.6f));
        inner.GameObject.AddComponent<CanvasGroup>().Alpha = 0.5f;
        ui.Image("Beside", null, 0, 0, 10, 10);

        ui.Host.Step();

        // The inner group multiplies with the outer one, 0.5 x 0.5 = 0.25, and its sibling outside
        // both groups keeps full alpha.
        Assert.Equal([new Color(0.2f, 0.4f, 0.6f, 0.25f), Color.White], ui.DrawList.Items.Select(i => i.Color));
    }

    [Fact]
    public void Items_come_in_drawing_order_with_screen_rectangles()
    {
        var ui = new UiScene();
        var overlay = ui.AddCanvas("Overlay", 10);
        ui.Image("Cover", overlay.GameObject, 0, 0, 1920, 1080, Color.Black);
        var panel = ui.Image("Panel", null, 100, 100, 400, 300);
        ui.Image("Icon", panel.GameObject, 10, 20, 30, 40);
        ui.Text("Caption", panel.GameObject, 50, 0, 300, 100, "Hi");
        ui.Image("Later", null, 0, 0, 10, 10);
        // Created last but ordered first: canvases sort by the number given here, not by creation.
        var back = ui.AddCanvas("Background", -5);
        ui.Image("Sky", back.GameObject, 0, 0, 1920, 1080);

        ui.Host.Step();

        // Within a canvas a parent comes before its children, and a whole subtree before the next
        // sibling, so Later covers Panel and all it contains.
        Assert.Equal(["Sky", "Panel", "Icon", "Caption", "Later", "Cover"], ui.DrawList.Items.Select(i => i.Source.Name));
        Assert.Equal(["Background", "Canvas", "Overlay"], ui.DrawList.Canvases.Select(c => c.Canvas.Name));
        // Each canvas owns one unbroken stretch of the item list, given as first index and count.
        // The stretches follow on from each other: 0, then 0 + 1, then 1 + 4.
        Assert.Equal([(0, 1), (1, 4), (5, 1)], ui.DrawList.Canvases.Select(c => (c.First, c.Count)));
        Assert.Equal(new RectF(110, 120, 30, 40), ui.DrawList.Items[2].Rect);
        // Text at the top left of its box: 10 px letters on a 12 px line with the baseline 9 px down.
        var caption = ui.DrawList.Items[3];
        // The caption's box reaches up to y = 100 + 100 = 200. Its text hangs from there, with the
        // baseline at 200 - 9 = 191 and the line's lower edge at 200 - 12 = 188.
        Assert.Equal((new Vector2(150, 200), 191f, 10f, new RectF(150, 188, 10, 12)), (caption.Position, caption.Baseline, caption.Size, caption.Rect));
    }

    [Fact]
    public void Text_is_laid_out_at_the_size_it_is_drawn()
    {
        var ui = new UiScene(960, 540);
        ui.Canvas.ReferenceResolution = new Vector2(1920, 1080);
        // 20 units wide at a scale of one half: "ab cd" must still wrap as on a full-size screen.
        var text = ui.Text("Words", null, 0, 0, 20, 100, "ab cd", size: 10f);

        ui.Host.Step();

        // At half scale the box is 10 pixels wide and "ab cd" needs 5 x 2.5 = 12.5, so it wraps
        // just as 25 does in 20 units. Lines of size 5 are 6 pixels tall, which takes the second
        // from 50 down to 44.
        Assert.Equal([("ab", 5f, new Vector2(0, 50)), ("cd", 5f, new Vector2(0, 44))], ui.DrawList.Items.Select(i => (i.Text, i.Size, i.Position)));
        Assert.Equal(2, text.Layout.Lines.Count);
    }

    [Fact]
    public void A_message_being_typed_draws_only_its_revealed_part_in_its_final_place()
    {
        var ui = new UiScene();
        const string message = "Гена:\nНу и где ключ? Я его оставил тут.";
        var text = ui.Text("Message", null, 0, 0, 120, 200, message);
        ui.Host.Step();
        var final = ui.DrawList.Items.ToArray();

        // The first ten characters end after "Ну и", the line break counted as one. The rest stays
        // in the text behind a zero alpha tag, so it still takes part in wrapping.
        text.Content = message[..10] + "<alpha=#00>" + message[10..];
        ui.Host.Step();

        var typed = ui.DrawList.Items;
        Assert.Equal(["Гена:", "Ну и"], typed.Select(i => i.Text));
        Assert.Equal([final[0].Position, final[1].Position], typed.Select(i => i.Position));
    }

    [Fact]
    public void An_unchanged_text_keeps_its_layout()
    {
        var ui = new UiScene();
        var text = ui.Text("Quest", null, 0, 0, 300, 100, "□ Find the key");
        ui.Host.Step();
        var drawn = text.Layout.Runs.Single().Text;

        ui.Host.Step(3);
        text.Content = "□ " + "Find the key";
        ui.Host.Step();
        // Laid out again, the run would be the new string.
        Assert.Same(drawn, text.Layout.Runs.Single().Text);

        // Content that really differs must replace the kept layout, or the old words would stay on
        // screen.
        text.Content = "□ Find the door";
        ui.Host.Step();
        Assert.Equal(["□ Find the door"], ui.DrawList.Items.Select(i => i.Text));
    }

    [Fact]
    public void A_text_that_changes_in_play_is_laid_out_again_without_garbage()
    {
        var ui = new UiScene();
        var turn = ui.Text("Whose", null, 0, 0, 300, 50, "");
        var health = ui.Text("Numbers", null, 0, 50, 300, 50, "");
        var said = ui.Text("Line", null, 0, 100, 300, 100, "");
        // The strings are built up front, so whatever the count finds comes from laying out and
        // drawing, not from the test.
        string[] turns = ["Mika's turn", "The monster's turn"];
        string[] values = ["10/10", "8/10", "6/10", "4/10"];
        string[] lines = ["<color=#ffcc00>Mika:</color> one more", "<color=#ffcc00>Mika:</color> one more<alpha=#00> blow"];
        var round = 0;
        void Fight()
        {
            for (var i = 0; i < values.Length; i++)
            {
                // Each step changes all three texts, even across rounds: a round ends on health
                // index round + 3 and the next starts on round + 1. No step can get by on a kept
                // layout.
                turn.Content = turns[i % 2];
                health.Content = values[(round + i) % values.Length];
                said.Content = lines[i % 2];
                ui.Host.Step();
            }

            round++;
        }

        // The first round is run uncounted, so buffers that grow to their needed size do so before
        // measuring.
        Fight();
        Assert.Equal(0, Allocations.LeastPerRound(Fight));
        // The last step showed the second turn and line, and the health of the round before the count went up.
        Assert.Equal([turns[1], values[(round - 1 + 3) % values.Length], "Mika:", "one more"], ui.DrawList.Items.Select(i => i.Text));
    }

    [Fact]
    public void Steady_frames_of_the_interface_allocate_nothing()
    {
        var ui = new UiScene();
        var receiver = ui.Receiver();
        var panel = ui.Image("Panel", null, 0, 0, 800, 600);
        panel.GameObject.AddComponent<CanvasGroup>().Alpha = 0.7f;
        ui.Button("Menu", panel.GameObject, 10, 10, 100, 50, receiver.GameObject, "Open");
        ui.Text("Quest", panel.GameObject, 10, 100, 300, 100, "□ <color=#ffcc00>Find</color> the key, and mind the dog.");
        var world = ui.AddCanvas("Bar", 1);
        world.RenderMode = CanvasRenderMode.WorldSpace;
        ui.Image("Slot", world.GameObject, 0, 0, 1, 1);
        // The pointer rests on the Menu button, which covers (10, 10) to (110, 60), so the frames
        // measured include a hovered control.
        ui.Host.MovePointer(new Vector2(50, 30));
        ui.Host.Step(3);

        var system = ui.Scene.Ui;
        void Frames()
        {
            for (var i = 0; i < 100; i++)
            {
                // Calls the two interface stages directly, which keeps the rest of the host's step
                // out of the count.
                system.DispatchPointer();
                system.BuildDrawList();
            }
        }

        Assert.Equal(0, Allocations.LeastPerRound(Frames));
        // The colour tag splits the quest into three runs, hence three entries of the same name.
        // The list also shows that the measured frames did draw everything.
        Assert.Equal(["Panel", "Menu", "Quest", "Quest", "Quest", "Slot"], system.DrawList.Items.Select(i => i.Source.Name));
    }
}
