using System.Runtime.InteropServices;

namespace Duskwalk.Engine.Desktop.Native;

/// <summary>The X server's own word on a window's size, which SDL does not always have (see <see cref="WindowSurface"/>).</summary>
internal static unsafe class X11
{
    public static bool TryGetSize(IntPtr display, nuint window, out int width, out int height)
    {
        nuint root;
        int x, y;
        uint w, h, border, depth;
        var ok = XGetGeometry(display, window, &root, &x, &y, &w, &h, &border, &depth) != 0;
        width = (int)w;
        height = (int)h;
        return ok && w > 0 && h > 0;
    }

    [DllImport("libX11.so.6", CallingConvention = CallingConvention.Cdecl)]
    private static extern int XGetGeometry(IntPtr display, nuint drawable, nuint* root, int* x, int* y, uint* width, uint* height, uint* border, uint* depth);
}
