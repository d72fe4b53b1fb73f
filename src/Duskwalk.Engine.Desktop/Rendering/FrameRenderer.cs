using System.Numerics;
using Duskwalk.Engine.Desktop.Text;
using Duskwalk.Engine.Diagnostics;
using Duskwalk.Engine.Mathematics;
using Duskwalk.Engine.Rendering;
using Duskwalk.Engine.Runtime;
using Duskwalk.Engine.UI;
using Microsoft.Xna.Framework.Graphics;
using XnaColor = Microsoft.Xna.Framework.Color;
using XnaRectangle = Microsoft.Xna.Framework.Rectangle;
using XnaVector2 = Microsoft.Xna.Framework.Vector2;

namespace Duskwalk.Engine.Desktop.Rendering;

/// <summary>
/// Draws one frame of the scene: the whole screen black, then each camera, in ascending depth, fills its
/// viewport with its background colour and draws its draw list clipped to the viewport, so whatever the
/// viewport leaves uncovered stays as black bars. A world canvas is drawn in the pass of the camera that
/// sees it, after the sprites; screen canvases go over everything, in their order. Developer overlays
/// (<see cref="DebugDraw"/>) go over the main camera's picture, and their screen labels over everything.
/// <para>
/// The art is drawn as vectors, so pictures are sampled linearly at any scale, and only a renderer or
/// image that asks for point sampling gets hard pixels. Textures are premultiplied when loaded and every
/// colour is premultiplied here, which is what SpriteBatch's alpha blending expects: a scaled picture's
/// soft edge then blends toward what is behind it, never through black.
/// </para>
/// </summary>
public sealed class FrameRenderer : IDisposable
{
    private const float OverlayLineWidth = 2f;

    private static readonly RasterizerState Clipped = new() { CullMode = CullMode.None, ScissorTestEnable = true };
    private static readonly Color OverlayPlate = new(0.04f, 0.04f, 0.07f, 0.72f);

    private readonly GraphicsDevice _device;
    private readonly SpriteBatch _batch;
    private readonly Texture2D _white;
    private readonly TextureCache _textures;
    private readonly FontChain _fonts;

    // The batch's current pass: its clipping, and the sampling its pictures asked for so far.
    private RasterizerState _passRasterizer = RasterizerState.CullNone;
    private SamplerState _sampler = SamplerState.LinearClamp;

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
        var ui = scene.Ui.DrawList;
        var cameras = scene.Rendering.Cameras;
        for (var i = 0; i < cameras.Count; i++)
            DrawCamera(scene, cameras[i], ui, screenHeight);

        BeginPass(RasterizerState.CullNone);
        var canvases = ui.Canvases;
        for (var i = 0; i < canvases.Count; i++)
            if (!canvases[i].WorldSpace)
                DrawCanvas(ui, canvases[i], screenHeight);
        DrawOverlayLabels(scene.Debug, null, screenHeight);
        _batch.End();
    }

    /// <summary>Reads every picture the scene's draw lists name that the device does not have yet, as drawing them would.</summary>
    public void LoadPictures(Scene scene)
    {
        var cameras = scene.Rendering.Cameras;
        for (var c = 0; c < cameras.Count; c++)
        {
            var list = scene.Rendering.GetDrawList(cameras[c]);
            for (var i = 0; i < list.Count; i++)
                if (list[i] is SpriteRenderer { Sprite: { } sprite })
                    _textures.Get(sprite.Texture);
        }

        var items = scene.Ui.DrawList.Items;
        for (var i = 0; i < items.Count; i++)
            if (items[i] is { Kind: UiDrawItemKind.Quad, Sprite: { } sprite })
                _textures.Get(sprite.Texture);
    }

    private void DrawCamera(Scene scene, Camera camera, UiDrawList ui, int screenHeight)
    {
        var viewport = ScreenRect.ToDevice(camera.PixelRect, screenHeight);
        viewport = XnaRectangle.Intersect(viewport, new XnaRectangle(0, 0, _device.Viewport.Width, _device.Viewport.Height));
        if (viewport.Width <= 0 || viewport.Height <= 0)
            return;
        _device.ScissorRectangle = viewport;
        BeginPass(Clipped);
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

        var canvases = ui.Canvases;
        for (var i = 0; i < canvases.Count; i++)
            if (canvases[i].WorldSpace && canvases[i].Camera == camera)
                DrawCanvas(ui, canvases[i], screenHeight);
        if (camera == scene.Rendering.MainCamera)
        {
            DrawOverlayLines(scene.Debug, camera, screenHeight);
            DrawOverlayLabels(scene.Debug, camera, screenHeight);
        }

        _batch.End();
    }

    private void DrawOverlayLines(DebugDraw debug, Camera camera, int screenHeight)
    {
        var lines = debug.Lines;
        for (var i = 0; i < lines.Count; i++)
        {
            var line = lines[i];
            var from = Device(camera.WorldToScreenPoint(new Vector3(line.From, 0f)), screenHeight);
            var to = Device(camera.WorldToScreenPoint(new Vector3(line.To, 0f)), screenHeight);
            var along = to - from;
            var length = along.Length();
            if (length < 0.5f)
                continue;
            _batch.Draw(_white, from, null, ColorConvert.Premultiplied(line.Color), MathF.Atan2(along.Y, along.X),
                new XnaVector2(0f, 0.5f), new XnaVector2(length, OverlayLineWidth), SpriteEffects.None, 0f);
        }
    }
    /// <summary>
    /// The labels of one space: the world's through <paramref name="camera"/> (centred under their point), or with
    /// none the screen's (hanging from their top left), each on a dark plate so it reads over any picture.
    /// </summary>
    private void DrawOverlayLabels(DebugDraw debug, Camera? camera, int screenHeight)
    {
        var labels = debug.Labels;
        var size = MathF.Max(12f, MathF.Round(screenHeight / 42f));
        var lineHeight = _fonts.LineHeight(size);
        for (var i = 0; i < labels.Count; i++)
        {
            var label = labels[i];
            if (label.OnScreen != (camera is null) || label.Text.Length == 0)
                continue;
            var width = _fonts.Measure(label.Text, size);
            var at = camera is null
                ? new XnaVector2(label.Position.X, screenHeight - label.Position.Y)
                : Device(camera.WorldToScreenPoint(new Vector3(label.Position, 0f)), screenHeight) - new XnaVector2(width / 2f, 0f);
            at = new XnaVector2(MathF.Round(at.X), MathF.Round(at.Y));
            var plate = new XnaRectangle((int)at.X - 4, (int)at.Y, (int)MathF.Ceiling(width) + 8, (int)MathF.Ceiling(lineHeight));
            _batch.Draw(_white, plate, ColorConvert.Premultiplied(OverlayPlate));
            _fonts.Draw(_batch, label.Text, at, size, ColorConvert.Premultiplied(label.Color));
        }
    }

    /// <summary>One canvas's items: pictures, colour fills and text runs, already placed in screen pixels and faded by their groups.</summary>
    private void DrawCanvas(UiDrawList ui, in UiCanvasBatch canvas, int screenHeight)
    {
        var items = ui.Items;
        var end = canvas.First + canvas.Count;
        for (var i = canvas.First; i < end; i++)
        {
            var item = items[i];
            var color = ColorConvert.Premultiplied(item.Color);
            if (item.Kind == UiDrawItemKind.Quad)
            {
                var r = item.Rect;
                var at = new XnaVector2(r.X, screenHeight - r.YMax);
                if (item.Sprite is { } sprite)
                {
                    if (_textures.Get(sprite.Texture) is { } texture)
                    {
                        Sample(item.Source is Image image ? image.FilterMode : FilterMode.Linear);
                        var region = item.Region;
                        var scale = new XnaVector2(r.Width / region.Width, r.Height / region.Height);
                        _batch.Draw(texture, at, new XnaRectangle(region.X, region.Y, region.Width, region.Height), color, 0f, XnaVector2.Zero, scale, SpriteEffects.None, 0f);
                    }
                }
                else
                {
                    _batch.Draw(_white, at, null, color, 0f, XnaVector2.Zero, new XnaVector2(r.Width, r.Height), SpriteEffects.None, 0f);
                }
            }
            else if (item.Text is { Length: > 0 } text)
            {
                // Glyphs are rasterised at the exact size; on whole pixels they map one to one onto the screen.
                var at = new XnaVector2(MathF.Round(item.Position.X), MathF.Round(screenHeight - item.Position.Y));
                _fonts.Draw(_batch, text, at, item.Size, color);
            }
        }
    }

    private void DrawSprite(Camera camera, SpriteRenderer renderer, float pixelsPerUnit, int screenHeight)
    {
        if (renderer.Sprite is not { } sprite || _textures.Get(sprite.Texture) is not { } texture)
            return;
        Sample(renderer.FilterMode);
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

    private void BeginPass(RasterizerState rasterizer)
    {
        _passRasterizer = rasterizer;
        _sampler = SamplerState.LinearClamp;
        _batch.Begin(SpriteSortMode.Deferred, BlendState.AlphaBlend, _sampler, DepthStencilState.None, rasterizer);
    }

    /// <summary>Switches the pass to the sampling a picture asks for; the batch is only broken where it changes.</summary>
    private void Sample(FilterMode mode)
    {
        var wanted = mode == FilterMode.Point ? SamplerState.PointClamp : SamplerState.LinearClamp;
        if (wanted == _sampler)
            return;
        _batch.End();
        _sampler = wanted;
        _batch.Begin(SpriteSortMode.Deferred, BlendState.AlphaBlend, _sampler, DepthStencilState.None, _passRasterizer);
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
