using System.Buffers.Binary;
using System.Security.Cryptography;
using System.Text;

namespace Duskwalk.Engine.Recording;

/// <summary>
/// What content a run played, as one hash of every file in the content folder (its path and its bytes), so that a
/// replay made against other rooms, texts or pictures says so instead of quietly going elsewhere.
/// </summary>
public static class ContentIdentity
{
    /// <summary>The identity of the content in <paramref name="folder"/>: 64 hexadecimal digits.</summary>
    public static string Of(string folder)
    {
        var root = Path.GetFullPath(folder);
        var files = new List<(string Relative, string Full)>();
        foreach (var full in Directory.EnumerateFiles(root, "*", SearchOption.AllDirectories))
        {
            var relative = Path.GetRelativePath(root, full).Replace('\\', '/');
            // An editor's hidden files (swap files, folder settings) are not content and must not change it.
            if (!relative.Split('/').Any(part => part.StartsWith('.')))
                files.Add((relative, full));
        }

        // The order files are listed in depends on the file system; the identity must not.
        files.Sort((a, b) => string.CompareOrdinal(a.Relative, b.Relative));
        using var hash = IncrementalHash.CreateHash(HashAlgorithmName.SHA256);
        Span<byte> length = stackalloc byte[8];
        foreach (var (relative, full) in files)
        {
            var bytes = File.ReadAllBytes(full);
            hash.AppendData(Encoding.UTF8.GetBytes(relative));
            BinaryPrimitives.WriteInt64LittleEndian(length, bytes.Length);
            hash.AppendData([0]);
            hash.AppendData(length);
            hash.AppendData(bytes);
        }

        return Convert.ToHexStringLower(hash.GetCurrentHash());
    }
}
