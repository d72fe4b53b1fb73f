using System.Diagnostics;

namespace Duskwalk.Engine.Tests;

/// <summary>Makes FIFOs where files should be: opening one waits for its other end, as a test of hangs needs.</summary>
internal static class Fifo
{
    public static string At(string path)
    {
        using var mkfifo = Process.Start("mkfifo", path);
        mkfifo.WaitForExit();
        return path;
    }
}
