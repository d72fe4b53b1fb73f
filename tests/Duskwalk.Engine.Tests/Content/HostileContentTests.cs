/*
 * Feeds the content loader damaged, oversized and absurdly nested files and checks the messages
 * that come back. A test writes its files through _folder, then awaits ErrorsOf, which loads them
 * under a time limit and returns the messages as text; the one test of good values loads directly.
 * Messages read path:line:column: text, with line and column counted from 1, so a change of
 * wording or position in the loader shows up here. The depth and file size limits are taken from
 * ContentLimits, while the number ranges are spelled out in the cases.
 */
using System.Text;
using Duskwalk.Engine.Content;
using Duskwalk.Engine.Runtime;

namespace Duskwalk.Engine.Tests.Content;

/// <summary>
/// Content written to break the loader, as a hostile or unlucky author might: each ends in clear messages with a
/// place, never in a hang, a stack overflow or an exception of its own.
/// </summary>
public sealed class HostileContentTests : IDisposable
{
    /// <summary>
    /// A load that outlasts this ends in a TimeoutException, which is not the ContentException that
    /// ErrorsOf expects, so a hang becomes a failed test instead of a stuck run.
    /// </summary>
    private static readonly TimeSpan Patience = TimeSpan.FromSeconds(20);

    /// <summary>
    /// xUnit builds a new instance of the class for each test case, so each case has a folder
    /// object of its own and the same file names can be used again and again.
    /// </summary>
    private readonly ContentFolder _folder = new();

    public void Dispose() => _folder.Dispose();

    /// <summary>
    /// Load is synchronous, so it runs on a pool thread; called directly it would block before any
    /// time limit could apply. WaitAsync stops waiting after Patience but does not stop the load
    /// itself. The assertion takes ContentException exactly, so a load that succeeds, or throws
    /// anything else, fails the test. A stack overflow cannot be caught and would end the whole
    /// test process.
    /// </summary>
    private async Task<IReadOnlyList<string>> ErrorsOf()
    {
        var load = Task.Run(() => _folder.Load(new Scene()));
        var e = await Assert.ThrowsAsync<ContentException>(() => load.WaitAsync(Patience));
        return e.Errors.Select(m => m.ToString()).ToList();
    }

    /// <summary>
    /// The builder gets its final capacity, text.Length * times, up front and Insert repeats the
    /// text inside it, so 20,000 copies are made without growing the buffer.
    /// </summary>
    private static string Repeat(string text, int times) => new StringBuilder(text.Length * times).Insert(0, text, times).ToString();

    /// <summary>Thousands of levels deep, in each way YAML nests (blocks take room for their indentation).</summary>
    public static TheoryData<string, string, string> Deep => new()
    {
        { "flow maps", "name: Flat\ncomponents:\n  - YamlProbe: { _span: " + Repeat("{ a: ", 20_000) + "1" + Repeat(" }", 20_000) + " }\n",
            "levels/flat.yaml:3:" },
        { "flow lists", "name: Flat\ncomponents:\n  - YamlProbe: { _steps: " + Repeat("[", 20_000) + Repeat("]", 20_000) + " }\n",
            "levels/flat.yaml:3:" },
        { "block maps", "name: Flat\n" + string.Concat(Enumerable.Range(0, 2_000).Select(i => new string(' ', i) + "a:\n")),
            "levels/flat.yaml:" },
        { "child objects", "name: Flat\n" + string.Concat(Enumerable.Range(0, 500).Select(i => new string(' ', 4 * i) + "objects:\n" + new string(' ', 4 * i) + "  - name: O\n")),
            "levels/flat.yaml:" },
    };

    [Theory]
    [MemberData(nameof(Deep))]
    public async Task A_file_nested_beyond_reason_is_refused_where_it_goes_too_deep(string what, string text, string place)
    {
        _folder.Write("levels/flat.yaml", text);

        var error = Assert.Single(await ErrorsOf());

        Assert.StartsWith(place, error);
        Assert.EndsWith($"expected at most {ContentLimits.MaxDepth} levels of nesting, this goes deeper", error);
        // The message must not carry the nested text along; the case's name is shown if it does.
        Assert.True(error.Length < 200, what);
    }

    /// <summary>The field as written, the value the message points at, and what it says.</summary>
    public static TheoryData<string, string, string> OutOfRange => new()
    {
        { "_volume: 1.5", "1.5", "expected a number from 0 to 1, got '1.5'" },
        { "_frameRate: 1e10", "1e10", "expected a number above 0 and at most 240, got '1e10'" },
        { "_frameRate: 0", "0", "expected a number above 0 and at most 240, got '0'" },
        { "_amount: 2000000000", "2000000000", "expected a whole number from 1 to 1000, got '2000000000'" },
        { "_resolution: [1920, 0]", "0]", "expected a number from 1 to 16384, got '0'" },
        { "_delays: [0.5, -1]", "-1", "expected a number from 0 to 60, got '-1'" },
    };

    /// <summary>
    /// The expected column is found by searching the written line for the second argument, so that
    /// text must first occur at the faulty value. This is why the _resolution case looks for "0]":
    /// a plain "0" would already match inside 1920.
    /// </summary>
    [Theory]
    [MemberData(nameof(OutOfRange))]
    public async Task A_number_outside_its_sound_range_is_refused_at_its_place(string field, string at, string expected)
    {
        var line = $"  - YamlMeter: {{ {field} }}";
        _folder.Write("levels/flat.yaml", $"name: Flat\ncomponents:\n{line}\n");

        // IndexOf counts from 0 and messages from 1, hence the + 1. For "_volume: 1.5" the value
        // stands at index 26 of the line, so the message starts with levels/flat.yaml:3:27.
        Assert.Equal([$"levels/flat.yaml:3:{line.IndexOf(at, StringComparison.Ordinal) + 1}: {expected}"], await ErrorsOf());
    }

    /// <summary>
    /// Holds the ranges of the cases above to be inclusive at their ends: 1 for _volume, 240 for
    /// _frameRate, 1000 for _amount, and both ends for _resolution and _delays. The two lists are
    /// not compared afterwards; they are covered by Load not throwing.
    /// </summary>
    [Fact]
    public void Numbers_inside_their_ranges_load()
    {
        _folder.Write("levels/flat.yaml", "name: Flat\ncomponents:\n  - YamlMeter: { _volume: 1, _frameRate: 240, _amount: 1000, _resolution: [1, 16384], _delays: [0, 60] }\n");

        var gauge = _folder.Load(new Scene()).Levels["Flat"].GetComponent<YamlMeter>()!;

        Assert.Equal((1f, 240f, 1000), (gauge._volume, gauge._frameRate, gauge._amount));
    }

    /// <summary>
    /// The tab is the first character of its line in each case, hence column 1. The cases put it
    /// before a key, before a list item further down and before the first item of a list.
    /// </summary>
    [Theory]
    [InlineData("name: Flat\ncomponents:\n  - YamlProbe: {}\n\tobjects: []\n", 4)]
    [InlineData("name: Flat\nobjects:\n  - name: Door\n    components:\n\t- YamlProbe\n", 5)]
    [InlineData("name: Flat\nobjects:\n\t- name: Door\n", 3)]
    public async Task A_tab_used_to_indent_is_reported_on_its_own_line(string text, int line)
    {
        _folder.Write("levels/flat.yaml", text);

        Assert.Equal([$"levels/flat.yaml:{line}:1: expected spaces to indent, got a tab (YAML does not allow tabs for indentation)"], await ErrorsOf());
    }

    public static TheoryData<string, string> Huge => new()
    {
        { "a component name", "name: Flat\ncomponents:\n  - " + new string('X', 2_000_000) + "\n" },
        { "a reference", "name: Flat\ncomponents:\n  - YamlProbe: { _door: \"level:" + new string('y', 2_000_000) + "\" }\n" },
        { "a number", "name: Flat\ncomponents:\n  - YamlProbe: { _count: " + new string('9', 2_000_000) + " }\n" },
        { "a field name", "name: Flat\ncomponents:\n  - YamlProbe: { " + new string('_', 2_000_000) + ": 1 }\n" },
    };

    [Theory]
    [MemberData(nameof(Huge))]
    public async Task A_two_megabyte_word_is_quoted_in_short(string what, string text)
    {
        _folder.Write("levels/flat.yaml", text);

        var error = Assert.Single(await ErrorsOf());

        Assert.StartsWith("levels/flat.yaml:3:", error);
        Assert.True(error.Length < 1000, $"{what}: a message of {error.Length} characters");
        Assert.Contains("…", error);
    }

    [Fact]
    public async Task A_megabyte_name_in_an_animator_is_quoted_in_short_by_its_own_checks()
    {
        // Found by the fuzzer: the animator's checks quoted its state names whole.
        _folder.Write("animators/Mika.yaml", "_states:\n  - { _name: Idle }\n_defaultState: " + new string('z', 2_000_000) + "\n");

        var errors = await ErrorsOf();

        Assert.Contains(errors, e => e.StartsWith("animators/Mika.yaml:1:1: Animator controller 'Mika': default state 'zzzz", StringComparison.Ordinal));
        // Excerpt.Of shortens the failure text too, so a regression does not print megabytes into
        // the test log.
        Assert.All(errors, e => Assert.True(e.StartsWith("animators/Mika.yaml:1:1: ", StringComparison.Ordinal) && e.Length < 300, Excerpt.Of(e)));
    }

    [Fact]
    public async Task A_key_left_without_its_name_is_a_message_at_its_place()
    {
        // Found by the fuzzer: YamlDotNet threw an ArgumentException of its own on this.
        _folder.Write("levels/flat.yaml", "name: Flat\ncomponents:\n  - : Middle, x: false }\n");

        Assert.Equal(["levels/flat.yaml:4:1: expected valid YAML: no map, list or value can be made of what comes here"], await ErrorsOf());
    }

    [SkippableFact]
    public async Task A_fifo_among_the_content_files_is_refused_without_waiting_on_it()
    {
        Skip.IfNot(OperatingSystem.IsLinux(), "FIFOs are a Linux matter here");
        _folder.Write("scene.yaml", "name: Game\n");
        Directory.CreateDirectory(Path.Combine(_folder.Root, "levels"));
        // Opening a FIFO for reading normally blocks until something opens it for writing, and
        // nothing here does, so the loader has to recognise it before opening it.
        Fifo.At(Path.Combine(_folder.Root, "levels", "flat.yaml"));

        Assert.Equal(["levels/flat.yaml:1:1: expected a readable file: not a regular file (a FIFO)"], await ErrorsOf());
    }

    [Fact]
    public async Task A_file_larger_than_content_can_be_is_refused_unread()
    {
        // SetLength gives the file its size without the test writing any content, one byte over
        // the limit. The using block closes the file before the load begins, and the folder is
        // created first because File.Create does not create directories.
        using (var file = File.Create(Path.Combine(Directory.CreateDirectory(Path.Combine(_folder.Root, "levels")).FullName, "flat.yaml")))
            file.SetLength(ContentLimits.MaxFileBytes + 1);

        Assert.Equal([$"levels/flat.yaml:1:1: expected a readable file: larger than {ContentLimits.MaxFileBytes} bytes"], await ErrorsOf());
    }

    // A picture is read for its header alone, so its size is known without its bytes; it is refused as any file is.
    [SkippableTheory]
    [InlineData("a FIFO", "not a regular file (a FIFO)")]
    [InlineData("too large", "larger than the most a content file may hold")]
    [InlineData("too short", "not a PNG picture: 3 bytes are too short for a PNG header")]
    public async Task A_picture_that_cannot_be_one_is_refused_without_being_read_whole(string what, string message)
    {
        var path = Path.Combine(Directory.CreateDirectory(Path.Combine(_folder.Root, "sprites")).FullName, "door.png");
        switch (what)
        {
            case "a FIFO":
                Skip.IfNot(OperatingSystem.IsLinux(), "FIFOs are a Linux matter here");
                Fifo.At(path);
                break;
            case "too large":
                using (var file = File.Create(path))
                    file.SetLength(ContentLimits.MaxAssetBytes + 1);
                // The limit is a number, which cannot be interpolated into a constant attribute
                // argument, so the expected message is completed here.
                message = $"larger than {ContentLimits.MaxAssetBytes} bytes";
                break;
            default:
                // These are the first three bytes of the PNG signature, so nothing is wrong with
                // the file but its length.
                File.WriteAllBytes(path, [0x89, (byte)'P', (byte)'N']);
                break;
        }

        Assert.Equal([$"sprites/door.png:1:1: expected a readable sprite file: {message}"], await ErrorsOf());
    }

    // Files are parsed side by side, pictures and sounds read on a thread of their own: what each one finds still
    // reaches the list, file by file in reading order.
    [Fact]
    public async Task Faults_in_files_read_side_by_side_are_all_listed_in_file_order()
    {
        // Each file carries one fault, of a different kind where possible: broken YAML, an unknown
        // component, a bad value, and a sound and a picture whose contents do not match their
        // extension. The sound is written before the picture, yet is expected after it, so the
        // order of the list cannot come from the order of writing.
        _folder.Write("scene.yaml", "name: Game\ncomponents:\n  - YamlProbe: { _span: [1 }\n");
        _folder.Write("levels/a.yaml", "name: A\ncomponents:\n  - NoSuchThing\n");
        _folder.Write("levels/b.yaml", "name: B\nobjects: [\n");
        _folder.Write("templates/c.yaml", "name: C\ncomponents:\n  - YamlProbe: { _steps: [x] }\n");
        _folder.Write("audio/bell.wav", "OggS");
        _folder.Write("sprites/door.png", "GIF89a");

        var errors = await ErrorsOf();

        Assert.Equal(["scene.yaml", "levels/a.yaml", "levels/b.yaml", "templates/c.yaml", "sprites/door.png", "audio/bell.wav"],
            errors.Select(e => e[..e.IndexOf(':')]).ToList());
    }

    [Fact]
    public async Task The_unreadable_file_behind_an_unknown_reference_is_named_and_listed_first()
    {
        _folder.Write("scene.yaml", "name: Game\ncomponents:\n  - YamlProbe: { _variable: asset:Health }\n");
        _folder.Write("assets/Health.yaml", "YamlVariable: { _startValue: [3 }\n");

        var errors = await ErrorsOf();

        Assert.Equal(2, errors.Count);
        // The cause comes before its consequence: scene.yaml would otherwise lead the list, as it
        // does in the test above.
        Assert.StartsWith("assets/Health.yaml:1:", errors[0]);
        Assert.Equal("scene.yaml:3:29: expected a known asset, got unknown 'asset:Health'; assets/Health.yaml could not be read", errors[1]);
    }

    [Fact]
    public async Task A_check_that_trips_over_a_field_which_could_not_be_read_comes_after_it()
    {
        _folder.Write("levels/flat.yaml", "name: Flat\ncomponents:\n  - YamlGuarded:\n      _max: -1\n      _min: many\n");

        // The component's own check is reported at the component, 3:5, and the unreadable value at
        // 5:13. Sorting by line would swap them, so the order expected here is that of cause and
        // effect.
        Assert.Equal(["levels/flat.yaml:5:13: expected a whole number, got 'many'", "levels/flat.yaml:3:5: _min must not exceed _max"], await ErrorsOf());
    }
}
