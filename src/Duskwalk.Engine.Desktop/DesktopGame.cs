using System.Diagnostics;
using Duskwalk.Engine.Desktop.Input;
using Duskwalk.Engine.Desktop.Native;
using Duskwalk.Engine.Desktop.Platform;
using Duskwalk.Engine.Desktop.Rendering;
using Duskwalk.Engine.Desktop.Text;
using Duskwalk.Engine.Recording;
using Duskwalk.Engine.Rendering;
using Duskwalk.Engine.Runtime;
using Microsoft.Xna.Framework;
using Microsoft.Xna.Framework.Graphics;
using XnaGameTime = Microsoft.Xna.Framework.GameTime;

namespace Duskwalk.Engine.Desktop;

/// <summary>
/// The desktop window around one scene, at sixty frames a second. MonoGame's Update runs the engine's own
/// frame step with the time that passed (the engine keeps its own fixed-step accumulator, so the headless
/// tests drive exactly this loop without a window); Draw renders the scene into an off-screen frame and
/// shows it, and the same frame is what a screenshot saves; while the game fast-forwards, several frames are stepped for
/// each one drawn (<see cref="Scene.FramesPerDraw"/>). Play never pauses when the window loses focus.
/// The game ends when the window is closed or when it asks the platform to quit. A recorded or replayed run steps
/// through its <see cref="ReplaySession"/> (see <see cref="DesktopHostOptions.Replays"/>).
/// </summary>
public sealed class DesktopGame : Game
{
    private const float CaptureFrameSeconds = 1f / 60f;

    private static readonly TimeSpan FrameTime = TimeSpan.FromSeconds(1.0 / 60.0);

    private readonly Scene _scene;
    private readonly DesktopPlatform _platform;
    private readonly Func<FontChain> _fonts;
    private readonly DesktopHostOptions _options;
    private readonly GraphicsDeviceManager _graphics;
    private readonly DesktopInput _input;
    private readonly List<string> _pendingCaptures = [];
    private readonly List<PointerEvent> _pointerEvents = [];
    private FrameRenderer? _renderer;
    private SpriteBatch? _present;
    private RenderTarget2D? _frame;
    private Texture2D? _white;
    private int _windowedWidth;
    private int _windowedHeight;
    private int _framesStepped;
    private TimeSpan _stepTime;
    private bool _resizing;
    private bool _drawn;
    private WindowSurface? _surface;

    /// <param name="fonts">The fonts, asked for once the window is up: the program reads them while it opens.</param>
    public DesktopGame(Scene scene, DesktopPlatform platform, Func<FontChain> fonts, DesktopHostOptions options)
    {
        _scene = scene;
        _platform = platform;
        _fonts = fonts;
        _options = options;
        _input = new DesktopInput(scene.Input) { ReachesScene = !Replaying };
        _windowedWidth = options.Width;
        _windowedHeight = options.Height;
        _graphics = new GraphicsDeviceManager(this)
        {
            SynchronizeWithVerticalRetrace = true,
            HardwareModeSwitch = false,
            GraphicsProfile = GraphicsProfile.HiDef,
        };
        // The command line's choice holds for this run only: the host is told, the player's stored choice is not.
        if (options.FullScreen is { } forced)
            _platform.FullScreen = forced;
        ApplySize(_platform.FullScreen, apply: false);

        // Sixty frames a second whatever the display does (a virtual screen has no vertical retrace to wait
        // for, and would otherwise spin). The engine still gets the time that passed and runs its own fixed
        // steps inside it, so a slow frame is caught up the same way in the window and in the tests.
        IsFixedTimeStep = true;
        TargetElapsedTime = FrameTime;

        // Without focus (no window manager on a virtual screen, or the player looking at another window)
        // the game still runs at full speed.
        InactiveSleepTime = TimeSpan.Zero;
        IsMouseVisible = true;
        Window.AllowUserResizing = true;
        Window.Title = options.Title;
    }

    /// <summary>
    /// How long each frame the window steps is: the exact sixtieth of a capture (<see cref="DesktopHostOptions.Frames"/>),
    /// else the sixtieth MonoGame hands each Update, which is rounded to whole ticks. A recording's header says so.
    /// </summary>
    public static float FrameSeconds(bool capture) => capture ? CaptureFrameSeconds : (float)FrameTime.TotalSeconds;

    protected override void Initialize()
    {
        base.Initialize();
        _surface = new WindowSurface(Window.Handle);
        SdlEvents.Start();
        Window.KeyDown += (_, e) => _input.KeyDown(e.Key);
        Window.KeyUp += (_, e) => _input.KeyUp(e.Key);
        Window.TextInput += (_, e) => _scene.Input.ReportText(e.Character.ToString());
        Window.ClientSizeChanged += OnClientSizeChanged;
        if (!Replaying)
        {
            Activated += (_, _) => _scene.SendApplicationFocus(true);
            Deactivated += (_, _) => _scene.SendApplicationFocus(false);
        }

        FollowWindow();
    }

    protected override void LoadContent()
    {
        _renderer = new FrameRenderer(GraphicsDevice, _fonts(), _scene.Log);
        _present = new SpriteBatch(GraphicsDevice);
        _white = new Texture2D(GraphicsDevice, 1, 1);
        _white.SetData([Microsoft.Xna.Framework.Color.White]);
        _options.WindowReady?.Invoke();
    }

    protected override void UnloadContent()
    {
        SdlEvents.Stop();
        _renderer?.Dispose();
        _present?.Dispose();
        _frame?.Dispose();
        _white?.Dispose();
    }

    protected override void Update(XnaGameTime gameTime)
    {
        // A quit asked for during the last step ends the run here, after that frame was drawn and its
        // screenshots saved; the program then writes the preferences, as on any normal exit.
        if (_platform.QuitRequested)
        {
            Exit();
            return;
        }

        // A replay's last frame has run: nothing more is stepped, though the window may call Update again before
        // that frame is drawn and the window closes.
        if (ReplayOver)
            return;

        // Every frame, not only on the window's own size events: a full-screen switch that the system did not
        // carry out, or a device reset, changes the back buffer without one.
        FollowWindow();
        var pp = GraphicsDevice.PresentationParameters;
        var client = Window.ClientBounds;
        var mouseScale = _surface!.PointScale(client.Width, client.Height);
        SdlEvents.Drain(_pointerEvents);
        _input.Poll(_pointerEvents, pp.BackBufferHeight, mouseScale);
        _pointerEvents.Clear();
        if (_input.FullScreenRequested)
            _scene.Platform.FullScreen = !_scene.Platform.FullScreen;

        // Minimised is the desktop's "paused": music players hold their place until the window is back.
        if (SdlEvents.TakePauseChange(out var paused) && !Replaying)
            _scene.SendApplicationPause(paused);
        var seconds = _options.Frames is null ? (float)gameTime.ElapsedGameTime.TotalSeconds : CaptureFrameSeconds;
        var started = Stopwatch.GetTimestamp();
        // One frame per picture, or while the game fast-forwards several: each a whole frame of the same length, so
        // nothing is skipped over, only drawn less often. A quit or a replay's end stops the run where it is, and a run
        // of N frames steps the scene N times, however often MonoGame updates before it draws.
        for (var stepped = 0; stepped < _scene.FramesPerDraw && (stepped == 0 || (!ReplayOver && !_platform.QuitRequested)); stepped++)
        {
            if (_options.Frames is { } frames && _framesStepped >= frames)
                break;
            if (_options.Replays is { } replays)
                replays.Step(seconds);
            else
                _scene.Step(seconds);
            _framesStepped++;
        }

        _stepTime = Stopwatch.GetElapsedTime(started);

        // MonoGame draws its first frame only once a frame's time has passed since the first update, and waits out
        // the rest: the first frame's off-screen target and pictures are made in that wait instead of in its draw.
        if (!_drawn)
        {
            FrameTarget();
            _renderer!.LoadPictures(_scene);
        }

        // F11 above, or the game's settings during the step.
        if (_platform.FullScreen != _graphics.IsFullScreen)
            ApplySize(_platform.FullScreen, apply: true);
        base.Update(gameTime);
    }

    protected override void Draw(XnaGameTime gameTime)
    {
        var started = Stopwatch.GetTimestamp();
        _drawn = true;
        var frame = FrameTarget();
        GraphicsDevice.SetRenderTarget(frame);
        _renderer!.Draw(_scene);
        GraphicsDevice.SetRenderTarget(null);
        GraphicsDevice.Clear(Microsoft.Xna.Framework.Color.Black);
        if (Replaying)
            PresentReplayed(frame);
        else
        {
            _present!.Begin(SpriteSortMode.Deferred, BlendState.Opaque, SamplerState.PointClamp);
            _present.Draw(frame, Vector2.Zero, Microsoft.Xna.Framework.Color.White);
            _present.End();
        }

        base.Draw(gameTime);
        _scene.Debug.ReportFrameTime(_stepTime + Stopwatch.GetElapsedTime(started));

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
        if ((_options.Frames is { } frames && _framesStepped >= frames) || ReplayOver)
        {
            if (_options.ScreenshotPath is { } shot)
                FramePng.Save(frame, shot);
            Exit();
        }
    }

    private bool Replaying => _options.Replays?.Playback is not null;

    private bool ReplayOver => _options.Replays?.Playback is { Finished: true };

    /// <summary>
    /// The off-screen frame, remade whenever it changes size: the back buffer's, or in a replay the recorded screen's,
    /// which the scene draws at whatever the window is.
    /// </summary>
    private RenderTarget2D FrameTarget()
    {
        var pp = GraphicsDevice.PresentationParameters;
        var (width, height) = Replaying ? (_scene.Screen.Width, _scene.Screen.Height) : (pp.BackBufferWidth, pp.BackBufferHeight);
        if (_frame is null || _frame.Width != width || _frame.Height != height)
        {
            _frame?.Dispose();
            _frame = new RenderTarget2D(GraphicsDevice, width, height, false, SurfaceFormat.Color, DepthFormat.None);
        }

        return _frame;
    }

    /// <summary>
    /// A replayed frame, fitted into the window with black bars, and a cross where the recorded pointer is (filled
    /// red while it is held), so that whoever watches sees what the player clicked.
    /// </summary>
    private void PresentReplayed(RenderTarget2D frame)
    {
        var pp = GraphicsDevice.PresentationParameters;
        var fit = Letterbox.Fit(pp.BackBufferWidth, pp.BackBufferHeight, (float)frame.Width / frame.Height);
        var into = new Rectangle((int)MathF.Round(fit.X * pp.BackBufferWidth), (int)MathF.Round(fit.Y * pp.BackBufferHeight),
            (int)MathF.Round(fit.Width * pp.BackBufferWidth), (int)MathF.Round(fit.Height * pp.BackBufferHeight));
        var pointer = _scene.Input.PointerPosition;
        var x = into.X + (int)(pointer.X * into.Width / frame.Width);
        var y = into.Y + (int)((frame.Height - pointer.Y) * into.Height / frame.Height);
        var mark = _scene.Input.PointerHeld ? Microsoft.Xna.Framework.Color.Red : Microsoft.Xna.Framework.Color.Yellow;
        _present!.Begin(SpriteSortMode.Deferred, BlendState.Opaque, SamplerState.LinearClamp);
        _present.Draw(frame, into, Microsoft.Xna.Framework.Color.White);
        _present.Draw(_white, new Rectangle(x - 9, y - 2, 19, 5), Microsoft.Xna.Framework.Color.Black);
        _present.Draw(_white, new Rectangle(x - 2, y - 9, 5, 19), Microsoft.Xna.Framework.Color.Black);
        _present.Draw(_white, new Rectangle(x - 8, y - 1, 17, 3), mark);
        _present.Draw(_white, new Rectangle(x - 1, y - 8, 3, 17), mark);
        _present.End();
    }

    private void ApplySize(bool fullScreen, bool apply)
    {
        // The display's size is only a first guess for full screen: the window manager decides the window's
        // real size, and the back buffer then follows the window (see FollowWindow).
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
        FollowWindow();
    }

    /// <summary>
    /// Makes the back buffer the size of what the window really shows, and tells the scene, whose cameras
    /// and interface then fit the picture into it with black bars. Without a window manager (a virtual
    /// screen) a window cannot go full screen and keeps its size while SDL reports the display's; a frame
    /// of that size would show only its corner, with the interface off screen.
    /// </summary>
    private void FollowWindow()
    {
        var (width, height) = _surface!.PixelSize;
        var pp = GraphicsDevice.PresentationParameters;
        if (width > 0 && height > 0 && (width != pp.BackBufferWidth || height != pp.BackBufferHeight))
        {
            _graphics.PreferredBackBufferWidth = width;
            _graphics.PreferredBackBufferHeight = height;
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

        FollowWindow();
    }

    private void ReportScreenSize()
    {
        var pp = GraphicsDevice.PresentationParameters;
        SdlEvents.SetWindowSize(pp.BackBufferWidth, pp.BackBufferHeight);

        // In a replay the scene keeps the recorded screen: a recorded pointer point means the same spot only there.
        if (!Replaying)
            _scene.Screen.Resize(pp.BackBufferWidth, pp.BackBufferHeight);
    }
}
