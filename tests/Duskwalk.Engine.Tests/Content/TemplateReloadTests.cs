/*
 * Checks that ReloadTemplate swaps a single template in a running scene, or leaves everything as
 * it was. The constructor loads a small world in which the scene and the Stairwell level both
 * refer to the Flat level, and Stairwell also to a component of the Key item. A test then rewrites
 * or deletes one file, calls ReloadTemplate with the same _content, and looks at the references
 * again. The reload changes _content and the scene's resources in place, so anything needed from
 * the old state must be fetched before the call.
 */
using System.Numerics;
using Duskwalk.Engine.Content;
using Duskwalk.Engine.Objects;
using Duskwalk.Engine.Runtime;

namespace Duskwalk.Engine.Tests.Content;

/// <summary>One level or item file read again while the game runs.</summary>
public sealed class TemplateReloadTests : IDisposable
{
    /// <summary>
    /// Kept apart from the folder setup so that a test can write a version with just the position
    /// changed.
    /// </summary>
    private const string Flat = """
        name: Flat
        objects:
          - name: Lamp
            position: [1, 0]
        """;

    /// <summary>
    /// Field initialisers run before the constructor body, so the files are on disk by the time it
    /// loads them.
    /// </summary>
    private readonly ContentFolder _folder = new ContentFolder()
        .Write("scene.yaml", """
            name: World
            components:
              - YamlProbe: { _template: level:Flat }
            """)
        .Write("levels/Flat.yaml", Flat)
        .Write("levels/Stairwell.yaml", """
            name: Stairwell
            components:
              - YamlProbe: { _template: level:Flat, _itemProbe: item:Key }
            """)
        .Write("items/Key.yaml", """
            name: Key
            components:
              - YamlProbe: { _count: 1 }
            """);

    private readonly Scene _scene = new();
    private readonly ContentLoader _loader = ContentFolder.Loader();
    private readonly LoadedContent _content;

    /// <summary>
    /// The same loader and content object must be used for the load and the reload, since
    /// ReloadTemplate works on what this call returned.
    /// </summary>
    public TemplateReloadTests() => _content = _loader.Load(_folder.Root, _scene);

    public void Dispose() => _folder.Dispose();

    /// <summary>
    /// Looked up anew at each use, so its fields show what they hold after a reload. Stairwell
    /// itself is not read again, which makes it a witness for references held by other templates.
    /// </summary>
    private YamlProbe StairwellProbe => _content.Levels["Stairwell"].GetComponent<YamlProbe>()!;

    [Fact]
    public void A_file_read_again_replaces_its_template_wherever_it_is_named()
    {
        // Has to be taken before the reload, after which Levels holds the new template under this
        // name.
        var old = _content.Levels["Flat"];
        _folder.Write("levels/Flat.yaml", Flat.Replace("[1, 0]", "[2, 0]"));

        var fresh = _loader.ReloadTemplate(_content, "Flat");

        Assert.NotSame(old, fresh);
        Assert.True(old.IsDestroyed);
        Assert.True(fresh.IsTemplate);
        Assert.Equal(new Vector3(2, 0, 0), fresh.Transform.Children[0].LocalPosition);
        Assert.Same(fresh, _scene.Resources.LoadTemplate("Flat"));
        Assert.Same(fresh, _content.Levels["Flat"]);
        Assert.Equal("levels/Flat.yaml", _content.FileOf("Flat"));
        // Another level's field and the scene's own object now open the new one.
        Assert.Same(fresh, StairwellProbe._template);
        Assert.Same(fresh, _content.SceneRoot!.GetComponent<YamlProbe>()!._template);
    }

    [Fact]
    public void A_component_named_through_a_template_follows_it_to_the_new_one()
    {
        _folder.Write("items/Key.yaml", """
            name: Key
            components:
              - YamlProbe: { _count: 2 }
            """);

        var fresh = _loader.ReloadTemplate(_content, "Key");

        // The field holds a component and not the template's object, so the reload has to find the
        // matching component on the new Key and put that in the field.
        Assert.Same(fresh.GetComponent<YamlProbe>(), StairwellProbe._itemProbe);
        Assert.Equal(2, StairwellProbe._itemProbe!.Count);
    }

    /// <summary>
    /// The cases fail at different stages: parsing, component lookup, reference lookup, the check
    /// that the name still matches, and finding the file at all. A null text stands for a deleted
    /// file.
    /// </summary>
    [Theory]
    [InlineData("name: Flat\nobjects: [", 3, "expected valid YAML")]
    [InlineData("name: Flat\ncomponents:\n  - YamlProb", 3, "did you mean YamlProbe")]
    [InlineData("name: Flat\ncomponents:\n  - YamlProbe: { _template: level:Flatt }", 3, "got unknown 'level:Flatt'; did you mean level:Flat?")]
    [InlineData("name: Flatland", 1, "expected the name 'Flat', under which the game loaded this file")]
    [InlineData(null, 1, "expected the file that 'Flat' was loaded from, it is no longer there")]
    public void A_file_that_no_longer_loads_says_where_and_leaves_the_old_template_in_play(string? text, int line, string message)
    {
        var old = _content.Levels["Flat"];
        if (text is null)
            File.Delete(Path.Combine(_folder.Root, "levels/Flat.yaml"));
        else
            _folder.Write("levels/Flat.yaml", text);

        var e = Assert.Throws<ContentException>(() => _loader.ReloadTemplate(_content, "Flat"));

        var error = Assert.Single(e.Errors);
        Assert.Equal("levels/Flat.yaml", error.Path);
        Assert.Equal(line, error.Line);
        Assert.Contains(message, error.Text);
        // A failed reload must be all or nothing: the old template is alive, still served by the
        // resources and still held by Stairwell.
        Assert.False(old.IsDestroyed);
        Assert.Same(old, _scene.Resources.LoadTemplate("Flat"));
        Assert.Same(old, StairwellProbe._template);
    }

    [Fact]
    public void Only_names_the_content_loaded_can_be_read_again()
    {
        // Seen from the levels folder this path would lead to the real Flat file, so the refusal
        // shows that names are looked up among the loaded content and not used as paths.
        var e = Assert.Throws<ArgumentException>(() => _loader.ReloadTemplate(_content, "../levels/Flat"));

        Assert.Contains("no level, item or template named '../levels/Flat'", e.Message);
    }
}
