using System.Reflection;
using System.Runtime.InteropServices;

namespace Duskwalk.Engine.Desktop.Native;

/// <summary>
/// The few calls into SDL, the window library under MonoGame, that MonoGame does not pass on. The library
/// is the one MonoGame ships and loads, found under its own file name on each system.
/// </summary>
internal static unsafe class Sdl
{
    public const uint InitVideo = 0x20;
    public const int SysWmX11 = 2;

    static Sdl() => NativeLibrary.SetDllImportResolver(typeof(Sdl).Assembly, Resolve);

    public static void AddEventWatch(delegate* unmanaged[Cdecl]<IntPtr, IntPtr, int> filter) => SDL_AddEventWatch(filter, IntPtr.Zero);

    public static void DelEventWatch(delegate* unmanaged[Cdecl]<IntPtr, IntPtr, int> filter) => SDL_DelEventWatch(filter, IntPtr.Zero);

    public static bool InitSubSystem(uint flags) => SDL_InitSubSystem(flags) == 0;

    public static void QuitSubSystem(uint flags) => SDL_QuitSubSystem(flags);

    public static string? CurrentVideoDriver() => Marshal.PtrToStringUTF8(SDL_GetCurrentVideoDriver());

    public static string Error() => Marshal.PtrToStringUTF8(SDL_GetError()) ?? "";

    /// <summary>The X display and window behind an SDL window, when it is an X11 window.</summary>
    public static bool TryGetX11Window(IntPtr window, out IntPtr display, out nuint xwindow)
    {
        var info = stackalloc byte[WmInfoSize];
        new Span<byte>(info, WmInfoSize).Clear();
        SDL_GetVersion(info);
        display = IntPtr.Zero;
        xwindow = 0;
        if (SDL_GetWindowWMInfo(window, info) == 0 || *(int*)(info + 4) != SysWmX11)
            return false;
        display = *(IntPtr*)(info + 8);
        xwindow = *(nuint*)(info + 8 + IntPtr.Size);
        return display != IntPtr.Zero;
    }

    /// <summary>The drawable size in pixels, as SDL believes it (on dense screens larger than the window's size in points).</summary>
    public static (int Width, int Height) DrawableSize(IntPtr window)
    {
        int w, h;
        SDL_GL_GetDrawableSize(window, &w, &h);
        return (w, h);
    }

    // SDL_SysWMinfo: the version, the kind of window system, then a union of at most 64 bytes.
    private const int WmInfoSize = 8 + 64;

    private static IntPtr Resolve(string name, Assembly assembly, DllImportSearchPath? path)
    {
        if (name != "SDL2")
            return IntPtr.Zero;
        var file = OperatingSystem.IsWindows() ? "SDL2.dll" : OperatingSystem.IsMacOS() ? "libSDL2-2.0.0.dylib" : "libSDL2-2.0.so.0";
        return NativeLibrary.TryLoad(file, assembly, path, out var handle) ? handle : IntPtr.Zero;
    }

    [DllImport("SDL2", CallingConvention = CallingConvention.Cdecl)]
    private static extern void SDL_AddEventWatch(delegate* unmanaged[Cdecl]<IntPtr, IntPtr, int> filter, IntPtr userData);

    [DllImport("SDL2", CallingConvention = CallingConvention.Cdecl)]
    private static extern void SDL_DelEventWatch(delegate* unmanaged[Cdecl]<IntPtr, IntPtr, int> filter, IntPtr userData);

    [DllImport("SDL2", CallingConvention = CallingConvention.Cdecl)]
    private static extern int SDL_InitSubSystem(uint flags);

    [DllImport("SDL2", CallingConvention = CallingConvention.Cdecl)]
    private static extern void SDL_QuitSubSystem(uint flags);

    [DllImport("SDL2", CallingConvention = CallingConvention.Cdecl)]
    private static extern IntPtr SDL_GetCurrentVideoDriver();

    [DllImport("SDL2", CallingConvention = CallingConvention.Cdecl)]
    private static extern IntPtr SDL_GetError();

    [DllImport("SDL2", CallingConvention = CallingConvention.Cdecl)]
    private static extern void SDL_GetVersion(byte* version);

    [DllImport("SDL2", CallingConvention = CallingConvention.Cdecl)]
    private static extern int SDL_GetWindowWMInfo(IntPtr window, byte* info);

    [DllImport("SDL2", CallingConvention = CallingConvention.Cdecl)]
    private static extern void SDL_GL_GetDrawableSize(IntPtr window, int* width, int* height);
}
