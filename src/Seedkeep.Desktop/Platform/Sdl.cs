/*
 * Declares the native SDL2 calls under one logical library name and finds the library file behind
 * that name. The static constructor registers Resolve before the first native call, and Resolve
 * tries the platform's file names in several folders. Pointers cross unwrapped, so the calling
 * code answers for the lifetime of surfaces, pixels and text. The event constants are the type
 * values that SdlEventWatch switches on.
 */
using System.Reflection;
using System.Runtime.InteropServices;

namespace Seedkeep.Desktop.Platform;

/// <summary>
/// The few calls we make into the SDL2 library that the window toolkit already ships and has loaded: an event watch, so
/// that no press is lost between two polls, the window icon and the clipboard.
/// </summary>
internal static unsafe partial class Sdl
{
    /// <summary>
    /// Not a file name: Resolve compares requests with it and swaps in the platform's real names.
    /// </summary>
    private const string Library = "SDL2";

    public const uint KeyDown = 0x300;
    public const uint KeyUp = 0x301;
    public const uint TextEditing = 0x302;
    public const uint TextInput = 0x303;
    public const uint MouseMotion = 0x400;
    public const uint MouseButtonDown = 0x401;
    public const uint MouseButtonUp = 0x402;
    public const uint MouseWheel = 0x403;

    /// <summary>Bytes R, G, B, A in memory, whatever the machine's byte order.</summary>
    public const uint PixelFormatAbgr8888 = 0x16762004;

    /// <summary>
    /// .NET accepts one resolver per assembly and throws on a second, so another native library in
    /// this assembly has to be handled in Resolve too.
    /// </summary>
    static Sdl() => NativeLibrary.SetDllImportResolver(typeof(Sdl).Assembly, Resolve);

    [LibraryImport(Library, EntryPoint = "SDL_AddEventWatch")]
    public static partial void AddEventWatch(delegate* unmanaged[Cdecl]<nint, byte*, int> filter, nint userData);

    /// <summary>
    /// SDL finds the watch by callback and userData together, so both must equal what was given to
    /// AddEventWatch.
    /// </summary>
    [LibraryImport(Library, EntryPoint = "SDL_DelEventWatch")]
    public static partial void DelEventWatch(delegate* unmanaged[Cdecl]<nint, byte*, int> filter, nint userData);

    /// <summary>
    /// SDL uses the pixels in place without copying, so they must stay pinned until FreeSurface.
    /// Pitch is the bytes in a row: 32 pixels of 4 bytes make 128.
    /// </summary>
    [LibraryImport(Library, EntryPoint = "SDL_CreateRGBSurfaceWithFormatFrom")]
    public static partial nint CreateSurfaceFrom(
        void* pixels,
        int width,
        int height,
        int depth,
        int pitch,
        uint format
    );

    [LibraryImport(Library, EntryPoint = "SDL_SetWindowIcon")]
    public static partial void SetWindowIcon(nint window, nint surface);

    [LibraryImport(Library, EntryPoint = "SDL_SetWindowMinimumSize")]
    public static partial void SetWindowMinimumSize(nint window, int width, int height);

    [LibraryImport(Library, EntryPoint = "SDL_FreeSurface")]
    public static partial void FreeSurface(nint surface);

    [LibraryImport(Library, EntryPoint = "SDL_GL_GetProcAddress", StringMarshalling = StringMarshalling.Utf8)]
    public static partial nint GetGlProcAddress(string name);

    /// <summary>
    /// SDL sends TextInput and TextEditing events only while text input is on.
    /// </summary>
    [LibraryImport(Library, EntryPoint = "SDL_StartTextInput")]
    public static partial void StartTextInput();

    /// <summary>The clipboard's text as UTF-8 that the caller frees with <see cref="Free"/>; empty, never null, when none.</summary>
    [LibraryImport(Library, EntryPoint = "SDL_GetClipboardText")]
    public static partial byte* GetClipboardText();

    /// <summary>
    /// Takes zero-terminated UTF-8 and returns 0 on success or a negative number on failure, with
    /// the reason in GetError.
    /// </summary>
    [LibraryImport(Library, EntryPoint = "SDL_SetClipboardText")]
    public static partial int SetClipboardText(byte* text);

    /// <summary>
    /// The text belongs to SDL and must not be passed to Free.
    /// </summary>
    [LibraryImport(Library, EntryPoint = "SDL_GetError")]
    public static partial byte* GetError();

    [LibraryImport(Library, EntryPoint = "SDL_free")]
    public static partial void Free(void* memory);

    private static nint Resolve(string name, Assembly assembly, DllImportSearchPath? path)
    {
        if (name != Library)
        {
            // Zero hands the name back to the runtime's own search.
            return 0;
        }
        foreach (var candidate in Candidates())
        {
            // Each name is tried in three places before the next name: the normal search, beside
            // the program, then the runtimes folder, such as
            // runtimes/linux-x64/native/libSDL2-2.0.so.0.
            if (NativeLibrary.TryLoad(candidate, assembly, path, out var handle))
            {
                return handle;
            }
            var beside = Path.Combine(AppContext.BaseDirectory, candidate);
            if (NativeLibrary.TryLoad(beside, out handle))
            {
                return handle;
            }
            var shipped = Path.Combine(AppContext.BaseDirectory, "runtimes", RuntimeFolder(), "native", candidate);
            if (NativeLibrary.TryLoad(shipped, out handle))
            {
                return handle;
            }
        }
        return 0;
    }

    private static string[] Candidates() =>
        OperatingSystem.IsWindows() ? ["SDL2.dll"]
        : OperatingSystem.IsMacOS() ? ["libSDL2-2.0.0.dylib", "libSDL2.dylib"]
        : ["libSDL2-2.0.so.0", "libSDL2.so"];

    private static string RuntimeFolder()
    {
        // The process decides, not the machine: an x64 process on an Arm computer can load only
        // x64 libraries. Anything but Arm64 is taken as x64, and macOS has one folder for both.
        var arm = RuntimeInformation.ProcessArchitecture == Architecture.Arm64;
        return OperatingSystem.IsWindows() ? (arm ? "win-arm64" : "win-x64")
            : OperatingSystem.IsMacOS() ? "osx"
            : arm ? "linux-arm64"
            : "linux-x64";
    }
}
