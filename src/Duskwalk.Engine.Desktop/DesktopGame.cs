using Duskwalk.Engine.Desktop.Input;
using Duskwalk.Engine.Desktop.Platform;
using Duskwalk.Engine.Desktop.Rendering;
using Duskwalk.Engine.Desktop.Text;
using Duskwalk.Engine.Mathematics;
using Duskwalk.Engine.Runtime;
using Microsoft.Xna.Framework;
using Microsoft.Xna.Framework.Graphics;
using XnaGameTime = Microsoft.Xna.Framework.GameTime;

namespace Duskwalk.Engine.Desktop;

/// <summary>
/// The desktop window around one scene, at sixty frames a second. MonoGame's Update runs the engine's own
/// frame step with the time that passed (the engine keeps its own fixed-step accumulator, so the headless
/// tests drive exactly this loop without a window); Draw renders the scene into an off-screen frame and
/// shows it, and the same frame is what a screenshot saves. Play never pauses when the window loses focus.
/// </summary>
public sealed class DesktopGame : Game
{
    private const float CaptureFrameSeconds = 1f / 60f;

    private readonly Scene _scene;
    private readonly DesktopPlatform _platform;
    private readonly FontChain _fonts;
    private readonly DesktopHostOptions _options;
    private readonly GraphicsDeviceManager _graphics;
    private readonly WindowSettings _settings;
    private readonly DesktopInput _input;
    private readonly List<string> _pendingCaptures = [];
    private readonly List<PointerEvent> _pointerEvents = [];
    private FrameRenderer? _renderer;
    private SpriteBatch? _present;
    private RenderTarget2D? _frame;
    private int _windowedWidth;
    private int _windowedHeight;
    private int _framesStepped;
    private bool _resizing;

    public DesktopGame(Scene scene, DesktopPlatform platform, FontChain fonts, DesktopHostOptions options)
    {
        _scene = scene;
        _platform = platform;
        _fonts = fonts;
        _options = options;
        _settings = WindowSettings.Load(options.DataFolder);
        _input = new DesktopInput(scene.Input);
        _windowedWidth = options.Width;
        _windowedHeight = options.Height;
        _graphics = new GraphicsDeviceManager(this)
        {
            SynchronizeWithVerticalRetrace = true,
            HardwareModeSwitch = false,
            GraphicsProfile = GraphicsProfile.HiDef,
        };
        ApplySize(options.FullScreen ?? _settings.FullScreen, apply: false);

        // Sixty frames a second whatever the display does (a virtual screen has no vertical retrace to wait
        // for, and would otherwise spin). The engine still gets the time that passed and runs its own fixed
        // steps inside it, so a slow frame is caught up the same way in the window and in the tests.
        IsFixedTimeStep = true;
        TargetElapsedTime = TimeSpan.FromSeconds(1.0 / 60.0);

        // Without focus (no window manager on a virtual screen, or the player looking at another window)
        // the game still runs at full speed.
        InactiveSleepTime = TimeSpan.Zero;
        IsMouseVisible = true;
        Window.AllowUserResizing = true;
        Window.Title = options.Title;
    }

    protected override void Initialize()
    {
        base.Initialize();
        SdlEvents.Start();
        Window.KeyDown += (_, e) => _input.KeyDown(e.Key);
        Window.KeyUp += (_, e) => _input.KeyUp(e.Key);
        Window.ClientSizeChanged += OnClientSizeChanged;
        Activated += (_, _) => _scene.SendApplicationFocus(true);
        Deactivated += (_, _) => _scene.SendApplicationFocus(false);
        SyncToWindow();
    }

    protected override void LoadContent()
    {
        _renderer = new FrameRenderer(GraphicsDevice, _fonts, _scene.Log);
        _present = new SpriteBatch(GraphicsDevice);
        _options.WindowReady?.Invoke();
    }

    protected override void UnloadContent()
    {
        SdlEvents.Stop();
        _renderer?.Dispose();
        _present?.Dispose();
        _frame?.Dispose();
    }

    protected override void Update(XnaGameTime gameTime)
    {
        var pp = GraphicsDevice.PresentationParameters;
        var client = Window.ClientBounds;
        var mouseScale = client.Width > 0 && client.Height > 0
            ? new System.Numerics.Vector2((float)pp.BackBufferWidth / client.Width, (float)pp.BackBufferHeight / client.Height)
            : System.Numerics.Vector2.One;
        SdlEvents.Drain(_pointerEvents);
        _input.Poll(_pointerEvents, pp.BackBufferHeight, mouseScale);
        _pointerEvents.Clear();
        if (_input.FullScreenRequested)
            ToggleFullScreen();

        // Minimised is the desktop's "paused": music players hold their place until the window is back.
        if (SdlEvents.TakePauseChange(out var paused))
            _scene.SendApplicationPause(paused);
        var seconds = _options.Frames is null ? (float)gameTime.ElapsedGameTime.TotalSeconds : CaptureFrameSeconds;
        // A run of N frames steps the scene N times, however often MonoGame updates before it draws.
        if (_options.Frames is not { } frames || _framesStepped < frames)
        {
            _scene.Step(seconds);
            _framesStepped++;
        }

        base.Update(gameTime);
    }

    protected override void Draw(XnaGameTime gameTime)
    {
        var frame = FrameTarget();
        GraphicsDevice.SetRenderTarget(frame);
        _renderer!.Draw(_scene);
        GraphicsDevice.SetRenderTarget(null);
        GraphicsDevice.Clear(Microsoft.Xna.Framework.Color.Black);
        _present!.Begin(SpriteSortMode.Deferred, BlendState.Opaque, SamplerState.PointClamp);
        _present.Draw(frame, Vector2.Zero, Microsoft.Xna.Framework.Color.White);
        _present.End();
        base.Draw(gameTime);

        // Screen captures the game asked for during this frame's step are of this frame.
        _platform.TakePendingCaptures(_pendingCaptures);
        foreach (var path in _pendingCaptures)
        {
            try
            {
                FramePng.Save(frame, path);
            }
            catch (Exception e) when (e is IOException or UnauthorizedAccessException)
            {
                _scene.Log.Error($"Screenshot not saved to {path}: {e.Message}");
            }
        }

        _pendingCaptures.Clear();
        // --frames counts steps of the scene, not draws: MonoGame may step more than once before it first draws,
        // and the frame drawn after the last step counted is the one saved.
        if (_options.Frames is { } frames && _framesStepped >= frames)
        {
            if (_options.ScreenshotPath is { } shot)
                FramePng.Save(frame, shot);
            Exit();
        }
    }

    /// <summary>The off-screen frame, remade whenever the back buffer changes size.</summary>
    private RenderTarget2D FrameTarget()
    {
        var pp = GraphicsDevice.PresentationParameters;
        if (_frame is null || _frame.Width != pp.BackBufferWidth || _frame.Height != pp.BackBufferHeight)
        {
            _frame?.Dispose();
            _frame = new RenderTarget2D(GraphicsDevice, pp.BackBufferWidth, pp.BackBufferHeight, false, SurfaceFormat.Color, DepthFormat.None);
        }

        return _frame;
    }

    private void ToggleFullScreen()
    {
        var fullScreen = !_graphics.IsFullScreen;
        if (_settings.SetFullScreen(fullScreen) is { } problem)
            _scene.Log.Warning(problem);
        ApplySize(fullScreen, apply: true);
    }

    private void ApplySize(bool fullScreen, bool apply)
    {
        // The display's size is only a first guess for full screen: the window manager decides the window's
        // real size, and the back buffer then follows the window (see SyncToWindow).
        if (fullScreen)
        {
            var mode = GraphicsAdapter.DefaultAdapter.CurrentDisplayMode;
            _graphics.PreferredBackBufferWidth = mode.Width;
            _graphics.PreferredBackBufferHeight = mode.Height;
        }
        else
        {
            _graphics.PreferredBackBufferWidth = _windowedWidth;
            _graphics.PreferredBackBufferHeight = _windowedHeight;
        }

        _graphics.IsFullScreen = fullScreen;
        if (!apply)
            return;
        _resizing = true;
        _graphics.ApplyChanges();
        _resizing = false;
        SyncToWindow();
    }

    /// <summary>
    /// Makes the back buffer the window's size. Without a window manager (a virtual screen) a window cannot
    /// go full screen and keeps its size; drawing a display-sized frame into it would show only a corner.
    /// </summary>
    private void SyncToWindow()
    {
        var bounds = Window.ClientBounds;
        var pp = GraphicsDevice.PresentationParameters;
        if (bounds.Width > 0 && bounds.Height > 0 && (bounds.Width != pp.BackBufferWidth || bounds.Height != pp.BackBufferHeight))
        {
            _graphics.PreferredBackBufferWidth = bounds.Width;
            _graphics.PreferredBackBufferHeight = bounds.Height;
            _resizing = true;
            _graphics.ApplyChanges();
            _resizing = false;
        }

        ReportScreenSize();
    }

    /// <summary>The player dragged the window's edge: the back buffer follows the window.</summary>
    private void OnClientSizeChanged(object? sender, EventArgs e)
    {
        if (_resizing)
            return;
        var bounds = Window.ClientBounds;
        if (bounds.Width <= 0 || bounds.Height <= 0)
            return;
        if (!_graphics.IsFullScreen)
        {
            _windowedWidth = bounds.Width;
            _windowedHeight = bounds.Height;
        }

        SyncToWindow();
    }

    private void ReportScreenSize()
    {
        var pp = GraphicsDevice.PresentationParameters;
        SdlEvents.SetWindowSize(pp.BackBufferWidth, pp.BackBufferHeight);
        _scene.Screen.Resize(pp.BackBufferWidth, pp.BackBufferHeight);
    }
}
