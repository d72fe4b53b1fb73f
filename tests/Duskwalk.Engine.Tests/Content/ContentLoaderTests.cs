/*
 * Exercises a whole content load from YAML and text files on disk to live objects. Each test
 * writes its files into a temporary ContentFolder, loads them into a new Scene, and checks the
 * returned LoadedContent, the scene, or the errors of the ContentException. The component and
 * asset types named in the YAML are small test types whose fields the loader fills. Together the
 * tests cover value binding, references within and between files, companion components, shared
 * assets, the folder boundary, scene adoption, and the reporting of errors and warnings. Expected
 * messages include file, line and column, so changing the layout of a fixture also changes the
 * expected text.
 */
using System.Numerics;
using Duskwalk.Engine.Content;
using Duskwalk.Engine.Diagnostics;
using Duskwalk.Engine.Mathematics;
using Duskwalk.Engine.Objects;
using Duskwalk.Engine.Physics;
using Duskwalk.Engine.Runtime;

namespace Duskwalk.Engine.Tests.Content;

public sealed class ContentLoaderTests
{
    /// <summary>
    /// There is no name key here, so the asset takes its name from the file it is written to,
    /// Health.yaml. The 5 ends up in Value when OnLoaded runs.
    /// </summary>
    private const string Health = """
        YamlVariable: { _startValue: 5 }
        """;

    [Fact]
    public void AGoodFileBindsEveryKindOfValue()
    {
        // The type of the field decides how a value is read. The same [1, 2] becomes a Vector2 in
        // _offset and a Vector3 in _point, and _label keeps "level:not a reference" as plain text
        // because it is a string field. A new kind of authored value needs a field in YamlProbe, a
        // line here and an assertion below.
        using var folder = new ContentFolder()
            .Write("templates/probe.yaml", """
                name: YamlProbe
                id: root
                active: false
                tag: Player
                position: [4.5, -1.25]
                rotation: 30
                scale: [2, 3]
                components:
                  - YamlProbe:
                      enabled: false
                      _inherited: 7
                      _count: 3
                      _speed: 2.5
                      _exact: 0.125
                      _big: 9000000000
                      _flag: true
                      _label: "level:not a reference"
                      _mood: Angry
                      _maybe: 4
                      _offset: [1, 2]
                      _point: [1, 2]
                      _tint: [0.5, 0.25, 1]
                      _hex: "#ff000080"
                      _area: [0, 0.5, 1, 0.25]
                      _steps: [1, 2, 3]
                      _weights: [0.5, 1.5]
                      _span: { _from: 1, _to: 2 }
                      _reward: { _item: Key, _count: 2 }
                      _rewards:
                        - { _item: Knife, _count: 1 }
                      _door: "#door"
                      _doorCollider: "#door"
                      _doorTrigger: "#door/YamlTrigger"
                      _template: level:Flat
                      _itemProbe: item:Key
                      _variable: asset:Health
                      _variables: [asset:Health, asset:Hunger]
                      _table: text:localization
                      _note: note:welcome
                objects:
                  - name: Door
                    id: door
                    position: [1, 0, -2]
                    components:
                      - YamlTrigger: { _priority: 3 }
                  - name: Window
                """)
            .Write("levels/flat.yaml", "name: Flat\n")
            .Write("items/key.yaml", "name: Key\ncomponents:\n  - YamlProbe: { _count: 1 }\n")
            .Write("assets/Health.yaml", Health)
            .Write("assets/hunger.yaml", "name: Hunger\nYamlVariable: {}\n")
            .Write("text/localization.tsv", "key\tru\ten\tja\nhello\tпривет\thello\tこんにちは\n")
            .Write("notes/welcome.yaml", "_text: hi\n_variable: asset:Health\n");
        var scene = new Scene();

        var loaded = folder.Load(scene);

        var root = loaded.Templates["YamlProbe"];
        Assert.True(root.IsTemplate);
        Assert.False(root.ActiveSelf);
        Assert.Equal("Player", root.Tag);
        // Two numbers are enough for a position, and z then stays 0.
        Assert.Equal(new Vector3(4.5f, -1.25f, 0f), root.Transform.LocalPosition);
        Assert.Equal(30f, root.Transform.LocalRotation);
        // A scale of two numbers leaves z at 1 rather than 0, so the object is not flattened along
        // that axis.
        Assert.Equal(new Vector3(2f, 3f, 1f), root.Transform.LocalScale);
        Assert.Equal(["Door", "Window"], root.Transform.Children.Select(c => c.Name));
        var door = root.Transform.GetChild(0).GameObject;
        Assert.Equal(new Vector3(1f, 0f, -2f), door.Transform.LocalPosition);
        Assert.Equal(3, door.GetComponent<YamlTrigger>()!._priority);

        var probe = root.GetComponent<YamlProbe>()!;
        Assert.False(probe.Enabled);
        // This field is private and declared on the abstract base class. Reflection on YamlProbe
        // alone does not return private fields of a base type, so this fails if the loader stops
        // walking up the hierarchy.
        Assert.Equal(7, probe.Inherited);
        Assert.Equal(3, probe.Count);
        Assert.Equal(2.5f, probe._speed);
        Assert.Equal(0.125, probe._exact);
        Assert.Equal(9_000_000_000L, probe._big);
        Assert.True(probe._flag);
        Assert.Equal("level:not a reference", probe._label);
        Assert.Equal(Mood.Angry, probe._mood);
        Assert.Equal(4, probe._maybe);
        Assert.Equal(new Vector2(1f, 2f), probe._offset);
        Assert.Equal(new Vector3(1f, 2f, 0f), probe._point);
        // Three numbers give an opaque colour, with alpha filled in as 1. The hex form below
        // carries its own alpha in the last two digits: 80 is 128, and 128 / 255 is about 0.502.
        Assert.Equal(new Color(0.5f, 0.25f, 1f, 1f), probe._tint);
        Assert.Equal(new Color(1f, 0f, 0f, 128 / 255f), probe._hex);
        Assert.Equal(new RectF(0f, 0.5f, 1f, 0.25f), probe._area);
        Assert.Equal([1, 2, 3], probe._steps);
        Assert.Equal([0.5f, 1.5f], probe._weights);
        Assert.Equal((1f, 2f), (probe._span._from, probe._span._to));
        Assert.Equal(("Key", 2), (probe._reward!._item, probe._reward._count));
        Assert.Equal(("Knife", 1), (probe._rewards.Single()._item, probe._rewards.Single()._count));

        // "#door" finds an object by its id inside the same file, and the field type decides what
        // is stored: the object itself for a GameObject, or its matching component otherwise. The
        // YAML lists no collider on the door; it is there because YamlTrigger requires one.
        // "#door/YamlTrigger" names the component outright.
        Assert.Same(door, probe._door);
        Assert.Same(door.GetComponent<YamlCollider>(), probe._doorCollider);
        Assert.Same(door.GetComponent<YamlTrigger>(), probe._doorTrigger);
        Assert.Same(loaded.Levels["Flat"], probe._template);
        // A reference to another file follows the same rule: item:Key names the item, but the
        // field is a YamlProbe, so it receives that component from the item's root.
        Assert.Same(loaded.Items["Key"].GetComponent<YamlProbe>(), probe._itemProbe);
        Assert.Same(loaded.Assets["Health"], probe._variable);
        Assert.Equal(["Health", "Hunger"], probe._variables.Select(v => v.Name));
        Assert.Equal("hello", probe._table!.Text.Split('\n')[1].Split('\t')[2]);
        Assert.Equal("hi", probe._note!._text);
        // References inside a note are resolved too, and lead to the same asset instance that the
        // template holds.
        Assert.Same(probe._variable, probe._note._variable);

        // Everything is found by name the way the game looks it up at run time.
        Assert.Same(root, scene.Resources.LoadTemplate("YamlProbe"));
        Assert.Same(loaded.Levels["Flat"], scene.Resources.LoadTemplate("Flat"));
        Assert.Same(probe._variable, scene.Resources.LoadAsset<YamlVariable>("Health"));
        Assert.Equal(probe._table.Text, scene.Resources.LoadText("localization"));
        // An asset of an added kind is looked up with its prefix, while OfKind has already picked
        // the kind and takes the bare name.
        Assert.Same(probe._note, scene.Resources.LoadAsset<YamlNote>("note:welcome"));
        Assert.Same(probe._note, loaded.OfKind("note")["welcome"]);
    }

    [Fact]
    public void EngineComponentsAreWrittenByTheirDeclaredFieldsIncludingInheritedOnes()
    {
        using var folder = new ContentFolder()
            .Write("levels/flat.yaml", """
                name: Flat
                objects:
                  - name: Door
                    components:
                      - BoxCollider: { _size: [1.0, 2.2], _offset: [0, 1.1], _isTrigger: true }
                """);

        // The engine's own components are always known, whatever assemblies the game adds.
        var door = new ContentLoader([]).Load(folder.Root, new Scene()).Levels["Flat"].Transform.GetChild(0).GameObject;

        var box = door.GetComponent<BoxCollider>()!;
        // The file sets the underscore fields, and the values are read back through the public
        // properties.
        Assert.Equal((new Vector2(1f, 2.2f), new Vector2(0f, 1.1f), true), (box.Size, box.Offset, box.IsTrigger));
    }

    [Fact]
    public void IdReferencesInsideATemplatePointAtTheCopyWhenItIsInstantiated()
    {
        using var folder = new ContentFolder()
            .Write("assets/Health.yaml", Health)
            .Write("templates/door.yaml", """
                name: Door
                components:
                  - YamlPointer: { _target: "#frame", _collider: "#frame/YamlCollider", _variable: asset:Health }
                objects:
                  - name: Frame
                    id: frame
                    components:
                      - YamlCollider: { _size: [1, 2] }
                """);
        var scene = new Scene();
        var template = folder.Load(scene).Templates["Door"];

        // Two copies are needed: with one, a reference shared between copies would go unnoticed.
        var first = scene.Instantiate(template);
        var second = scene.Instantiate(template);

        foreach (var copy in new[] { first, second })
        {
            var pointer = copy.GetComponent<YamlPointer>()!;
            var frame = copy.Transform.GetChild(0).GameObject;
            Assert.Same(frame, pointer._target);
            Assert.Same(frame.GetComponent<YamlCollider>(), pointer._collider);
            Assert.Equal(new Vector2(1f, 2f), pointer._collider!._size);
            // The shared asset is outside the copied hierarchy: every copy keeps the one asset.
            Assert.Same(template.GetComponent<YamlPointer>()!._variable, pointer._variable);
        }

        // Each copy has a frame of its own, and making the copies must not have moved the
        // template's reference away from its own frame.
        Assert.NotSame(first.GetComponent<YamlPointer>()!._target, second.GetComponent<YamlPointer>()!._target);
        Assert.Same(template.Transform.GetChild(0).GameObject, template.GetComponent<YamlPointer>()!._target);
    }

    [Fact]
    public void ACompanionAddedForAComponentIsTheOneTheFileGoesOnToDescribe()
    {
        // YamlTrigger requires a YamlCollider and comes first in the list, so the loader must
        // match the needed companion with the collider entry that follows. If it did not, Lever
        // would end up with an extra collider, and GetComponent could return the one without the
        // authored size.
        using var folder = new ContentFolder()
            .Write("templates/lever.yaml", """
                name: Lever
                components:
                  - YamlTrigger: { _priority: 2 }
                  - YamlCollider: { _size: [1, 2], _isTrigger: true }
                objects:
                  - name: Twice
                    components:
                      - YamlTrigger
                      - YamlCollider: { _size: [1, 1] }
                      - YamlCollider: { _size: [2, 2] }
                """);

        var lever = folder.Load(new Scene()).Templates["Lever"];

        // The companion listed after the component that needs it stands where the author put it.
        Assert.Equal([typeof(Transform), typeof(YamlTrigger), typeof(YamlCollider)], lever.Components.Select(c => c.GetType()));
        var collider = lever.GetComponent<YamlCollider>()!;
        Assert.Equal(new Vector2(1f, 2f), collider._size);
        Assert.True(collider._isTrigger);
        Assert.Equal(2, lever.GetComponent<YamlTrigger>()!._priority);

        // Once the companion is claimed, a further entry of its type is a second component.
        var twice = lever.Transform.GetChild(0).GameObject;
        // The entry with [1, 1] describes the collider that the trigger needs and the entry with
        // [2, 2] adds another, which makes two colliders and not three.
        Assert.Equal([new Vector2(1f, 1f), new Vector2(2f, 2f)], twice.GetComponents<YamlCollider>().Select(c => c._size));
    }

    /// <summary>
    /// YamlAction requires a YamlInteractive, and a subclass such as YamlClickInteractive meets
    /// that need wherever it stands in the list. In the third row one interactive serves both
    /// actions. Only the last row lists none, so one is added, and it lands ahead of the action
    /// that needs it.
    /// </summary>
    [Theory]
    [InlineData("[YamlAction, YamlClickInteractive]", new[] { "YamlAction", "YamlClickInteractive" })]
    [InlineData("[YamlClickInteractive, YamlAction]", new[] { "YamlClickInteractive", "YamlAction" })]
    [InlineData("[YamlAction, YamlAction, YamlInteractive]", new[] { "YamlAction", "YamlAction", "YamlInteractive" })]
    [InlineData("[YamlAction]", new[] { "YamlInteractive", "YamlAction" })]
    public void AnActionListedBeforeItsTriggerGetsNoExtraCompanion(string components, string[] expected)
    {
        using var folder = new ContentFolder().Write("templates/door.yaml", $"name: Door\ncomponents: {components}\n");

        var door = folder.Load(new Scene()).Templates["Door"];

        // Transform is expected first although no row lists it, and comparing the full sequence
        // catches both an extra component and a changed order.
        Assert.Equal(["Transform", .. expected], door.Components.Select(c => c.GetType().Name));
    }

    [Fact]
    public void ASharedAssetIsLoadedOnceAndSharedByEveryTemplateThatNamesIt()
    {
        using var folder = new ContentFolder()
            .Write("assets/Health.yaml", Health)
            .Write("templates/a.yaml", "name: A\ncomponents:\n  - YamlPointer: { _variable: asset:Health }\n  - YamlProbe: { _note: note:welcome }\n")
            .Write("templates/b.yaml", "name: B\ncomponents:\n  - YamlPointer: { _variable: asset:Health }\n  - YamlProbe: { _note: note:welcome }\n")
            .Write("notes/welcome.yaml", "_text: hi\n");
        var scene = new Scene();

        var loaded = folder.Load(scene);

        var a = loaded.Templates["A"];
        var b = loaded.Templates["B"];
        var health = (YamlVariable)loaded.Assets["Health"];
        Assert.Same(health, a.GetComponent<YamlPointer>()!._variable);
        Assert.Same(health, b.GetComponent<YamlPointer>()!._variable);
        Assert.Same(a.GetComponent<YamlProbe>()!._note, b.GetComponent<YamlProbe>()!._note);
        // Loads goes up by one on each OnLoaded call, so 1 shows that two references and the
        // asset's own file led to a single load. Value is 5 because OnLoaded copies it from
        // _startValue.
        Assert.Equal((1, 5), (health.Loads, health.Value));

        // What one copy does to the asset, every holder sees.
        var copy = scene.Instantiate(a);
        copy.GetComponent<YamlPointer>()!._variable!.Value = 2;
        Assert.Equal(2, b.GetComponent<YamlPointer>()!._variable!.Value);
        Assert.Same(b.GetComponent<YamlProbe>()!._note, copy.GetComponent<YamlProbe>()!._note);
        // The note has no name key, so its name comes from welcome.yaml.
        Assert.Equal("welcome", b.GetComponent<YamlProbe>()!._note!.Name);
    }

    [Fact]
    public void ReferencesAcrossFilesWorkWhicheverFileIsReadFirst()
    {
        // The references form loops: level A names template Zed, which names A again, and A and
        // the knife name each other. No reading order has every target ready beforehand, so
        // references can only be settled once the objects they point at exist.
        using var folder = new ContentFolder()
            .Write("levels/a.yaml", "name: A\ncomponents:\n  - YamlProbe: { _template: template:Zed, _itemProbe: item:Knife }\n")
            .Write("items/knife.yaml", "name: Knife\ncomponents:\n  - YamlProbe: { _template: level:A, _door: item:Axe }\n")
            .Write("items/axe.yaml", "name: Axe\n")
            .Write("templates/zed.yaml", "name: Zed\ncomponents:\n  - YamlProbe: { _template: level:A }\n")
            .Write("assets/Health.yaml", "YamlVariable: { _item: item:Knife }\n");

        var loaded = folder.Load(new Scene());

        var a = loaded.Levels["A"];
        var knife = loaded.Items["Knife"];
        Assert.Same(loaded.Templates["Zed"], a.GetComponent<YamlProbe>()!._template);
        // The field is a YamlProbe, so the reference must yield the component on the knife, even
        // though the knife itself refers back to A.
        Assert.Same(knife.GetComponent<YamlProbe>(), a.GetComponent<YamlProbe>()!._itemProbe);
        Assert.Same(a, knife.GetComponent<YamlProbe>()!._template);
        Assert.Same(loaded.Items["Axe"], knife.GetComponent<YamlProbe>()!._door);
        Assert.Same(a, loaded.Templates["Zed"].GetComponent<YamlProbe>()!._template);
        Assert.Same(knife, ((YamlVariable)loaded.Assets["Health"])._item);
    }

    [Fact]
    public void NamesNeverReachFilesOutsideTheContentFolder()
    {
        // Two ways out of the folder are tried: names containing "..", and symbolic links. The
        // targets are real, readable files, so a lookup that did escape would succeed and the
        // expected error would be missing.
        using var folder = new ContentFolder();
        // Valid content just outside the folder, that a name joined onto a path would find.
        File.WriteAllText(Path.Combine(folder.Parent, "secret.yaml"), "name: secret\n");
        File.WriteAllText(Path.Combine(folder.Parent, "secret.tsv"), "key\n");
        Directory.CreateDirectory(Path.Combine(folder.Parent, "notes"));
        File.WriteAllText(Path.Combine(folder.Parent, "notes", "secret.yaml"), "_text: secret\n");
        folder
            .Write("notes/welcome.yaml", "_text: hi\n")
            .Write("templates/door.yaml", """
                name: Door
                components:
                  - YamlProbe: { _template: template:../secret, _table: text:../secret, _note: note:../notes/secret }
                """);
        File.CreateSymbolicLink(Path.Combine(folder.Root, "templates", "linked.yaml"), Path.Combine(folder.Parent, "secret.yaml"));
        // A relative link inside a linked folder: read as a path it stays inside ("templates/shelf/../../secret.yaml"),
        // but the system follows it from the folder the link really lies in, which is one level further down.
        Directory.CreateDirectory(Path.Combine(folder.Root, "props"));
        File.CreateSymbolicLink(Path.Combine(folder.Root, "props", "box.yaml"), Path.Combine("..", "..", "secret.yaml"));
        // Through this link box.yaml is met as templates/shelf/box.yaml, which is the path its
        // error shows.
        Directory.CreateSymbolicLink(Path.Combine(folder.Root, "templates", "shelf"), Path.Combine("..", "props"));

        // Lines and columns count from 1 and point at the value, not its key. In "  - YamlProbe: {
        // _template: template:../secret" the key starts at column 18 and the value at column 29.
        Assert.Equal(
        [
            "templates/door.yaml:3:29: expected a known template, got unknown 'template:../secret'",
            "templates/door.yaml:3:57: expected a known text, got unknown 'text:../secret'",
            "templates/door.yaml:3:80: expected a known note, got unknown 'note:../notes/secret'",
            "templates/linked.yaml:1:1: expected a file inside the content folder, this one links outside it",
            "templates/shelf/box.yaml:1:1: expected a file inside the content folder, this one links outside it",
        ], folder.Errors().Select(e => e.ToString()));
    }

    [Fact]
    public void TheSceneFileJoinsTheSceneAndWakesWhileTemplatesStayOutOfPlay()
    {
        using var folder = new ContentFolder()
            .Write("scene.yaml", """
                name: Scene
                objects:
                  - name: Managers
                    components:
                      - YamlTrigger: { _priority: 6 }
                """)
            .Write("templates/cursor.yaml", "name: Cursor\ncomponents:\n  - YamlTrigger: { _priority: 1 }\n");
        var scene = new Scene();

        var loaded = folder.Load(scene);

        // A single root shows that the scene file joined the scene and the Cursor template did
        // not.
        Assert.Same(loaded.SceneRoot, Assert.Single(scene.Roots));
        var managers = scene.Find<YamlTrigger>()!;
        // Awakened counts Awake calls, so 1 means the trigger was woken by the load and only once.
        Assert.Equal((6, 1), (managers._priority, managers.Awakened));
        // Cursor carries a YamlTrigger as well, so finding just one shows that scene searches pass
        // over templates.
        Assert.Single(scene.FindAll<YamlTrigger>());
        Assert.Equal(0, loaded.Templates["Cursor"].GetComponent<YamlTrigger>()!.Awakened);
    }

    [Fact]
    public void LoadingWithoutAdoptingLeavesTheSceneFileAsATemplate()
    {
        using var folder = new ContentFolder()
            .Write("scene.yaml", "name: Scene\ncomponents:\n  - YamlTrigger\n");
        var scene = new Scene();

        var loaded = folder.Load(scene, adoptScene: false);

        // With adoptScene false the root is still returned, but it is marked as a template, is
        // absent from the scene's roots and its components are not woken.
        Assert.True(loaded.SceneRoot!.IsTemplate);
        Assert.Empty(scene.Roots);
        Assert.Equal(0, loaded.SceneRoot.GetComponent<YamlTrigger>()!.Awakened);
    }

    [Fact]
    public void EveryErrorOfEveryFileComesInOneExceptionAndNothingReachesTheScene()
    {
        // The errors are of three sorts: a value of the wrong type, a rule broken in OnValidate,
        // and an unknown component type. The Health asset and the localization table are valid on
        // purpose, so that the checks at the end can show good files being held back along with
        // the bad ones.
        using var folder = new ContentFolder()
            .Write("scene.yaml", "name: Scene\ncomponents:\n  - YamlTrigger\n  - YamlProbe: { _count: many }\n")
            .Write("levels/flat.yaml", "name: Flat\ncomponents:\n  - YamlGuarded: { _min: 3, _max: 1 }\n  - Nothing\n")
            .Write("assets/Health.yaml", Health)
            .Write("text/localization.tsv", "key\n");
        var scene = new Scene();

        var e = Assert.Throws<ContentException>(() => folder.Load(scene));

        Assert.Equal(
        [
            "scene.yaml:4:26: expected a whole number, got 'many'",
            "levels/flat.yaml:3:5: _min must not exceed _max",
            "levels/flat.yaml:4:5: expected a component type, got unknown 'Nothing'",
        ], e.Errors.Select(m => m.ToString()));
        Assert.Contains("The content has 3 errors:", e.Message);
        // The scene must be left as it was: no roots, no templates, no assets and no texts, even
        // from files that had no errors.
        Assert.Empty(scene.Roots);
        Assert.Empty(scene.Resources.TemplateNames);
        Assert.Null(scene.Resources.LoadAsset<YamlVariable>("Health"));
        Assert.Null(scene.Resources.LoadText("localization"));
    }

    [Fact]
    public void WarningsAreReportedAndLoadingGoesOn()
    {
        // Equal limits pass YamlGuarded's error check, which needs _min above _max, and draw only
        // its warning. The second file differs from the first just in its .yml ending.
        using var folder = new ContentFolder()
            .Write("levels/flat.yaml", "name: Flat\ncomponents:\n  - YamlGuarded: { _min: 2, _max: 2 }\n")
            .Write("levels/flat.yml", "name: Stray\n");
        var scene = new Scene();

        var loaded = folder.Load(scene);

        string[] expected =
        [
            "levels/flat.yaml:3:5: warning: _min equals _max",
            "levels/flat.yml:1:1: warning: expected a file ending in .yaml, this one is not read",
        ];
        Assert.Equal(expected, loaded.Warnings.Select(w => w.ToString()));
        // The same warnings must also reach the scene's log, in the same order; filtering by level
        // keeps other log lines out of the comparison.
        Assert.Equal(expected, scene.Log.Lines.Where(l => l.Level == LogLevel.Warning).Select(l => l.Text));
        // Stray is missing because the .yml file was only reported, not read.
        Assert.Equal(["Flat"], loaded.Levels.Keys);
    }
}
