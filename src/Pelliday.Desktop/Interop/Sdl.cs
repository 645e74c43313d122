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
