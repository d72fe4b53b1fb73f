/*
 * Saves a render target at its own size, creating missing folders first because File.Create does
 * not.
 */
using Microsoft.Xna.Framework.Graphics;

namespace Duskwalk.Engine.Desktop.Rendering;

/// <summary>Writes a drawn frame to a PNG file.</summary>
public static class FramePng
{
    public static void Save(RenderTarget2D frame, string path)
    {
        var folder = Path.GetDirectoryName(Path.GetFullPath(path));
        if (folder is not null)
            Directory.CreateDirectory(folder);
        // Replaces a file already at this path.
        using var stream = File.Create(path);
        frame.SaveAsPng(stream, frame.Width, frame.Height);
    }
}
