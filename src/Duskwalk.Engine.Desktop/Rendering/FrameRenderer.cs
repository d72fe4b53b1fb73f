using System.Numerics;
using Duskwalk.Engine.Desktop.Text;
using Duskwalk.Engine.Rendering;
using Microsoft.Xna.Framework.Graphics;
using XnaColor = Microsoft.Xna.Framework.Color;
using XnaRectangle = Microsoft.Xna.Framework.Rectangle;
using XnaVector2 = Microsoft.Xna.Framework.Vector2;

namespace Duskwalk.Engine.Desktop.Rendering;

/// <summary>
/// Draws one frame of the scene: the whole screen black, then each camera, in ascending depth, fills its
/// viewport with its background colour and draws its draw list clipped to the viewport, so whatever the
/// viewport leaves uncovered stays as black bars. Pictures are sampled by nearest pixel, as they were drawn.
/// </summary>
public sealed class FrameRenderer : IDisposable
{
    private static readonly RasterizerState Clipped = new() { CullMode = CullMode.None, ScissorTestEnable = true };

    private readonly GraphicsDevice _device;
    private readonly SpriteBatch _batch;
    private readonly Texture2D _white;
    private readonly TextureCache _textures;
    private readonly FontChain _fonts;

    public FrameRenderer(GraphicsDevice device, FontChain fonts, Log log)
    {
        _device = device;
        _fonts = fonts;
        _batch = new SpriteBatch(device);
        _white = new Texture2D(device, 1, 1);
        _white.SetData([XnaColor.White]);
        _textures = new TextureCache(device, log);
    }

    public void Draw(Scene scene)
    {
        _device.Clear(XnaColor.Black);
        var screenHeight = scene.Screen.Height;
        var cameras = scene.Rendering.Cameras;
        for (var i = 0; i < cameras.Count; i++)
            DrawCamera(scene, cameras[i], screenHeight);
    }

    private void DrawCamera(Scene scene, Camera camera, int screenHeight)
    {
        var viewport = ScreenRect.ToDevice(camera.PixelRect, screenHeight);
        viewport = XnaRectangle.Intersect(viewport, new XnaRectangle(0, 0, _device.Viewport.Width, _device.Viewport.Height));
        if (viewport.Width <= 0 || viewport.Height <= 0)
            return;
        _device.ScissorRectangle = viewport;
        _batch.Begin(SpriteSortMode.Deferred, BlendState.AlphaBlend, SamplerState.PointClamp, DepthStencilState.None, Clipped);
        _batch.Draw(_white, viewport, ColorConvert.Opaque(camera.BackgroundColor));

        var pixelRect = camera.PixelRect;
        var pixelsPerUnit = pixelRect.Height / (2f * camera.OrthographicSize);
        var list = scene.Rendering.GetDrawList(camera);
        for (var i = 0; i < list.Count; i++)
        {
            switch (list[i])
            {
                case SpriteRenderer sprite:
                    DrawSprite(camera, sprite, pixelsPerUnit, screenHeight);
                    break;
                case TextRenderer text:
                    DrawWorldText(camera, text, pixelsPerUnit, screenHeight);
                    break;
            }
        }

        _batch.End();
    }

    private void DrawSprite(Camera camera, SpriteRenderer renderer, float pixelsPerUnit, int screenHeight)
    {
        if (renderer.Sprite is not { } sprite || _textures.Get(sprite.Texture) is not { } texture)
            return;
        var region = sprite.Region;
        var transform = renderer.Transform;
        var at = Device(camera.WorldToScreenPoint(transform.Position), screenHeight);
        var scale = transform.LossyScale * (pixelsPerUnit / sprite.PixelsPerUnit);

        // Mirroring turns the picture about its pivot: SpriteBatch only swaps texture corners inside the
        // quad, so the pivot is mirrored too to keep it on the object's position.
        var pivot = sprite.Pivot;
        var originX = (renderer.FlipX ? 1f - pivot.X : pivot.X) * region.Width;
        var originY = (renderer.FlipY ? pivot.Y : 1f - pivot.Y) * region.Height;
        var effects = SpriteEffects.None;
        if (renderer.FlipX)
            effects |= SpriteEffects.FlipHorizontally;
        if (renderer.FlipY)
            effects |= SpriteEffects.FlipVertically;

        _batch.Draw(
            texture,
            at,
            new XnaRectangle(region.X, region.Y, region.Width, region.Height),
            ColorConvert.Premultiplied(renderer.Color),
            -transform.Rotation * (MathF.PI / 180f),
            new XnaVector2(originX, originY),
            new XnaVector2(scale.X, scale.Y),
            effects,
            0f);
    }

    /// <summary>A world text: lines one size tall, the block's vertical middle on the object, aligned by its left, centre or right.</summary>
    private void DrawWorldText(Camera camera, TextRenderer renderer, float pixelsPerUnit, int screenHeight)
    {
        var text = renderer.Text;
        var transform = renderer.Transform;
        var size = MathF.Round(renderer.Size * transform.LossyScale.Y * pixelsPerUnit);
        if (size < 1f)
            return;
        var at = Device(camera.WorldToScreenPoint(transform.Position), screenHeight);
        var lineHeight = _fonts.LineHeight(size);
        var lines = 1;
        foreach (var c in text)
            if (c == '\n')
                lines++;
        var top = at.Y - lines * lineHeight / 2f;
        var color = ColorConvert.Premultiplied(renderer.Color);
        var start = 0;
        while (start <= text.Length)
        {
            var end = text.IndexOf('\n', start);
            if (end < 0)
                end = text.Length;
            var line = lines == 1 ? text : text[start..end];
            var width = _fonts.Measure(line, size);
            var left = renderer.Alignment switch
            {
                TextAlignment.Left => at.X,
                TextAlignment.Right => at.X - width,
                _ => at.X - width / 2f,
            };
            if (line.Length > 0)
                _fonts.Draw(_batch, line, new XnaVector2(MathF.Round(left), MathF.Round(top)), size, color);
            top += lineHeight;
            start = end + 1;
        }
    }

    /// <summary>A screen point (origin bottom left) as a device point (origin top left).</summary>
    private static XnaVector2 Device(Vector3 screen, int screenHeight) => new(screen.X, screenHeight - screen.Y);

    public void Dispose()
    {
        _batch.Dispose();
        _white.Dispose();
        _textures.Dispose();
    }
}
