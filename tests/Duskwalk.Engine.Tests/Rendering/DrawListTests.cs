/*
 * Checks the order in which a camera's renderers are drawn: by layer, then by sorting order, then
 * by when they came into play. `Add` puts a named sprite or text into the scene, `_host.Step` runs
 * a frame, and `Drawn` reads the draw list back as names. xUnit makes a new instance for each
 * test, so each starts with its own host and camera.
 */
using Duskwalk.Engine.Hosting;
using Duskwalk.Engine.Rendering;

namespace Duskwalk.Engine.Tests.Rendering;

public class DrawListTests
{
    private readonly TestHost _host = new();
    private readonly Camera _camera;

    public DrawListTests()
    {
        Make.Object(_host.Scene, "Camera").At(0f, 0f, -10f).With(out _camera).Build();
    }

    private Renderer Add(string name, SortingLayer layer, int order, bool text = false)
    {
        var b = Make.Object(_host.Scene, name);
        if (text)
            b.With<TextRenderer>(x => x.Text = "7");
        else
            b.With<SpriteRenderer>(x => x.Sprite = Pictures.Sprite(name));
        // Asking for the base type finds the sprite or the text renderer alike. Layer and order
        // are set before `Build`, so they hold from the moment the object comes into play; the
        // tests later change this same component.
        var r = b.Template.GetComponent<Renderer>()!;
        r.SortingLayer = layer;
        r.SortingOrder = order;
        b.Build();
        return r;
    }

    private List<string> Drawn()
    {
        var names = new List<string>();
        foreach (var r in _host.Scene.Rendering.GetDrawList(_camera))
            names.Add(r.Name);
        return names;
    }

    [Fact]
    public void Drawn_by_layer_then_order_with_texts_among_sprites()
    {
        // Added out of order, with orders that contradict the layers: Cursor at -5 still comes
        // last and Sky at 100 first, because the order only counts within a layer.
        Add("Cursor", SortingLayer.Overlay, -5);
        Add("Number", SortingLayer.Foreground, 0, text: true);
        Add("Monster", SortingLayer.Default, 10);
        Add("Sky", SortingLayer.Background, 100);
        Add("Floor", SortingLayer.Default, -10);
        Add("Label", SortingLayer.Default, 5, text: true);
        _host.Step();

        Assert.Equal(["Sky", "Floor", "Label", "Monster", "Number", "Cursor"], Drawn());
    }

    [Fact]
    public void Equal_orders_keep_the_order_they_came_into_play_in_every_frame()
    {
        // Even numbers get order 0 and odd ones order 1, giving two groups of twenty ties. The
        // count matters: .NET's unstable sort handles up to 16 items by insertion, which keeps
        // ties in place, so a short list could pass by luck.
        var renderers = new List<Renderer>();
        for (var i = 0; i < 40; i++)
            renderers.Add(Add($"Drop {i:00}", SortingLayer.Default, i % 2 == 0 ? 0 : 1));
        _host.Step();
        var first = Drawn();

        var expected = new List<string>();
        for (var i = 0; i < 40; i += 2)
            expected.Add($"Drop {i:00}");
        for (var i = 1; i < 40; i += 2)
            expected.Add($"Drop {i:00}");
        Assert.Equal(expected, first);

        // Removing and re-adding shuffles how they are held, never how they are drawn.
        renderers[3].Enabled = false;
        // One is switched off as a component and the other through its object. A frame runs
        // without them, and on return both must take their old places, not the end of their group.
        renderers[10].GameObject.SetActive(false);
        _host.Step();
        renderers[3].Enabled = true;
        renderers[10].GameObject.SetActive(true);
        _host.Step();
        Assert.Equal(expected, Drawn());
    }

    [Fact]
    public void A_raised_order_moves_it_up_in_the_next_frame()
    {
        Add("A", SortingLayer.Default, 0);
        var b = Add("B", SortingLayer.Default, 0);
        Add("C", SortingLayer.Default, 0);
        _host.Step();
        Assert.Equal(["A", "B", "C"], Drawn());

        // B leaves its tie with A and C and moves behind C, though it came into play before it.
        b.SortingOrder = 1;
        _host.Step();
        Assert.Equal(["A", "C", "B"], Drawn());
    }
}
