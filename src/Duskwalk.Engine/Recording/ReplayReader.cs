/*
 * Turns replay text into a ReplayFile in one forward pass. Read takes the lines in turn, puts each
 * into shared cursor fields (_line, _text, _at) and picks a method by how the line starts and by
 * whether the end line has been seen. Those methods pull words and quoted texts from the cursor,
 * hand them to small converters that check range and spelling, and finish with EndOfLine so that
 * nothing is left over. The order is first line, header, frames, end, results; _header, _frames
 * and EndFrame record how far the text has come.
 */
using System.Globalization;
using System.Numerics;
using System.Text;
using Duskwalk.Engine.Input;
using Duskwalk.Engine.Platform;
using Duskwalk.Engine.Stores;

namespace Duskwalk.Engine.Recording;

/// <summary>
/// Reads the text of a replay file, line by line, trusting nothing in it: every fault stops the reading with the
/// file, the line and what was expected, so that no run starts from a damaged or foreign file.
/// </summary>
internal sealed class ReplayReader(string name)
{
    // Far outside anything a screen or a wheel reports, but small enough that the game's arithmetic stays sound.
    private const float MaxCoordinate = 1e6f;
    /// <summary>
    /// Inclusive limit for width and height alike, both in the header's screen line and in a screen
    /// event within a frame.
    /// </summary>
    private const int MaxScreen = 16384;

    /// <summary>
    /// Filled while lines are read and returned only when Read reaches its end, so a caller never
    /// gets a half-read file.
    /// </summary>
    private readonly ReplayFile _file = new(name);
    /// <summary>
    /// The required header words seen so far. It catches a repeated line and, in
    /// CheckHeaderComplete, a missing one. Nothing clears it or the collections below, so a reader
    /// serves one text only: reading a second one would fail on its first repeated header word.
    /// </summary>
    private readonly HashSet<string> _header = [];
    /// <summary>
    /// Whole-number preferences; text ones go to _strings. A key may be in only one of the two,
    /// which ReadPref checks.
    /// </summary>
    private readonly Dictionary<string, int> _ints = new(StringComparer.Ordinal);
    private readonly Dictionary<string, string> _strings = new(StringComparer.Ordinal);
    private readonly List<ReplayFrame> _frames = [];
    private readonly List<ReplayResult> _results = [];
    /// <summary>
    /// Counted from 1; Fail puts it into each message, so it must be set before a line is parsed.
    /// </summary>
    private int _line;
    private string _text = "";
    /// <summary>
    /// Index in _text of the next unread character. The parsing methods only move it forward, and
    /// it may equal _text.Length, so each look at _text[_at] needs a bounds check first.
    /// </summary>
    private int _at;

    public ReplayFile Read(string text)
    {
        var lines = text.Split('\n');
        // A byte order mark would otherwise stand before the magic words and make ReadMagic refuse
        // the file. Split returns at least one element, so lines[0] exists even for an empty text.
        if (lines[0].StartsWith('\uFEFF'))
            lines[0] = lines[0][1..];
        for (var i = 0; i < lines.Length; i++)
        {
            _line = i + 1;
            // Splitting at '\n' leaves the '\r' of a Windows line ending, which would otherwise
            // become part of the line's last word.
            _text = lines[i].TrimEnd('\r');
            _at = 0;
            // Checked before blank lines and comments are skipped, so the magic words must be on
            // the very first line.
            if (i == 0)
            {
                ReadMagic();
                continue;
            }

            var trimmed = _text.Trim();
            if (trimmed.Length == 0 || trimmed.StartsWith('#'))
                continue;
            // A digit means a frame line wherever it stands, even after the end line; ReadFrame
            // itself refuses it there with a fitting message. This works because neither header
            // words nor result names may begin with a digit.
            if (char.IsAsciiDigit(trimmed[0]))
                ReadFrame();
            else if (_file.EndFrame is not null)
                ReadResult();
            else
                ReadHeaderOrEnd();
        }

        // A text with neither frames nor an end line has not had its header checked yet. The fault
        // is then reported at the last line.
        _line = lines.Length;
        CheckHeaderComplete("at the end of the file");
        _file.Prefs = new PreferenceData(_ints, _strings);
        _file.Frames = _frames;
        _file.Results = _results;
        return _file;
    }

    private void ReadMagic()
    {
        var expected = $"{ReplayFormat.Magic} {ReplayFormat.Version}";
        if (!_text.StartsWith(ReplayFormat.Magic + " ", StringComparison.Ordinal))
            throw Fail($"not a Duskwalk replay: a replay file begins with \"{expected}\"");
        // NumberStyles.None takes digits only, so "+1" or "1.0" is refused as no version at all,
        // while 2 gets the message about a newer game and 0 the last one.
        var version = _text[(ReplayFormat.Magic.Length + 1)..].Trim();
        if (!int.TryParse(version, NumberStyles.None, CultureInfo.InvariantCulture, out var v))
            throw Fail($"\"{version}\" is not a format version: a replay file begins with \"{expected}\"");
        if (v > ReplayFormat.Version)
            throw Fail($"made by a newer game (replay format {v}); this one plays format {ReplayFormat.Version}");
        if (v != ReplayFormat.Version)
            throw Fail($"replay format {v} is not one this game plays (format {ReplayFormat.Version})");
    }

    /// <summary>
    /// Header lines may come in any order among themselves, but before the first frame. The end
    /// line leaves early because ReadEnd checks the rest of its line itself.
    /// </summary>
    private void ReadHeaderOrEnd()
    {
        var word = Word("a header line");
        if (word == ReplayFormat.End)
        {
            ReadEnd();
            return;
        }

        if (_frames.Count > 0)
            throw Fail($"\"{word}\" after the frames: the header comes first, and only \"{ReplayFormat.End}\" and the results after the frames");
        // Only the words in HeaderWords are limited to one line. The pref word is not among them,
        // so it may come many times, once for each key.
        if (Array.IndexOf(ReplayFormat.HeaderWords, word) >= 0 && !_header.Add(word))
            throw Fail($"a second \"{word}\" line: the header names it once");
        switch (word)
        {
            case ReplayFormat.Seed:
                _file.Seed = Int(Word("the seed"), "the seed");
                break;
            case ReplayFormat.FrameTime:
                _file.FrameSeconds = FrameSeconds(Word("the frame time"));
                break;
            case ReplayFormat.Clock:
                var clock = Word("the clock");
                // The format has no zone, so the result has DateTimeKind.Unspecified and is not
                // shifted to the local zone.
                if (!DateTime.TryParseExact(clock, ReplayFormat.ClockFormat, CultureInfo.InvariantCulture, DateTimeStyles.None, out var start))
                    throw Fail($"\"{clock}\" is not a clock time: write it as 2026-01-01T03:00:00.0000000");
                _file.Clock = start;
                break;
            case ReplayFormat.Platform:
                _file.Platform = Platform(Word("the platform"));
                break;
            case ReplayFormat.Content:
                _file.Content = Word("the content's identity");
                _file.ContentLine = _line;
                break;
            case ReplayFormat.Screen:
                (_file.ScreenWidth, _file.ScreenHeight) = Size(Word("the screen's size"));
                break;
            case ReplayFormat.Pref:
                ReadPref();
                break;
            default:
                throw Fail($"\"{word}\" is not a header line: expected {string.Join(", ", ReplayFormat.HeaderWords)}, {ReplayFormat.Pref} or {ReplayFormat.End}");
        }

        EndOfLine();
    }

    /// <summary>
    /// The value's first character decides its type: "volume" 7 is stored as a number, "volume" "7"
    /// as a text. Spaces are skipped before that look because Quoted stops right behind the key's
    /// closing quote.
    /// </summary>
    private void ReadPref()
    {
        var key = Quoted("the preference's key");
        if (_ints.ContainsKey(key) || _strings.ContainsKey(key))
            throw Fail($"a second value for the preference {ReplayFormat.Quote(key)}");
        SkipSpaces();
        if (_at < _text.Length && _text[_at] == '"')
            _strings[key] = Quoted("the preference's text");
        else
            _ints[key] = Int(Word($"the value of the preference {ReplayFormat.Quote(key)}"), "a preference's value");
    }

    /// <summary>
    /// Setting EndFrame switches Read over to results and makes ReadFrame refuse further frames.
    /// The end may equal the last frame with input or lie after it, and may be 0 when no frame is
    /// listed.
    /// </summary>
    private void ReadEnd()
    {
        CheckHeaderComplete($"before \"{ReplayFormat.End}\"");
        var end = FrameNumber(Word("the last frame"));
        if (_frames.Count > 0 && end < _frames[^1].Number)
            throw Fail($"the run ends at frame {end}, before its frame {_frames[^1].Number}");
        _file.EndFrame = end;
        EndOfLine();
    }

    private void ReadResult()
    {
        var result = Word("a result");
        if (!IsResultName(result))
            throw Fail($"\"{result}\" is not a result: after \"{ReplayFormat.End}\" come only results, such as level \"Flat\"");
        if (_results.Exists(r => r.Name == result))
            throw Fail($"a second result \"{result}\"");
        _results.Add(new ReplayResult(result, Quoted($"the value of the result \"{result}\"")));
        EndOfLine();
    }

    /// <summary>
    /// Takes one line such as 12 frame-time 0.02; press 10 20; release 10 20 and adds frame 12 with
    /// 0.02 seconds and two events. Numbers must rise but may leave gaps, since a frame without
    /// input has no line.
    /// </summary>
    private void ReadFrame()
    {
        if (_file.EndFrame is not null)
            throw Fail($"a frame after \"{ReplayFormat.End}\": the run ended at frame {_file.EndFrame}");
        CheckHeaderComplete("before the first frame");
        var number = FrameNumber(Word("the frame"));
        if (number == 0)
            throw Fail("frame 0: frames are counted from 1, the first frame the game runs");
        if (_frames.Count > 0 && number <= _frames[^1].Number)
            throw Fail($"frame {number} comes after frame {_frames[^1].Number}: frames go in order, each once");
        // Stays null when the line gives no frame time, which means that the length in force goes
        // on.
        float? seconds = null;
        var events = new List<InputEvent>();
        // The body runs at least once and again after each ';', so a bare frame number or a
        // trailing ';' fails in Word, where an event is expected.
        do
        {
            var word = Word("an event");
            if (word == ReplayFormat.FrameTime)
            {
                if (seconds is not null || events.Count > 0)
                    throw Fail($"\"{ReplayFormat.FrameTime}\" comes first in a frame, once");
                seconds = FrameSeconds(Word("the frame time"));
            }
            else
            {
                events.Add(Event(word));
            }

            SkipSpaces();
        } while (Separator());

        EndOfLine();
        _frames.Add(new ReplayFrame(number, seconds, events));
    }

    /// <summary>
    /// Reads just the arguments its word calls for and leaves the cursor behind them; ReadFrame
    /// then looks for ';' or the end of the line.
    /// </summary>
    private InputEvent Event(string word)
    {
        switch (word)
        {
            case ReplayFormat.Move:
                return InputEvent.Move(Point(word));
            case ReplayFormat.Press:
                return InputEvent.Press(Point(word));
            case ReplayFormat.Release:
                return InputEvent.Release(Point(word));
            case ReplayFormat.Wheel:
                return InputEvent.Wheel(Coordinate(Word("the wheel's notches"), "the wheel's notches"));
            case ReplayFormat.KeyDown:
                return InputEvent.KeyDown(KeyName(Word("a key")));
            case ReplayFormat.KeyUp:
                return InputEvent.KeyUp(KeyName(Word("a key")));
            case ReplayFormat.ButtonDown:
                return InputEvent.ButtonDown(ButtonName(Word("a pad's button")));
            case ReplayFormat.ButtonUp:
                return InputEvent.ButtonUp(ButtonName(Word("a pad's button")));
            case ReplayFormat.Stick:
                return InputEvent.Stick(StickPosition());
            case ReplayFormat.Screen:
                var (w, h) = Size(Word("the screen's size"));
                return InputEvent.Screen(w, h);
            case ReplayFormat.Pause:
                return InputEvent.Pause(OnOff(Word("on or off")));
            case ReplayFormat.Focus:
                return InputEvent.Focus(OnOff(Word("on or off")));
            default:
                throw Fail($"\"{word}\" is not an event: expected {ReplayFormat.Move}, {ReplayFormat.Press}, {ReplayFormat.Release}, {ReplayFormat.Wheel}, " +
                           $"{ReplayFormat.KeyDown}, {ReplayFormat.KeyUp}, {ReplayFormat.ButtonDown}, {ReplayFormat.ButtonUp}, {ReplayFormat.Stick}, " +
                           $"{ReplayFormat.Screen}, {ReplayFormat.Pause}, {ReplayFormat.Focus} or {ReplayFormat.FrameTime}");
        }
    }

    /// <summary>
    /// C# evaluates arguments from left to right, so x is taken from the line before y.
    /// </summary>
    private Vector2 Point(string what) =>
        new(Coordinate(Word($"the {what}'s x"), $"the {what}'s x"), Coordinate(Word($"the {what}'s y"), $"the {what}'s y"));

    /// <summary>
    /// NumberStyles.Float allows an exponent, which the writer's shortest form uses for small
    /// values such as 1E-05. It also lets NaN and Infinity through, hence the check for a finite
    /// value.
    /// </summary>
    private float Coordinate(string text, string what)
    {
        if (!float.TryParse(text, NumberStyles.Float, CultureInfo.InvariantCulture, out var v) || !float.IsFinite(v) || MathF.Abs(v) > MaxCoordinate)
            throw Fail($"\"{text}\" is not a number for {what}");
        return v;
    }

    private float FrameSeconds(string text)
    {
        // Written as "not within the range" so that NaN, which fails both comparisons, is refused
        // too. 0 and 1 themselves are accepted.
        if (!float.TryParse(text, NumberStyles.Float, CultureInfo.InvariantCulture, out var v) || !(v is >= 0f and <= 1f))
            throw Fail($"\"{text}\" is not a frame time: write the seconds of a frame, from 0 to 1, such as 0.016666668");
        return v;
    }

    /// <summary>
    /// Gives 0 to 2147483647, without a sign. 0 is let through because an end line may hold it;
    /// ReadFrame refuses it for a frame.
    /// </summary>
    private long FrameNumber(string text)
    {
        if (!long.TryParse(text, NumberStyles.None, CultureInfo.InvariantCulture, out var v) || v > int.MaxValue)
            throw Fail($"\"{text}\" is not a frame number");
        return v;
    }

    private int Int(string text, string what)
    {
        if (!int.TryParse(text, NumberStyles.AllowLeadingSign, CultureInfo.InvariantCulture, out var v))
            throw Fail($"\"{text}\" is not a whole number for {what}");
        return v;
    }

    /// <summary>
    /// For 1280x720 the 'x' is at index 4, so "1280" and "720" are parsed. An 'x' at index 0 means
    /// there is no width, and a second 'x' lands in the height and fails there.
    /// </summary>
    private (int, int) Size(string text)
    {
        var x = text.IndexOf('x');
        if (x > 0
            && int.TryParse(text.AsSpan(0, x), NumberStyles.None, CultureInfo.InvariantCulture, out var w)
            && int.TryParse(text.AsSpan(x + 1), NumberStyles.None, CultureInfo.InvariantCulture, out var h)
            && w is >= 1 and <= MaxScreen && h is >= 1 and <= MaxScreen)
            return (w, h);
        throw Fail($"\"{text}\" is not a screen size: write WIDTHxHEIGHT in pixels, such as 1280x720");
    }

    /// <summary>
    /// Compares with the lower-case word the writer makes of each kind, so other capitals do not
    /// match.
    /// </summary>
    private PlatformKind Platform(string text)
    {
        foreach (var kind in Enum.GetValues<PlatformKind>())
            if (ReplayFormat.Word(kind) == text)
                return kind;
        throw Fail($"\"{text}\" is not a platform: expected {string.Join(", ", Enum.GetValues<PlatformKind>().Select(ReplayFormat.Word))}");
    }

    /// <summary>
    /// Key.None is passed over, so the text "None" fails like an unknown key.
    /// </summary>
    private Key KeyName(string text)
    {
        // Enum parsing would also take a number, or a name in any case; a replay names keys as the writer does.
        foreach (var key in Enum.GetValues<Key>())
            if (key != Key.None && key.ToString() == text)
                return key;
        throw Fail($"\"{text}\" is not a key the game knows");
    }

    private PadButton ButtonName(string text)
    {
        foreach (var button in Enum.GetValues<PadButton>())
            if (button.ToString() == text)
                return button;
        throw Fail($"\"{text}\" is not a pad's button the game knows");
    }

    private Vector2 StickPosition()
    {
        // Both words are taken before either is parsed, so the message can show the whole
        // position. The negated ranges refuse NaN as well.
        var x = Word("the stick's x");
        var y = Word("the stick's y");
        if (!float.TryParse(x, NumberStyles.Float, CultureInfo.InvariantCulture, out var sx) || !float.TryParse(y, NumberStyles.Float, CultureInfo.InvariantCulture, out var sy)
            || !(sx is >= -1f and <= 1f) || !(sy is >= -1f and <= 1f))
            throw Fail($"\"{x} {y}\" is not where a stick can be: each axis goes from -1 to 1");
        return new Vector2(sx, sy);
    }

    private bool OnOff(string text) => text switch
    {
        ReplayFormat.On => true,
        ReplayFormat.Off => false,
        _ => throw Fail($"\"{text}\" is not {ReplayFormat.On} or {ReplayFormat.Off}"),
    };

    /// <summary>
    /// The same rule Recorder.Finish applies to the names it writes: small letters and hyphens, at
    /// least one character.
    /// </summary>
    private static bool IsResultName(string word)
    {
        foreach (var c in word)
            if (!char.IsAsciiLetterLower(c) && c != '-')
                return false;
        return word.Length > 0;
    }

    /// <summary>
    /// Called before the first frame, at the end line and after the last line. It reports the first
    /// missing word in the order of HeaderWords; preferences are optional and not checked.
    /// </summary>
    private void CheckHeaderComplete(string where)
    {
        foreach (var word in ReplayFormat.HeaderWords)
            if (!_header.Contains(word))
                throw Fail($"the header has no \"{word}\" line {where}");
    }

    private void SkipSpaces()
    {
        // The part after "is" is one pattern, ' ' or '\t', so the bounds check covers both
        // characters.
        while (_at < _text.Length && _text[_at] is ' ' or '\t')
            _at++;
    }

    /// <summary>The next word of the line, up to a space or the ';' between events.</summary>
    private string Word(string what)
    {
        SkipSpaces();
        var start = _at;
        while (_at < _text.Length && _text[_at] is not (' ' or '\t' or ';'))
            _at++;
        // Nothing was taken: the cursor is at the end of the line or on a ';'. Callers therefore
        // never get an empty word.
        if (_at == start)
            throw Fail($"the line ends where {what} should be");
        return _text[start.._at];
    }

    /// <summary>
    /// Steps over a ';' if the cursor is on one; true obliges ReadFrame to read another event.
    /// </summary>
    private bool Separator()
    {
        if (_at < _text.Length && _text[_at] == ';')
        {
            _at++;
            return true;
        }

        return false;
    }

    /// <summary>
    /// Undoes ReplayFormat.Quote. Spaces and ';' inside the quotes are plain text here, and the
    /// cursor ends right behind the closing quote.
    /// </summary>
    private string Quoted(string what)
    {
        SkipSpaces();
        if (_at >= _text.Length || _text[_at] != '"')
            throw Fail($"{what} should be a text in double quotes");
        var b = new StringBuilder();
        for (_at++; _at < _text.Length; _at++)
        {
            var c = _text[_at];
            if (c == '"')
            {
                _at++;
                return b.ToString();
            }

            if (c != '\\')
            {
                b.Append(c);
                continue;
            }

            // A backslash as the line's last character leaves the loop and is reported as a
            // missing closing quote.
            if (++_at >= _text.Length)
                break;
            switch (_text[_at])
            {
                case '"':
                    b.Append('"');
                    break;
                case '\\':
                    b.Append('\\');
                    break;
                case 'n':
                    b.Append('\n');
                    break;
                case 'r':
                    b.Append('\r');
                    break;
                case 't':
                    b.Append('\t');
                    break;
                // The cursor is on the 'u', so the four hex digits are at _at + 1 to _at + 4, and
                // the last must still be inside the line. With fewer or other characters the case
                // does not match and the default reports the escape.
                case 'u' when _at + 4 < _text.Length
                              && int.TryParse(_text.AsSpan(_at + 1, 4), NumberStyles.AllowHexSpecifier, CultureInfo.InvariantCulture, out var code):
                    b.Append((char)code);
                    // Moves to the last digit only; the loop's own step goes past it. With 'u' at
                    // 3, the digits are at 4 to 7 and reading goes on at 8.
                    _at += 4;
                    break;
                default:
                    throw Fail($"\"\\{_text[_at]}\" in {what} is not an escape: write \\\", \\\\, \\n, \\r, \\t or \\uXXXX");
            }
        }

        throw Fail($"{what} has no closing double quote");
    }

    /// <summary>
    /// Catches surplus text, such as the 3 in press 1 2 3, or a ';' on a header line, where Word
    /// stops but nothing consumes it.
    /// </summary>
    private void EndOfLine()
    {
        SkipSpaces();
        if (_at < _text.Length)
            throw Fail($"\"{_text[_at..].Trim()}\" at the end of the line is not part of it");
    }

    /// <summary>
    /// Returns the exception instead of throwing it, so that callers write "throw Fail(...)" and
    /// the compiler knows that the path ends there.
    /// </summary>
    private ReplayException Fail(string problem) => new(name, _line, problem);
}
