using System.Globalization;
using System.Text;
using Duskwalk.Engine.Platform;

namespace Duskwalk.Engine.Recording;

/// <summary>The words and number forms of a replay file, shared by the writer and the reader so that both spell them alike.</summary>
internal static class ReplayFormat
{
    public const int Version = 1;
    public const string Magic = "duskwalk replay";

    public const string Seed = "seed";
    public const string FrameTime = "frame-time";
    public const string Clock = "clock";
    public const string Platform = "platform";
    public const string Content = "content";
    public const string Screen = "screen";
    public const string Pref = "pref";
    public const string End = "end";

    public const string Move = "move";
    public const string Press = "press";
    public const string Release = "release";
    public const string Wheel = "wheel";
    public const string KeyDown = "key-down";
    public const string KeyUp = "key-up";
    public const string ButtonDown = "pad-down";
    public const string ButtonUp = "pad-up";
    public const string Stick = "stick";
    public const string Pause = "pause";
    public const string Focus = "focus";
    public const string On = "on";
    public const string Off = "off";

    /// <summary>Local time without a zone: a replay made in one time zone must not shift its clock when played in another.</summary>
    public const string ClockFormat = "yyyy-MM-dd'T'HH:mm:ss.fffffff";

    /// <summary>The header lines every replay has, in the order they are written.</summary>
    public static readonly string[] HeaderWords = [Seed, FrameTime, Clock, Platform, Content, Screen];

    /// <summary>The shortest text that reads back as exactly the same float.</summary>
    public static string Number(float value) => value.ToString(CultureInfo.InvariantCulture);

    public static string Number(long value) => value.ToString(CultureInfo.InvariantCulture);

    public static string Size(int width, int height) => Number(width) + "x" + Number(height);

    public static string Word(PlatformKind kind) => kind.ToString().ToLowerInvariant();

    public static string Word(bool on) => on ? On : Off;

    public static string Event(InputEvent e) => e.Kind switch
    {
        InputEventKind.Move => $"{Move} {Number(e.Point.X)} {Number(e.Point.Y)}",
        InputEventKind.Press => $"{Press} {Number(e.Point.X)} {Number(e.Point.Y)}",
        InputEventKind.Release => $"{Release} {Number(e.Point.X)} {Number(e.Point.Y)}",
        InputEventKind.Wheel => $"{Wheel} {Number(e.Amount)}",
        InputEventKind.KeyDown => $"{KeyDown} {e.Key}",
        InputEventKind.KeyUp => $"{KeyUp} {e.Key}",
        InputEventKind.ButtonDown => $"{ButtonDown} {e.Button}",
        InputEventKind.ButtonUp => $"{ButtonUp} {e.Button}",
        InputEventKind.Stick => $"{Stick} {Number(e.Point.X)} {Number(e.Point.Y)}",
        InputEventKind.Screen => $"{Screen} {Size(e.Width, e.Height)}",
        InputEventKind.Pause => $"{Pause} {Word(e.On)}",
        InputEventKind.Focus => $"{Focus} {Word(e.On)}",
        _ => throw new ArgumentOutOfRangeException(nameof(e), e.Kind, "not an event a replay knows"),
    };

    /// <summary>
    /// A text in double quotes that reads back exactly: quotes, backslashes and line breaks escaped, and anything
    /// that is not a printable character (controls, a half of a surrogate pair) written as \uXXXX.
    /// </summary>
    public static string Quote(string text)
    {
        var b = new StringBuilder(text.Length + 2).Append('"');
        for (var i = 0; i < text.Length; i++)
        {
            var c = text[i];
            switch (c)
            {
                case '"':
                    b.Append("\\\"");
                    break;
                case '\\':
                    b.Append("\\\\");
                    break;
                case '\n':
                    b.Append("\\n");
                    break;
                case '\r':
                    b.Append("\\r");
                    break;
                case '\t':
                    b.Append("\\t");
                    break;
                default:
                    if (char.IsHighSurrogate(c) && i + 1 < text.Length && char.IsLowSurrogate(text[i + 1]))
                    {
                        b.Append(c).Append(text[++i]);
                    }
                    else if (char.IsSurrogate(c) || char.IsControl(c))
                    {
                        b.Append("\\u").Append(((int)c).ToString("x4", CultureInfo.InvariantCulture));
                    }
                    else
                    {
                        b.Append(c);
                    }

                    break;
            }
        }

        return b.Append('"').ToString();
    }
}
