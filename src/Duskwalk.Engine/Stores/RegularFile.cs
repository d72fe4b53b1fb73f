using System.Runtime.InteropServices;
using System.Text;
using Microsoft.Win32.SafeHandles;

namespace Duskwalk.Engine.Stores;

/// <summary>
/// Reads and writes files that other hands can put in place: the player's files, content folders. Only a regular
/// file is read, and only up to a size. A FIFO in a file's place would hold a plain read until something writes into
/// it, or a write until something reads it (for ever, at start-up), and a device such as /dev/zero never ends; so on
/// Linux the file is opened without waiting and its kind is asked of the opened file itself before a byte goes either way.
/// </summary>
public static class RegularFile
{
    /// <summary>
    /// The bytes of the file at <paramref name="path"/>. Throws <see cref="FileNotFoundException"/> or
    /// <see cref="DirectoryNotFoundException"/> when there is none, <see cref="UnauthorizedAccessException"/> when it
    /// may not be read, and <see cref="IOException"/> saying why when it is not a regular file (a folder among
    /// them) or holds more than <paramref name="maxBytes"/>.
    /// </summary>
    public static byte[] ReadAllBytes(string path, int maxBytes)
    {
        using var handle = OpenForReading(path, maxBytes);
        return ReadUpTo(handle, maxBytes);
    }

    /// <summary>
    /// The first <paramref name="count"/> bytes of the file at <paramref name="path"/> (all of it when it is shorter), for a
    /// header; the file is refused as <see cref="ReadAllBytes"/> refuses it, its size too.
    /// </summary>
    public static byte[] ReadStart(string path, int count, int maxBytes)
    {
        using var handle = OpenForReading(path, maxBytes);
        var buffer = new byte[count];
        var length = 0;
        while (length < count)
        {
            var read = RandomAccess.Read(handle, buffer.AsSpan(length), length);
            if (read == 0)
                break;
            length += read;
        }

        Array.Resize(ref buffer, length);
        return buffer;
    }

    private static SafeFileHandle OpenForReading(string path, int maxBytes)
    {
        if (!OperatingSystem.IsLinux())
            return OpenPortably(path, maxBytes);
        var handle = Posix.OpenForReading(path);
        var (kind, size) = Posix.KindAndSize(handle, path);
        if (kind is not null || size > maxBytes)
        {
            handle.Dispose();
            throw new IOException(kind is not null ? $"not a regular file ({kind})" : TooLarge(maxBytes));
        }

        return handle;
    }

    /// <summary>
    /// Opens the file at <paramref name="path"/> to write it afresh, or to add to its end, made when missing. A FIFO, a
    /// socket or a folder in its place is refused at once with <see cref="IOException"/> saying so: writing into a FIFO
    /// waits for a reader that never comes. A device is written as asked (a log sent to /dev/null on purpose).
    /// </summary>
    public static FileStream OpenForWriting(string path, bool append)
    {
        if (!OperatingSystem.IsLinux())
            return new FileStream(path, append ? FileMode.Append : FileMode.Create, FileAccess.Write, FileShare.Read);
        var handle = Posix.OpenForWriting(path, append);
        var (kind, _) = Posix.KindAndSize(handle, path);
        if (kind is "a FIFO" or "a socket" or "a folder")
        {
            handle.Dispose();
            throw new IOException($"not a regular file ({kind})");
        }

        return new FileStream(handle, FileAccess.Write);
    }

    /// <summary>As <see cref="ReadAllBytes"/>, decoded as UTF-8 (or as the byte order mark says), as the editors of content write it.</summary>
    public static string ReadAllText(string path, int maxBytes)
    {
        var bytes = ReadAllBytes(path, maxBytes);
        using var reader = new StreamReader(new MemoryStream(bytes), Encoding.UTF8, detectEncodingFromByteOrderMarks: true);
        return reader.ReadToEnd();
    }

    private static string TooLarge(int maxBytes) => $"larger than {maxBytes} bytes";

    // The file may grow while it is read: what it holds beyond the limit is never taken in.
    private static byte[] ReadUpTo(SafeFileHandle handle, int maxBytes)
    {
        var buffer = new byte[Math.Min(maxBytes + 1, 64 * 1024)];
        var length = 0;
        while (true)
        {
            if (length == buffer.Length)
            {
                if (length > maxBytes)
                    throw new IOException(TooLarge(maxBytes));
                Array.Resize(ref buffer, (int)Math.Min((long)buffer.Length * 2, maxBytes + 1L));
            }

            var read = RandomAccess.Read(handle, buffer.AsSpan(length), length);
            if (read == 0)
                break;
            length += read;
        }

        if (length > maxBytes)
            throw new IOException(TooLarge(maxBytes));
        Array.Resize(ref buffer, length);
        return buffer;
    }

    // Elsewhere there is no FIFO among the player's files to fear; a folder and the size are still refused.
    private static SafeFileHandle OpenPortably(string path, int maxBytes)
    {
        if (Directory.Exists(path))
            throw new IOException("not a regular file (a folder)");
        var handle = File.OpenHandle(path);
        if (RandomAccess.GetLength(handle) > maxBytes)
        {
            handle.Dispose();
            throw new IOException(TooLarge(maxBytes));
        }

        return handle;
    }

    /// <summary>The few calls of the C library that .NET does not offer: opening without waiting, the kind of an open file, syncing a folder.</summary>
    internal static class Posix
    {
        // The same on every Linux the game is built for (x86-64 and ARM64).
        private const int ReadOnly = 0;
        private const int WriteOnly = 1;
        private const int Create = 0x40;
        private const int Truncate = 0x200;
        private const int Append = 0x400;
        private const int NonBlocking = 0x800;
        private const uint ReadWriteForOwnerReadForOthers = 0x1A4;
        private const int CloseOnExec = 0x80000;
        private const int AtEmptyPath = 0x1000;
        private const int CurrentFolder = -100;
        private const uint WantTypeAndSize = 0x1 | 0x200;
        private const int StatxSize = 256;
        private const int StatxModeOffset = 28;
        private const int StatxSizeOffset = 40;

        private const int NoSuchFile = 2;
        private const int NotPermitted = 1;
        private const int AccessDenied = 13;
        private const int NotAFolder = 20;
        private const int IsAFolder = 21;
        private const int NoDevice = 6;

        public static SafeFileHandle OpenForReading(string path)
        {
            var fd = open(path, ReadOnly | NonBlocking | CloseOnExec);
            if (fd >= 0)
                return new SafeFileHandle(fd, ownsHandle: true);
            var errno = Marshal.GetLastPInvokeError();
            // A socket, or a device without a driver behind it, cannot be opened at all; say which it is.
            if (errno == NoDevice && Stat(CurrentFolder, path, 0) is { } found && Kind(found.Mode) is { } kind)
                throw new IOException($"not a regular file ({kind})");
            throw Failure(errno, path);
        }

        public static SafeFileHandle OpenForWriting(string path, bool append)
        {
            var fd = open(path, WriteOnly | Create | (append ? Append : Truncate) | NonBlocking | CloseOnExec, ReadWriteForOwnerReadForOthers);
            if (fd >= 0)
                return new SafeFileHandle(fd, ownsHandle: true);
            var errno = Marshal.GetLastPInvokeError();
            // A FIFO that nothing reads cannot be opened without waiting, and a folder cannot be opened to write at all.
            if (errno is NoDevice or IsAFolder && Stat(CurrentFolder, path, 0) is { } found && Kind(found.Mode) is { } kind)
                throw new IOException($"not a regular file ({kind})");
            throw Failure(errno, path);
        }

        /// <summary>What kind of thing other than a regular file the open file is (null for a regular file), and its size.</summary>
        public static (string? Kind, long Size) KindAndSize(SafeFileHandle handle, string path)
        {
            var found = Stat((int)handle.DangerousGetHandle(), "", AtEmptyPath) ?? throw Failure(Marshal.GetLastPInvokeError(), path);
            return (Kind(found.Mode), found.Size);
        }

        private static (ushort Mode, long Size)? Stat(int folder, string path, int flags)
        {
            var buffer = new byte[StatxSize];
            if (statx(folder, path, flags, WantTypeAndSize, buffer) != 0)
                return null;
            return (BitConverter.ToUInt16(buffer, StatxModeOffset), BitConverter.ToInt64(buffer, StatxSizeOffset));
        }

        private static string? Kind(ushort mode) =>
            (mode & 0xF000) switch
            {
                0x8000 => null,
                0x4000 => "a folder",
                0x1000 => "a FIFO",
                0x2000 or 0x6000 => "a device",
                0xC000 => "a socket",
                _ => "not a file",
            };

        /// <summary>
        /// Forces the folder's entries to disk, so that a rename into it survives a power cut. Best effort: some file
        /// systems cannot sync a folder, and the file itself is already on the disk by then.
        /// </summary>
        public static void SyncFolder(string folder)
        {
            var fd = open(folder, ReadOnly | CloseOnExec);
            if (fd < 0)
                return;
            using var handle = new SafeFileHandle(fd, ownsHandle: true);
            _ = fsync(fd);
        }

        private static Exception Failure(int errno, string path)
        {
            var reason = Marshal.GetPInvokeErrorMessage(errno);
            return errno switch
            {
                NoSuchFile => new FileNotFoundException($"'{path}': {reason}", path),
                NotAFolder => new DirectoryNotFoundException($"'{path}': {reason}"),
                AccessDenied or NotPermitted => new UnauthorizedAccessException($"'{path}': {reason}"),
                _ => new IOException($"'{path}': {reason}"),
            };
        }

        [DllImport("libc", SetLastError = true)]
        private static extern int open([MarshalAs(UnmanagedType.LPUTF8Str)] string path, int flags);

        [DllImport("libc", SetLastError = true, EntryPoint = "open")]
        private static extern int open([MarshalAs(UnmanagedType.LPUTF8Str)] string path, int flags, uint mode);

        [DllImport("libc", SetLastError = true)]
        private static extern int statx(int dirfd, [MarshalAs(UnmanagedType.LPUTF8Str)] string path, int flags, uint mask, [Out] byte[] buffer);

        [DllImport("libc", SetLastError = true)]
        private static extern int fsync(int fd);
    }
}
