using System.Reflection;
using System.Runtime.InteropServices;

namespace Pelliday.Desktop.Interop;

/// <summary>
/// The few SDL2 calls MonoGame does not expose. They bind to the SDL2 library that MonoGame ships
/// and has already loaded, so they act on the same video and event state as the window.
/// </summary>
internal static unsafe partial class Sdl
{
    private const string Library = "SDL2";

    static Sdl()
    {
        NativeLibrary.SetDllImportResolver(typeof(Sdl).Assembly, Resolve);
    }

    [LibraryImport(Library, EntryPoint = "SDL_DisableScreenSaver")]
    public static partial void DisableScreenSaver();

    [LibraryImport(Library, EntryPoint = "SDL_EnableScreenSaver")]
    public static partial void EnableScreenSaver();

    [LibraryImport(Library, EntryPoint = "SDL_GetCurrentVideoDriver")]
    private static partial nint GetCurrentVideoDriver();

    /// <summary>The name of the video driver SDL chose ("x11", "wayland", "windows", ...); "" before its video starts.</summary>
    public static string CurrentVideoDriver() => Marshal.PtrToStringUTF8(GetCurrentVideoDriver()) ?? "";

    [LibraryImport(Library, EntryPoint = "SDL_setenv", StringMarshalling = StringMarshalling.Utf8)]
    private static partial int SetEnvironment(string name, string value, int overwrite);

    /// <summary>
    /// The window's class on X11 and its application id on Wayland, which docks match the window by
    /// (else SDL takes the executable's name). Read once when SDL's video starts, so call before that;
    /// a class the user set in the environment wins. .NET's own environment does not reach SDL.
    /// </summary>
    public static void NameWindowClass(string name)
    {
        SetEnvironment("SDL_VIDEO_X11_WMCLASS", name, 0);
        SetEnvironment("SDL_VIDEO_WAYLAND_WMCLASS", name, 0);
    }

    [LibraryImport(Library, EntryPoint = "SDL_CreateRGBSurfaceWithFormatFrom")]
    private static partial nint CreateSurfaceFrom(void* pixels, int width, int height, int depth, int pitch, uint format);

    [LibraryImport(Library, EntryPoint = "SDL_SetWindowIcon")]
    private static partial void SetWindowIcon(nint window, nint surface);

    [LibraryImport(Library, EntryPoint = "SDL_FreeSurface")]
    private static partial void FreeSurface(nint surface);

    [LibraryImport(Library, EntryPoint = "SDL_GetError")]
    private static partial nint GetError();

    // SDL_PIXELFORMAT_RGBA32: the bytes R, G, B, A in memory, whatever the machine's byte order.
    private static readonly uint Rgba32 = BitConverter.IsLittleEndian ? 0x16762004u : 0x16462004u;

    /// <summary>Gives the window this picture as its icon: RGBA rows from the top, straight alpha. SDL keeps a copy.</summary>
    /// <exception cref="InvalidOperationException">SDL could not take the picture; the message is SDL's.</exception>
    public static void SetWindowIcon(nint window, ReadOnlySpan<byte> rgba, int width, int height)
    {
        fixed (byte* pixels = rgba)
        {
            nint surface = CreateSurfaceFrom(pixels, width, height, 32, width * 4, Rgba32);
            if (surface == 0) throw new InvalidOperationException(Marshal.PtrToStringUTF8(GetError()));
            SetWindowIcon(window, surface);
            FreeSurface(surface);
        }
    }

    [LibraryImport(Library, EntryPoint = "SDL_GL_GetProcAddress", StringMarshalling = StringMarshalling.Utf8)]
    public static partial nint GetGlProcAddress(string name);

    [LibraryImport(Library, EntryPoint = "SDL_AddEventWatch")]
    public static partial void AddEventWatch(delegate* unmanaged<nint, Event*, int> filter, nint userData);

    [LibraryImport(Library, EntryPoint = "SDL_DelEventWatch")]
    public static partial void DelEventWatch(delegate* unmanaged<nint, Event*, int> filter, nint userData);

    public const uint MouseMotion = 0x400, MouseButtonDown = 0x401, MouseButtonUp = 0x402, MouseWheel = 0x403;
    public const uint WindowEventType = 0x200;
    public const byte WindowEventLeave = 11;
    public const byte ButtonLeft = 1;

    /// <summary>The head of SDL_Event: the fields of the mouse and window events that are read here.</summary>
    [StructLayout(LayoutKind.Explicit, Size = 56)]
    public struct Event
    {
        [FieldOffset(0)] public uint Type;
        [FieldOffset(12)] public byte WindowEvent;   // SDL_WindowEvent.event
        [FieldOffset(16)] public byte Button;        // SDL_MouseButtonEvent.button
        [FieldOffset(20)] public int X;              // mouse button and motion events alike
        [FieldOffset(24)] public int Y;
        [FieldOffset(28)] public float WheelX;       // SDL_MouseWheelEvent.preciseX, notches, to the right
        [FieldOffset(32)] public float WheelY;       // preciseY, notches, away from the player
        [FieldOffset(36)] public int WheelMouseX;    // where the pointer was (SDL 2.26 on)
        [FieldOffset(40)] public int WheelMouseY;
    }

    private static nint Resolve(string name, Assembly assembly, DllImportSearchPath? path)
    {
        if (name != Library) return 0;
        string file = OperatingSystem.IsWindows() ? "SDL2.dll" : OperatingSystem.IsMacOS() ? "libSDL2-2.0.0.dylib" : "libSDL2-2.0.so.0";
        string packaged = Path.Combine(AppContext.BaseDirectory, "runtimes", RuntimeInformation.RuntimeIdentifier, "native", file);
        if (NativeLibrary.TryLoad(packaged, out nint handle)) return handle;
        return NativeLibrary.TryLoad(file, assembly, path, out handle) ? handle : 0;
    }
}
