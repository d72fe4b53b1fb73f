using Duskwalk.Engine.Diagnostics;
using Microsoft.Xna.Framework.Graphics;
using Texture = Duskwalk.Engine.Rendering.Texture;

namespace Duskwalk.Engine.Desktop.Rendering;

/// <summary>
/// The device's copy of each texture, read from its PNG file the first time it is drawn. Alpha is
/// premultiplied on load because SpriteBatch's blending expects it; otherwise soft edges draw with a dark fringe.
/// </summary>
public sealed class TextureCache : IDisposable
{
    private readonly GraphicsDevice _device;
    private readonly Log _log;
    private readonly Dictionary<Texture, Texture2D?> _textures = new(ReferenceEqualityComparer.Instance);

    public TextureCache(GraphicsDevice device, Log log)
    {
        _device = device;
        _log = log;
    }

    /// <summary>The device texture, or null when there is no picture to read (it is reported once and never drawn).</summary>
    public Texture2D? Get(Texture texture)
    {
        if (_textures.TryGetValue(texture, out var loaded))
            return loaded;
        loaded = Load(texture);
        _textures[texture] = loaded;
        return loaded;
    }

    private Texture2D? Load(Texture texture)
    {
        if (!texture.HasPicture)
        {
            _log.Warning($"Texture '{texture.Name}' has no picture file, so it is not drawn.");
            return null;
        }

        try
        {
            using var stream = texture.OpenRead();
            return Texture2D.FromStream(_device, stream, DefaultColorProcessors.PremultiplyAlpha);
        }
        catch (Exception e) when (e is not OutOfMemoryException)
        {
            // A picture that cannot be read is missing from the frame, not the end of the game.
            _log.Error($"Texture {texture.Source} cannot be read, so it is not drawn: {e.Message}");
            return null;
        }
    }

    public void Dispose()
    {
        foreach (var t in _textures.Values)
            t?.Dispose();
        _textures.Clear();
    }
}
