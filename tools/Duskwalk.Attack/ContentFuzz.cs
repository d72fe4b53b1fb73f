using System.Buffers.Binary;
using Duskwalk.Engine.Content;
using Duskwalk.Engine.Runtime;

namespace Duskwalk.Attack;

/// <summary>
/// Damages one file of the shipped content at a time (a YAML file or the text table) and loads the whole folder as
/// --check does. Pictures and sounds are stood in for by files of a few bytes that say the same sizes, so a load takes
/// milliseconds and every reference of the shipped content still resolves.
/// </summary>
public sealed class ContentFuzz : IFuzzTarget, IDisposable
{
    /// <summary>A message longer than this quotes more than a piece of the author's text.</summary>
    public const int LongestMessage = 1500;

    private readonly string _folder = Directory.CreateTempSubdirectory("duskwalk-fuzz-content-").FullName;
    private readonly List<string> _files = [];
    private readonly ContentLoader _loader = new(Repository.Assemblies);

    public ContentFuzz(string content)
    {
        foreach (var path in Directory.EnumerateFiles(content, "*", SearchOption.AllDirectories))
        {
            var relative = Path.GetRelativePath(content, path);
            var target = Path.Combine(_folder, relative);
            var extension = Path.GetExtension(path);
            if (relative.StartsWith("fonts", StringComparison.Ordinal))
                continue;
            Directory.CreateDirectory(Path.GetDirectoryName(target)!);
            switch (extension)
            {
                case ".yaml" or ".tsv" or ".txt":
                    File.Copy(path, target);
                    _files.Add(relative);
                    break;
                case ".png":
                    // The signature and the header with the size are all that loading reads.
                    File.WriteAllBytes(target, File.ReadAllBytes(path)[..24]);
                    break;
                case ".wav":
                    File.WriteAllBytes(target, TinyWave());
                    break;
            }
        }

        _files.Sort(StringComparer.Ordinal);
    }

    public string Name => "content";

    public void Run(Mutator mutator, string? keep)
    {
        var file = _files[mutator.Random.Next(_files.Count)];
        var path = Path.Combine(_folder, file);
        var original = File.ReadAllText(path);
        // Written as UTF-8 that stands in for half a character rather than refusing it, as an editor saving it would.
        var damaged = new System.Text.UTF8Encoding(false).GetBytes(mutator.Text(original));
        File.WriteAllBytes(path, damaged);
        if (keep is not null)
            File.WriteAllBytes(Path.Combine(keep, file.Replace('/', '_')), damaged);
        try
        {
            _loader.Load(_folder, new Scene(), adoptScene: false);
        }
        catch (ContentException e)
        {
            if (e.Errors.Count == 0)
                throw new FuzzFault($"damaging {file}: a failed load with no error");
            foreach (var message in e.Errors.Concat(e.Warnings))
                Check(file, message);
        }
        finally
        {
            File.WriteAllText(path, original);
        }
    }

    private static void Check(string file, ContentMessage message)
    {
        var text = message.ToString();
        if (message.Path.Length == 0 || Path.IsPathRooted(message.Path) || message.Line < 1 || message.Column < 1)
            throw new FuzzFault($"damaging {file}: a message without its place in the content: {Excerpt.Of(text)}");
        if (message.Text.Length == 0 || text.Length > LongestMessage)
            throw new FuzzFault($"damaging {file}: a message of {text.Length} characters: {Excerpt.Of(text)}");
    }

    /// <summary>A sound of sixteen silent samples: mono, 16-bit, 8 kHz.</summary>
    private static byte[] TinyWave()
    {
        const int samples = 16;
        var bytes = new byte[44 + samples * 2];
        "RIFF"u8.CopyTo(bytes);
        BinaryPrimitives.WriteInt32LittleEndian(bytes.AsSpan(4), bytes.Length - 8);
        "WAVEfmt "u8.CopyTo(bytes.AsSpan(8));
        BinaryPrimitives.WriteInt32LittleEndian(bytes.AsSpan(16), 16);
        BinaryPrimitives.WriteInt16LittleEndian(bytes.AsSpan(20), 1);
        BinaryPrimitives.WriteInt16LittleEndian(bytes.AsSpan(22), 1);
        BinaryPrimitives.WriteInt32LittleEndian(bytes.AsSpan(24), 8000);
        BinaryPrimitives.WriteInt32LittleEndian(bytes.AsSpan(28), 16000);
        BinaryPrimitives.WriteInt16LittleEndian(bytes.AsSpan(32), 2);
        BinaryPrimitives.WriteInt16LittleEndian(bytes.AsSpan(34), 16);
        "data"u8.CopyTo(bytes.AsSpan(36));
        BinaryPrimitives.WriteInt32LittleEndian(bytes.AsSpan(40), samples * 2);
        return bytes;
    }

    public void Dispose() => Directory.Delete(_folder, recursive: true);
}
