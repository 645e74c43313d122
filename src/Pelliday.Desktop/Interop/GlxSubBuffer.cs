using System.Runtime.InteropServices;

namespace Pelliday.Desktop.Interop;

/// <summary>
/// Puts parts of the window's back buffer on screen without swapping it (GLX_MESA_copy_sub_buffer), so
/// that the back buffer keeps its picture from one frame to the next. Taken under software GL only:
/// there every pixel copied costs the processor, while a graphics card copies a whole window for
/// next to nothing and is better swapped in step with the display.
/// </summary>
internal sealed unsafe partial class GlxSubBuffer
{
    private const uint GlRenderer = 0x1F01;
    private const string Extension = "GLX_MESA_copy_sub_buffer";
    private static readonly string[] SoftwareRenderers = ["llvmpipe", "softpipe", "swrast"];

    private readonly delegate* unmanaged<nint, nint, int, int, int, int, void> copy;
    private readonly delegate* unmanaged<nint> currentDisplay, currentDrawable;

    private GlxSubBuffer(delegate* unmanaged<nint, nint, int, int, int, int, void> copy, delegate* unmanaged<nint> currentDisplay,
                         delegate* unmanaged<nint> currentDrawable)
    {
        this.copy = copy;
        this.currentDisplay = currentDisplay;
        this.currentDrawable = currentDrawable;
    }

    /// <summary>The window's, when its GL context is current on this thread, on X11, in software and with the extension; else null.</summary>
    public static GlxSubBuffer? TryOpen()
    {
        if (Sdl.CurrentVideoDriver() != "x11") return null;
        var getString = (delegate* unmanaged<uint, byte*>)Sdl.GetGlProcAddress("glGetString");
        string renderer = getString == null ? "" : Marshal.PtrToStringUTF8((nint)getString(GlRenderer)) ?? "";
        if (!SoftwareRenderers.Any(renderer.Contains)) return null;
        var currentDisplay = (delegate* unmanaged<nint>)Sdl.GetGlProcAddress("glXGetCurrentDisplay");
        var currentDrawable = (delegate* unmanaged<nint>)Sdl.GetGlProcAddress("glXGetCurrentDrawable");
        var extensions = (delegate* unmanaged<nint, int, byte*>)Sdl.GetGlProcAddress("glXQueryExtensionsString");
        // GLX hands out an entry for any name: whether it works is the extensions' list's to say.
        var copy = (delegate* unmanaged<nint, nint, int, int, int, int, void>)Sdl.GetGlProcAddress("glXCopySubBufferMESA");
        if (currentDisplay == null || currentDrawable == null || extensions == null || copy == null) return null;
        nint display = currentDisplay(), drawable = currentDrawable();
        if (display == 0 || drawable == 0) return null;
        string list = Marshal.PtrToStringUTF8((nint)extensions(display, DefaultScreen(display))) ?? "";
        return list.Split(' ').Contains(Extension) ? new GlxSubBuffer(copy, currentDisplay, currentDrawable) : null;
    }

    /// <summary>
    /// Whether the window is this size on the X server, as software GL's back buffer was made at the last
    /// swap. Else the window changed size since, and parts of the back buffer cannot be shown: they are
    /// given from the other corner, and may lie beyond it.
    /// </summary>
    public bool Fits(int width, int height)
    {
        nint display = currentDisplay(), drawable = currentDrawable();
        return GetGeometry(display, drawable, out _, out _, out _, out uint w, out uint h, out _, out _) != 0 && w == width && h == height;
    }

    /// <summary>Shows this part of the back buffer, given from the window's top-left corner, in a window <paramref name="windowHeight"/> pixels high.</summary>
    public void Show(int x, int y, int width, int height, int windowHeight) =>
        copy(currentDisplay(), currentDrawable(), x, windowHeight - y - height, width, height);

    [LibraryImport("libX11.so.6", EntryPoint = "XDefaultScreen")]
    private static partial int DefaultScreen(nint display);

    [LibraryImport("libX11.so.6", EntryPoint = "XGetGeometry")]
    private static partial int GetGeometry(nint display, nint drawable, out nint root, out int x, out int y, out uint width, out uint height,
                                           out uint border, out uint depth);
}
