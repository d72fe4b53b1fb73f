using System.Buffers;
using System.Text.Encodings.Web;
using System.Text.Json;
using Duskwalk.Engine.Diagnostics;
using Duskwalk.Engine.Timing;

namespace Duskwalk.Engine.Stores;

/// <summary>
/// The preferences on disk: one JSON file with the integers and the strings in separate sections, so a value
/// comes back with the type it was stored with. A save writes a temporary file beside it, forces it to disk,
/// renames it over the old one and forces the folder to disk; a crash or a power cut at any moment leaves the
/// old file or the new one, never a mix. A file that cannot be read (not JSON, not text, not a regular file,
/// too large) is moved aside (never deleted), reported, and play starts with nothing stored.
/// </summary>
public sealed class PreferenceFile : IPreferenceFile
{
    public const string DefaultFileName = "prefs.json";

    /// <summary>Far more than any save of the game; a larger file is not its preferences and is not read.</summary>
    public const int MaxBytes = 8 * 1024 * 1024;

    private const string IntsSection = "ints";
    private const string StringsSection = "strings";

    private static readonly JsonWriterOptions WriterOptions = new()
    {
        Indented = true,
        // Saved texts are Russian and Japanese as often as English; keep them readable in the file.
        Encoder = JavaScriptEncoder.UnsafeRelaxedJsonEscaping,
    };

    private static readonly JsonDocumentOptions ReaderOptions = new() { AllowDuplicateProperties = false };

    private readonly Log _log;
    private readonly IClock _clock;
    private readonly string _tempPath;

    // Set when an unreadable file could not be moved aside: saving would then overwrite the player's old data.
    private string? _saveBlockedBy;
    private bool _lastSaveFailed;

    public PreferenceFile(string path, Log log, IClock? clock = null)
    {
        if (string.IsNullOrWhiteSpace(path))
            throw new ArgumentException("The preferences file needs a path.", nameof(path));
        Path = System.IO.Path.GetFullPath(path);
        _tempPath = Path + ".tmp";
        _log = log;
        _clock = clock ?? new SystemClock();
    }

    /// <summary>The preferences file of the game's user data folder.</summary>
    public static PreferenceFile In(UserDataFolder folder, Log log, IClock? clock = null) =>
        new(folder.FilePath(DefaultFileName), log, clock);

    public string Path { get; }

    public PreferenceData Load()
    {
        _saveBlockedBy = null;
        RemoveLeftoverTemp();
        // A folder in the file's place holds no preferences; saving says that it cannot write there.
        if (Directory.Exists(Path))
            return Empty();
        byte[] bytes;
        try
        {
            bytes = RegularFile.ReadAllBytes(Path, MaxBytes);
        }
        catch (Exception e) when (e is FileNotFoundException or DirectoryNotFoundException)
        {
            // Gone between the look and the read: there is simply nothing stored.
            return Empty();
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            return Empty() with { SetAside = SetAside(e.Message) };
        }

        if (TryParse(bytes, out var data, out var reason))
            return data;
        return Empty() with { SetAside = SetAside(reason) };
    }

    public bool Save(PreferenceData data)
    {
        if (_saveBlockedBy is not null)
        {
            ReportSaveFailure(_saveBlockedBy);
            return false;
        }

        var buffer = new ArrayBufferWriter<byte>(1024);
        Write(data, buffer);
        try
        {
            using (var stream = RegularFile.OpenForWriting(_tempPath, append: false))
            {
                stream.Write(buffer.WrittenSpan);
                // The bytes must be on the disk before the rename makes them the file; otherwise a power cut
                // could leave a renamed but empty file.
                stream.Flush(flushToDisk: true);
            }

            File.Move(_tempPath, Path, overwrite: true);
            // The rename lives in the folder: until the folder is on the disk too, a power cut can undo it.
            if (OperatingSystem.IsLinux())
                RegularFile.Posix.SyncFolder(System.IO.Path.GetDirectoryName(Path)!);
            if (_lastSaveFailed)
                _log.Info($"Preferences saved to '{Path}' again.");
            _lastSaveFailed = false;
            return true;
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            TryDelete(_tempPath);
            ReportSaveFailure(e.Message);
            return false;
        }
    }

    private void ReportSaveFailure(string reason)
    {
        // A full disk fails every frame until it has room again; one line per run of failures is enough.
        if (_lastSaveFailed)
            return;
        _lastSaveFailed = true;
        _log.Error($"Preferences could not be saved to '{Path}' ({reason}); they are kept in memory until a save succeeds.");
    }

    private void RemoveLeftoverTemp()
    {
        // A temporary file is only ever a save that a crash interrupted before its rename: never the real data.
        if (File.Exists(_tempPath))
            TryDelete(_tempPath);
    }

    /// <summary>Moves the unreadable file out of the way and returns where it is now kept.</summary>
    private string SetAside(string reason)
    {
        var stamp = _clock.Now.ToString("yyyyMMdd-HHmmss", System.Globalization.CultureInfo.InvariantCulture);
        var aside = $"{Path}.broken-{stamp}";
        for (var n = 2; File.Exists(aside); n++)
            aside = $"{Path}.broken-{stamp}-{n}";
        try
        {
            File.Move(Path, aside, overwrite: false);
            _log.Warning($"Preferences file '{Path}' could not be read ({reason}); it was moved to '{aside}' and play starts with no stored preferences.");
            return aside;
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            _saveBlockedBy = $"the unreadable file could not be moved aside: {e.Message}";
            _log.Warning($"Preferences file '{Path}' could not be read ({reason}) nor moved aside ({e.Message}); play starts with no stored preferences and nothing will be saved over it.");
            return Path;
        }
    }

    private static void TryDelete(string path)
    {
        try
        {
            File.Delete(path);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            // Left for the next start to remove; it is never read as data.
        }
    }

    private static PreferenceData Empty() =>
        new(new Dictionary<string, int>(StringComparer.Ordinal), new Dictionary<string, string>(StringComparer.Ordinal));

    private static void Write(PreferenceData data, IBufferWriter<byte> output)
    {
        using var w = new Utf8JsonWriter(output, WriterOptions);
        w.WriteStartObject();
        w.WriteStartObject(IntsSection);
        foreach (var (key, value) in data.Ints)
            w.WriteNumber(key, value);
        w.WriteEndObject();
        w.WriteStartObject(StringsSection);
        foreach (var (key, value) in data.Strings)
            w.WriteString(key, value);
        w.WriteEndObject();
        w.WriteEndObject();
    }

    private static bool TryParse(byte[] bytes, out PreferenceData data, out string reason)
    {
        data = Empty();
        var ints = (Dictionary<string, int>)data.Ints;
        var strings = (Dictionary<string, string>)data.Strings;
        ReadOnlyMemory<byte> json = bytes;
        if (json.Span.StartsWith("\uFEFF"u8))
            json = json[3..];
        try
        {
            using var doc = JsonDocument.Parse(json, ReaderOptions);
            var root = doc.RootElement;
            if (root.ValueKind != JsonValueKind.Object)
            {
                reason = $"expected an object at the top, found {Describe(root.ValueKind)}";
                return false;
            }

            foreach (var section in root.EnumerateObject())
            {
                if (section.Value.ValueKind != JsonValueKind.Object)
                {
                    reason = $"\"{section.Name}\" should be an object, found {Describe(section.Value.ValueKind)}";
                    return false;
                }

                if (section.Name == IntsSection)
                {
                    foreach (var entry in section.Value.EnumerateObject())
                    {
                        if (entry.Value.ValueKind != JsonValueKind.Number || !entry.Value.TryGetInt32(out var value))
                        {
                            reason = $"\"{IntsSection}\".\"{entry.Name}\" is not a 32-bit integer";
                            return false;
                        }

                        ints[entry.Name] = value;
                    }
                }
                else if (section.Name == StringsSection)
                {
                    foreach (var entry in section.Value.EnumerateObject())
                    {
                        if (entry.Value.ValueKind != JsonValueKind.String)
                        {
                            reason = $"\"{StringsSection}\".\"{entry.Name}\" is not a string";
                            return false;
                        }

                        strings[entry.Name] = entry.Value.GetString()!;
                    }
                }
                else
                {
                    reason = $"unknown section \"{section.Name}\" (expected \"{IntsSection}\" and \"{StringsSection}\")";
                    return false;
                }
            }
        }
        catch (JsonException e)
        {
            reason = $"not valid JSON: {e.Message}";
            return false;
        }
        catch (InvalidOperationException e)
        {
            // Well-formed JSON whose texts are not text: bytes that are not UTF-8, or an escape that is half a character.
            reason = $"not valid text: {e.Message}";
            return false;
        }

        foreach (var key in ints.Keys)
            if (strings.ContainsKey(key))
            {
                reason = $"\"{key}\" is stored both as an integer and as a string";
                return false;
            }

        reason = "";
        return true;
    }

    private static string Describe(JsonValueKind kind) => kind switch
    {
        JsonValueKind.Array => "an array",
        JsonValueKind.String => "a string",
        JsonValueKind.Number => "a number",
        JsonValueKind.True or JsonValueKind.False => "a boolean",
        JsonValueKind.Null => "null",
        _ => kind.ToString(),
    };
}
