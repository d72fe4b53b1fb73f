namespace Duskwalk.Engine.Content;

/// <summary>
/// Where a path really leads once every link along it is followed the way the system follows it: a relative
/// link target counts from the real folder the link lies in, not from the path by which it was reached. Read
/// naively, a relative link inside a linked folder seems to stay in the content folder while the file it
/// opens lies outside.
/// </summary>
internal static class RealPath
{
    // As many links as the system follows before it calls the path a loop.
    private const int MaxLinks = 40;

    /// <summary>Whether a file or folder is a link whose real target lies outside the folder whose real path is <paramref name="realRoot"/>.</summary>
    public static bool LeadsOutside(FileSystemInfo entry, string realRoot)
    {
        if (entry.LinkTarget is null)
            return false;
        var target = Of(entry.FullName);
        return target is null || !target.StartsWith(realRoot + Path.DirectorySeparatorChar, StringComparison.Ordinal);
    }

    /// <summary>The real full path of an existing file or folder, or null when the path leads nowhere (a broken link, a loop).</summary>
    public static string? Of(string path)
    {
        var full = Path.GetFullPath(path);
        var current = Path.GetPathRoot(full)!;
        var pending = new Stack<string>();
        Push(pending, full[current.Length..]);
        var links = 0;
        while (pending.Count > 0)
        {
            var part = pending.Pop();
            if (part is "" or ".")
                continue;
            if (part == "..")
            {
                current = Path.GetDirectoryName(current) ?? current;
                continue;
            }

            var next = Path.Combine(current, part);
            var target = new FileInfo(next).LinkTarget;
            if (target is null)
            {
                if (!File.Exists(next) && !Directory.Exists(next))
                    return null;
                current = next;
                continue;
            }

            if (++links > MaxLinks)
                return null;
            if (Path.IsPathRooted(target))
            {
                current = Path.GetPathRoot(target)!;
                target = target[current.Length..];
            }

            Push(pending, target);
        }

        return current;
    }

    private static void Push(Stack<string> pending, string relative)
    {
        var parts = relative.Split(Path.DirectorySeparatorChar, Path.AltDirectorySeparatorChar);
        for (var i = parts.Length - 1; i >= 0; i--)
            pending.Push(parts[i]);
    }
}
