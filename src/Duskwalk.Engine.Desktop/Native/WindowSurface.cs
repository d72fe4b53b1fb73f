namespace Duskwalk.Engine.Desktop.Native;

/// <summary>
/// The real size in pixels of what a window shows. SDL's own figure is what it asked for, not always what
/// the window got: on X without a window manager (a virtual screen, a bare kiosk) a full-screen switch
/// changes nothing on the screen, yet SDL reports the display's size from then on, and a frame of that
/// size would show only its corner. On X the server is asked; elsewhere SDL's figure is the true one.
/// </summary>
internal sealed class WindowSurface
{
    private readonly IntPtr _window;
    private readonly IntPtr _xDisplay;
    private readonly nuint _xWindow;

    /// <param name="window">The SDL window (MonoGame's window handle).</param>
    public WindowSurface(IntPtr window)
    {
        _window = window;
        Sdl.TryGetX11Window(window, out _xDisplay, out _xWindow);
    }

    public (int Width, int Height) PixelSize =>
        _xDisplay != IntPtr.Zero && X11.TryGetSize(_xDisplay, _xWindow, out var width, out var height)
            ? (width, height)
            : Sdl.DrawableSize(_window);

    /// <summary>Pixels per window point, as SDL counts both: above 1 on a dense screen, where mouse positions come in points.</summary>
    public System.Numerics.Vector2 PointScale(int pointWidth, int pointHeight)
    {
        var (w, h) = Sdl.DrawableSize(_window);
        return pointWidth > 0 && pointHeight > 0 && w > 0 && h > 0
            ? new System.Numerics.Vector2((float)w / pointWidth, (float)h / pointHeight)
            : System.Numerics.Vector2.One;
    }
}
