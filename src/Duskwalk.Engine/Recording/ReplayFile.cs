using System.Text;
using System.Text.Unicode;
using Duskwalk.Engine.Platform;
using Duskwalk.Engine.Stores;

namespace Duskwalk.Engine.Recording;

/// <summary>
/// A recorded run as read from its file: how it started (seed, frame length, wall clock, platform, content, screen,
/// the preference store's contents), what reached it before each frame, and where it ended.
/// </summary>
public sealed class ReplayFile
{
    /// <summary>Far more than hours of play take; a bigger file is not a recording and is not read into memory.</summary>
    public const long MaxBytes = 64L * 1024 * 1024;

    internal ReplayFile(string name)
    {
        Name = name;
    }

    /// <summary>The file's path (or a test's name for it), as messages name it.</summary>
    public string Name { get; }

    public int Seed { get; internal set; }

    /// <summary>The length of the first frame and of every frame after it until a frame says otherwise.</summary>
    public float FrameSeconds { get; internal set; }

    /// <summary>The wall clock at the start; during the run it moves with game time.</summary>
    public DateTime Clock { get; internal set; }

    public PlatformKind Platform { get; internal set; }

    /// <summary>The identity of the content the run played (<see cref="ContentIdentity"/>).</summary>
    public string Content { get; internal set; } = "";

    /// <summary>The line of the content's identity, for the message when it is not this content.</summary>
    public int ContentLine { get; internal set; }

    public int ScreenWidth { get; internal set; }

    public int ScreenHeight { get; internal set; }

    /// <summary>What the preference store held when the run began: the saved game and the settings.</summary>
    public PreferenceData Prefs { get; internal set; } = new(new Dictionary<string, int>(), new Dictionary<string, string>());

    /// <summary>The frames that had input, in order.</summary>
    public IReadOnlyList<ReplayFrame> Frames { get; internal set; } = [];

    /// <summary>The run's last frame; none when the recording was cut off before the game closed.</summary>
    public long? EndFrame { get; internal set; }

    /// <summary>Where the recorded run ended, to compare a replay's end with.</summary>
    public IReadOnlyList<ReplayResult> Results { get; internal set; } = [];

    /// <summary>The frame a replay of this file stops after: its end, or for a cut-off recording its last frame with input.</summary>
    public long LastFrame => EndFrame ?? (Frames.Count > 0 ? Frames[^1].Number : 0);

    /// <summary>Reads a replay file. Anything wrong with it is a <see cref="ReplayException"/> naming the file and the line.</summary>
    public static ReplayFile Load(string path)
    {
        byte[] bytes;
        try
        {
            if (Directory.Exists(path))
                throw new ReplayException(path, 0, "is a folder, not a replay file");
            var info = new FileInfo(path);
            if (!info.Exists)
                throw new ReplayException(path, 0, "there is no such file");
            if (info.Length > MaxBytes)
                throw new ReplayException(path, 0, $"{info.Length} bytes is more than a replay file can be ({MaxBytes / (1024 * 1024)} MiB)");
            bytes = File.ReadAllBytes(path);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            throw new ReplayException(path, 0, $"cannot be read: {e.Message}");
        }

        return Parse(Decode(bytes, path), path);
    }

    /// <summary>Reads a replay from its text; <paramref name="name"/> is what messages call it.</summary>
    public static ReplayFile Parse(string text, string name) => new ReplayReader(name).Read(text);

    private static string Decode(byte[] bytes, string path)
    {
        var chars = new char[bytes.Length];
        var status = Utf8.ToUtf16(bytes, chars, out var read, out var written, replaceInvalidSequences: false);
        if (status != System.Buffers.OperationStatus.Done)
        {
            var line = 1 + bytes.AsSpan(0, read).Count((byte)'\n');
            throw new ReplayException(path, line, "is not text in UTF-8, so it is not a replay file");
        }

        return new string(chars, 0, written);
    }
}
