using Duskwalk.Engine.Rendering;
using Microsoft.Xna.Framework.Graphics;
using XnaColor = Microsoft.Xna.Framework.Color;

namespace Duskwalk.Engine.Desktop.Rendering;

/// <summary>
/// Draws one frame of the scene: the whole screen black, then each camera in ascending depth fills its
/// viewport with its background and draws what it sees, so whatever the viewport leaves uncovered
/// stays as black bars.
/// </summary>
public sealed class FrameRenderer : IDisposable
{
    private readonly GraphicsDevice _device;
    private readonly SpriteBatch _batch;
    private readonly Texture2D _white;
    private readonly List<Camera> _cameras = [];

    public FrameRenderer(GraphicsDevice device)
    {
        _device = device;
        _batch = new SpriteBatch(device);
        _white = new Texture2D(device, 1, 1);
        _white.SetData([XnaColor.White]);
    }

    public void Draw(Scene scene)
    {
        _device.Clear(XnaColor.Black);
        var height = scene.Screen.Height;
        CollectCameras(scene);
        foreach (var camera in _cameras)
        {
            var viewport = ScreenRect.ToDevice(camera.PixelRect, height);
            _batch.Begin(SpriteSortMode.Deferred, BlendState.Opaque);
            _batch.Draw(_white, viewport, ColorConvert.Opaque(camera.BackgroundColor));
            _batch.End();
        }
    }

    /// <summary>The scene's enabled cameras, lowest depth first; equal depths keep scene order.</summary>
    private void CollectCameras(Scene scene)
    {
        _cameras.Clear();
        scene.FindAll(_cameras);
        for (var i = _cameras.Count - 1; i >= 0; i--)
            if (!_cameras[i].Enabled)
                _cameras.RemoveAt(i);
        for (var i = 1; i < _cameras.Count; i++)
        {
            var c = _cameras[i];
            var j = i - 1;
            while (j >= 0 && _cameras[j].Depth > c.Depth)
            {
                _cameras[j + 1] = _cameras[j];
                j--;
            }

            _cameras[j + 1] = c;
        }
    }

    public void Dispose()
    {
        _batch.Dispose();
        _white.Dispose();
    }
}
