
/*
 * Runs a table of small broken content folders through the loader and compares the reported errors
 * with the expected text. Cases holds the files and the message under a readable name, CaseNames
 * hands those names to the test runner, and the single test method looks its case up, writes the
 * files and collects the errors. The constants are valid files shared by cases whose fault lies in
 * another file. To cover a new fault, add an entry to the table; the test method needs no change.
 */
namespace Duskwalk.Engine.Tests.Content;

/// <summary>
/// Broken content: each case is a few small files and the one message the author must see, with the
/// file, line and column an editor jumps to.
/// </summary>
public sealed class ContentErrorTests
{
    /// <summary>
    /// A valid asset without a name of its own. It is known by its file name, so assets/Health.yaml
    /// is reached as asset:Health. The duplicate asset case relies on this: Life.yaml calls itself
    /// Health and collides with a file that never states the name.
    /// </summary>
    private const string Health = """
        YamlVariable: { _startValue: 3 }
        """;

    /// <summary>
    /// An item with a name and no components. That makes it fit both for the case that points to it
    /// with the wrong kind of reference and for the one that looks for a component it does not
    /// have.
    /// </summary>
    private const string Key = """
        name: Key
        """;

    /// <summary>
    /// A valid level named Flat, used where a case needs an existing level beside the broken file.
    /// Its name also takes part in the duplicate template case, since levels and templates may not
    /// share a name.
    /// </summary>
    private const string Flat = """
        name: Flat
        components:
          - YamlLevelMarker
        """;

    /// <summary>
    /// Files lists paths and texts in turn, and Expected is the whole message as path:line:column:
    /// text. Lines and columns count from 1 in the YAML after the raw string's indentation is
    /// removed: in "wrong value type" the dash is column 3, YamlProbe starts at 5 and abc at 26.
    /// Changing the spacing of a text therefore changes its expected position. For a duplicate, the
    /// message points at the second place and mentions the first. Case names must differ, because
    /// this initializer silently replaces an earlier entry with the same key.
    /// </summary>
    private static readonly Dictionary<string, (string[] Files, string Expected)> Cases = new()
    {
        ["syntax error"] = (["levels/flat.yaml", """
            name: Flat
            components:
              - YamlProbe: { _count: 1 }
             - YamlProbe: {}
            """], "levels/flat.yaml:4:2: expected valid YAML: While parsing a block mapping, did not find expected key."),
        ["unclosed flow list"] = (["levels/flat.yaml", """
            name: Flat
            components:
              - YamlProbe: { _steps: [1, 2 }
            """], "levels/flat.yaml:3:32: expected valid YAML: While parsing a flow sequence, did not find expected ',' or ']'."),
        ["alias"] = (["levels/flat.yaml", """
            name: Flat
            components:
              - YamlProbe: &probe { _count: 1 }
              - YamlProbe: *probe
            """], "levels/flat.yaml:4:16: expected plain YAML: aliases (*name) are not supported in content"),
        ["two documents"] = (["levels/flat.yaml", """
            name: Flat
            ---
            name: Other
            """], "levels/flat.yaml:3:1: expected one YAML document in the file, got another one here"),
        ["unknown component"] = (["levels/flat.yaml", """
            name: Flat
            components:
              - YamlColider: { _size: [1, 2] }
            """], "levels/flat.yaml:3:5: expected a component type, got unknown 'YamlColider'; did you mean YamlCollider?"),
        ["ambiguous component"] = (["levels/flat.yaml", """
            name: Flat
            components:
              - YamlTwin
            """], "levels/flat.yaml:3:5: expected a component type, 'YamlTwin' is ambiguous: Duskwalk.Engine.Tests.Content.Left.YamlTwin and Duskwalk.Engine.Tests.Content.Right.YamlTwin"),
        ["asset type as component"] = (["levels/flat.yaml", """
            name: Flat
            components:
              - YamlVariable: {}
            """], "levels/flat.yaml:3:5: expected a component type, 'YamlVariable' is not a Component"),
        ["abstract component"] = (["levels/flat.yaml", """
            name: Flat
            components:
              - YamlProbeBase
            """], "levels/flat.yaml:3:5: expected a component type that can be added, YamlProbeBase is abstract"),
        ["fields not indented under the type"] = (["levels/flat.yaml", """
            name: Flat
            components:
              - YamlCollider:
                _size: [1, 2]
            """], "levels/flat.yaml:4:5: expected one component per list entry, got '_size' beside 'YamlCollider'; indent the fields under the type name"),
        ["unknown field"] = (["levels/flat.yaml", """
            name: Flat
            components:
              - YamlCollider: { _sise: [1, 2] }
            """], "levels/flat.yaml:3:21: expected a field of YamlCollider, got unknown '_sise'; its fields are _size and _isTrigger"),
        ["unknown object key"] = (["levels/flat.yaml", """
            name: Flat
            positon: [1, 2]
            """], "levels/flat.yaml:2:1: expected an object key (name, id, active, tag, position, rotation, scale, components or objects), got 'positon'; did you mean position?"),
        ["missing name"] = (["levels/flat.yaml", """
            name: Flat
            components:
              - YamlLevelMarker
            objects:
              - name: Door
              - position: [1, 2]
            """], "levels/flat.yaml:6:5: expected a name: every object needs 'name:'"),
        ["wrong value type"] = (["levels/flat.yaml", """
            name: Flat
            components:
              - YamlProbe: { _speed: abc }
            """], "levels/flat.yaml:3:26: expected a number, got 'abc'"),
        ["nothing where a value is expected"] = (["levels/flat.yaml", """
            name: Flat
            components:
              - YamlProbe:
                  _mood:
            """], "levels/flat.yaml:4:13: expected one of Calm or Angry, got nothing"),
        ["fraction for a whole number"] = (["levels/flat.yaml", """
            name: Flat
            components:
              - YamlProbe: { _count: 1.5 }
            """], "levels/flat.yaml:3:26: expected a whole number, got '1.5'"),
        ["wrong flag"] = (["levels/flat.yaml", """
            name: Flat
            active: yes
            """], "levels/flat.yaml:2:9: expected true or false, got 'yes'"),
        ["unknown enum name"] = (["levels/flat.yaml", """
            name: Flat
            components:
              - YamlProbe: { _mood: Sad }
            """], "levels/flat.yaml:3:25: expected one of Calm or Angry, got 'Sad'"),
        ["bad vector length"] = (["levels/flat.yaml", """
            name: Flat
            components:
              - YamlProbe: { _offset: [1, 2, 3] }
            """], "levels/flat.yaml:3:27: expected [x, y], got 3 values"),
        ["bad position length"] = (["levels/flat.yaml", """
            name: Flat
            position: [1, 2, 3, 4]
            """], "levels/flat.yaml:2:11: expected [x, y] or [x, y, z], got 4 values"),
        ["bad colour"] = (["levels/flat.yaml", """
            name: Flat
            components:
              - YamlProbe: { _hex: "#ff00" }
            """], "levels/flat.yaml:3:24: expected [r, g, b], [r, g, b, a], \"#rrggbb\" or \"#rrggbbaa\", got '#ff00'"),
        ["number inside a vector"] = (["levels/flat.yaml", """
            name: Flat
            components:
              - YamlProbe: { _point: [1, x, 3] }
            """], "levels/flat.yaml:3:30: expected a number, got 'x'"),
        ["map where a list is expected"] = (["levels/flat.yaml", """
            name: Flat
            components:
              - YamlProbe: { _steps: { a: 1 } }
            """], "levels/flat.yaml:3:26: expected a list, got a map"),
        ["unknown record field"] = (["levels/flat.yaml", """
            name: Flat
            components:
              - YamlProbe: { _span: { _from: 1, _till: 2 } }
            """], "levels/flat.yaml:3:37: expected a field of Span, got unknown '_till'; its fields are _from and _to"),
        ["bare # comment"] = (["levels/flat.yaml", """
            name: Flat
            components:
              - YamlPointer:
                  _target: #door
            """], "levels/flat.yaml:4:16: expected a value, got a comment: a bare # starts a YAML comment, so write \"#door\" in quotes"),
        ["missing reference"] = (["assets/Health.yaml", Health, "levels/flat.yaml", """
            name: Flat
            components:
              - YamlProbe: { _variable: asset:Helth }
            """], "levels/flat.yaml:3:29: expected a known asset, got unknown 'asset:Helth'; did you mean asset:Health?"),
        ["missing id"] = (["levels/flat.yaml", """
            name: Flat
            objects:
              - name: Door
                id: door
                components:
                  - YamlPointer: { _target: "#dor" }
            """], "levels/flat.yaml:6:33: expected the id of an object in this file, got unknown '#dor'; did you mean #door?"),
        ["object lacks the component type"] = (["levels/flat.yaml", """
            name: Flat
            id: flat
            components:
              - YamlPointer: { _collider: "#flat/YamlCollider" }
            """], "levels/flat.yaml:4:31: expected '#flat' to have a YamlCollider, it has Transform and YamlPointer"),
        ["item where a level is expected"] = (["items/key.yaml", Key, "levels/flat.yaml", Flat, "templates/door.yaml", """
            name: Door
            components:
              - YamlDoor: { _level: item:Key }
            """], "templates/door.yaml:3:25: expected a level: reference, got 'item:Key'"),
        ["item lacks the wanted component"] = (["items/key.yaml", Key, "templates/door.yaml", """
            name: Door
            components:
              - YamlDoor: { _marker: item:Key }
            """], "templates/door.yaml:3:26: expected a YamlLevelMarker, 'item:Key' has none"),
        ["object where an asset is expected"] = (["levels/flat.yaml", Flat, "templates/door.yaml", """
            name: Door
            components:
              - YamlProbe: { _variable: level:Flat }
            """], "templates/door.yaml:3:29: expected a YamlVariable, got 'level:Flat', which is an object"),
        ["asset where an object is expected"] = (["assets/Health.yaml", Health, "templates/door.yaml", """
            name: Door
            components:
              - YamlProbe: { _door: asset:Health }
            """], "templates/door.yaml:3:25: expected a GameObject, got 'asset:Health', which is a YamlVariable"),
        ["unknown reference kind"] = (["templates/door.yaml", """
            name: Door
            components:
              - YamlProbe: { _variable: assets:Health }
            """], "templates/door.yaml:3:29: expected a reference kind (level:, item:, template:, asset:, text:, sprite:, audio:, anim:, animator: or note:), got unknown 'assets:'; did you mean asset:?"),
        ["plain text where a reference is expected"] = (["templates/door.yaml", """
            name: Door
            components:
              - YamlProbe: { _door: Door }
            """], "templates/door.yaml:3:25: expected a reference to a GameObject (#id, level:Name, item:Name, template:Name, asset:Name, text:Name, sprite:Name, audio:Name, anim:Name, animator:Name or note:Name), got 'Door'"),
        ["# reference in an asset file"] = (["assets/Health.yaml", """
            YamlVariable: { _item: "#key" }
            """], "assets/Health.yaml:1:24: expected a reference by name: '#key' names an object of the same file, and this file has no objects"),
        ["duplicate id"] = (["levels/flat.yaml", """
            name: Flat
            id: door
            objects:
              - name: Door
                id: door
            """], "levels/flat.yaml:5:9: expected an id used once in the file, 'door' is already the id at line 2"),
        ["duplicate template name"] = (["levels/flat.yaml", Flat, "templates/flat.yaml", """
            name: Flat
            """], "templates/flat.yaml:1:7: expected a template name used once, 'Flat' is already the name in levels/flat.yaml:1:7"),
        ["duplicate asset name"] = (["assets/Health.yaml", Health, "assets/Life.yaml", """
            name: Health
            YamlVariable: {}
            """], "assets/Life.yaml:1:7: expected an asset name used once, 'Health' is already the name of assets/Health.yaml"),
        ["unknown asset type"] = (["assets/Health.yaml", """
            YamlVariabel: { _startValue: 3 }
            """], "assets/Health.yaml:1:1: expected an asset type, got unknown 'YamlVariabel'; did you mean YamlVariable?"),
        ["validation error of a component"] = (["levels/flat.yaml", """
            name: Flat
            components:
              - YamlGuarded: { _min: 5, _max: 1 }
            """], "levels/flat.yaml:3:5: _min must not exceed _max"),
        ["validation error of an asset"] = (["assets/Health.yaml", """
            YamlVariable: { _startValue: -1 }
            """], "assets/Health.yaml:1:1: _startValue must not be negative"),
        ["missing file of an added kind"] = (["templates/door.yaml", """
            name: Door
            components:
              - YamlProbe: { _note: note:welcome }
            """], "templates/door.yaml:3:25: expected a known note, got unknown 'note:welcome'"),
        ["bad field in a file of an added kind"] = (["notes/welcome.yaml", """
            _txt: hello
            """], "notes/welcome.yaml:1:1: expected a field of YamlNote, got unknown '_txt'; its fields are _text and _variable"),
        ["reader of an added kind fails"] = (["notes/welcome.yaml", """
            _text: boom
            """], "notes/welcome.yaml:1:1: expected a readable note file: the note exploded"),
    };

    /// <summary>
    /// Only the names go to the test runner, which keeps the test list readable and leaves file
    /// texts out of it. They are taken from the table itself, so a new entry becomes a test without
    /// being listed again.
    /// </summary>
    public static TheoryData<string> CaseNames => new(Cases.Keys);

    /// <summary>
    /// One method serves the whole table, from syntax errors to failed validation, because the
    /// cases differ only in their files and in the message. The case name appears in the test's
    /// result and leads back to its entry.
    /// </summary>
    [Theory]
    [MemberData(nameof(CaseNames))]
    public void BrokenContentIsReportedWhereItIs(string name)
    {
        var (files, expected) = Cases[name];
        // A folder of its own for each case lets many of them use the same path, such as
        // levels/flat.yaml, without seeing each other's files.
        using var folder = new ContentFolder();
        // Goes through the list two at a time, path first and text second. Four strings write two
        // files, at i = 0 and i = 2. A path without its text would fail here with an index out of
        // range, before anything is loaded.
        for (var i = 0; i < files.Length; i += 2)
            folder.Write(files[i], files[i + 1]);

        // Collects what loading reports, after all files are in place, since a case may need a
        // second file for its references or its duplicate name.
        var errors = folder.Errors();

        // Comparing with a list of one also proves that the fault is reported once and brings no
        // follow-up errors. The text must match exactly, so rewording a message, its suggestion or
        // its list of allowed names in the loader means changing the table too.
        Assert.Equal([expected], errors.Select(e => e.ToString()));
    }
}
