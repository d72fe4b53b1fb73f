using System.Text;

namespace Duskwalk.Attack;

/// <summary>
/// Seeded damage to a file: bytes flipped, cut, repeated, or replaced by what breaks parsers (brackets, quotes, tabs,
/// line breaks, broken UTF-8, escapes of half a character, huge numbers, deep nesting, very long words). The same
/// seed always does the same damage, so a finding can be played again.
/// </summary>
public sealed class Mutator(int seed)
{
    private static readonly string[] Tokens =
    [
        "[", "]", "{", "}", ":", ": ", "- ", "#", "\"", "'", ",", "&a ", "*a", "!!int ", "!!binary ", "? ", "|", ">", "%YAML 1.1\n", "---\n", "...\n",
        "\t", "\n", "\r", "\r\n", "\n\r", "  ", "~", "null", "true", "1e10", "1e39", "-1", "0", "2147483648", "-2147483649", "NaN", ".inf", "-0",
        "level:", "item:", "template:", "asset:", "text:", "sprite:", "audio:", "anim:", "#id", "\"#\"", "\u0000", "\ud800", "\\ud800", "\\u0000",
        "\u202e", "é", "鍵", "🗝", "<color=red>", "{0}", "\\", "_frameRate: 1e10", "_volume: 5", "objects:\n  - name: X\n", "components: [",
    ];

    // What no text editor writes: bytes that are not UTF-8, half a character, a surrogate, a byte order mark, a null.
    private static readonly byte[][] BrokenText = [[0xFF], [0xFE, 0xFF], [0xC3, 0x28], [0xE3, 0x81], [0xED, 0xA0, 0x80], [0xEF, 0xBB, 0xBF], [0x00], [0xF4, 0x90, 0x80, 0x80]];

    private static readonly string[] JsonTokens = [.. Tokens, "\"ints\":{", "\"strings\":{", "\"a\":1,", "\"a\":\"x\",", "[", "{\"x\":", "99999999999"];

    private readonly Random _random = new(seed);

    public Random Random => _random;

    /// <summary>One to four pieces of damage to a text, some of them made for the format at hand.</summary>
    public string Text(string text, IReadOnlyList<string>? extraTokens = null)
    {
        var builder = new StringBuilder(text);
        var times = 1 + _random.Next(4);
        for (var i = 0; i < times; i++)
            Damage(builder, extraTokens);
        return builder.ToString();
    }

    /// <summary>Damage at the level of bytes: what a disk, a half-written file or another program leaves.</summary>
    public byte[] Bytes(byte[] bytes)
    {
        var list = new List<byte>(bytes);
        var times = 1 + _random.Next(4);
        for (var i = 0; i < times; i++)
        {
            var at = list.Count == 0 ? 0 : _random.Next(list.Count + 1);
            switch (_random.Next(8))
            {
                case 0 when list.Count > 0:
                    list[Math.Min(at, list.Count - 1)] = (byte)_random.Next(256);
                    break;
                case 1 when list.Count > 0:
                    list.RemoveRange(Math.Min(at, list.Count - 1), Math.Min(1 + _random.Next(16), list.Count - Math.Min(at, list.Count - 1)));
                    break;
                case 2:
                    list.InsertRange(at, Pick(BrokenText));
                    break;
                case 3:
                    list.RemoveRange(at, list.Count - at);
                    break;
                default:
                    list.InsertRange(at, Encoding.UTF8.GetBytes(Pick(JsonTokens)));
                    break;
            }
        }

        return [.. list];
    }

    private void Damage(StringBuilder text, IReadOnlyList<string>? extraTokens)
    {
        var at = text.Length == 0 ? 0 : _random.Next(text.Length + 1);
        switch (_random.Next(10))
        {
            case 0 when text.Length > 0:
                text[Math.Min(at, text.Length - 1)] = (char)_random.Next(32, 127);
                break;
            case 1 when text.Length > 0:
                var cut = Math.Min(at, text.Length - 1);
                text.Remove(cut, Math.Min(1 + _random.Next(40), text.Length - cut));
                break;
            case 2 when text.Length > 0:
                var from = _random.Next(text.Length);
                var length = Math.Min(1 + _random.Next(200), text.Length - from);
                text.Insert(at, text.ToString(from, length));
                break;
            case 3:
                text.Length = at;
                break;
            case 4:
                // Nesting far past any limit, or a word far past any name.
                text.Insert(at, _random.Next(3) switch
                {
                    0 => new string('[', 5_000 + _random.Next(20_000)),
                    1 => string.Concat(Enumerable.Repeat("{a: ", 5_000 + _random.Next(10_000))),
                    _ => new string((char)('a' + _random.Next(26)), 100_000 + _random.Next(2_000_000)),
                });
                break;
            case 5:
                SwapLines(text);
                break;
            case 6 when extraTokens is { Count: > 0 }:
                text.Insert(at, Pick(extraTokens));
                break;
            default:
                text.Insert(at, Pick(Tokens));
                break;
        }
    }

    private void SwapLines(StringBuilder text)
    {
        var lines = text.ToString().Split('\n');
        if (lines.Length < 2)
            return;
        var a = _random.Next(lines.Length);
        var b = _random.Next(lines.Length);
        (lines[a], lines[b]) = (lines[b], lines[a]);
        text.Clear().Append(string.Join('\n', lines));
    }

    private T Pick<T>(IReadOnlyList<T> items) => items[_random.Next(items.Count)];
}
