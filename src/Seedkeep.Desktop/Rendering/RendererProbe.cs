using System.Runtime.InteropServices;
using Seedkeep.Desktop.Platform;
using Seedkeep.Engine.Rendering;

namespace Seedkeep.Desktop.Rendering;

/// <summary>Asks the OpenGL context that the window made which renderer draws for it.</summary>
internal static unsafe class RendererProbe
{
    private const uint GlRenderer = 0x1F01;

    // The names under which the common drivers that rasterise on the processor report themselves.
    private static readonly string[] SoftwareNames =
    [
        "llvmpipe",
        "softpipe",
        "software rasterizer",
        "swr",
        "lavapipe",
        "gdi generic",
        "basic render",
        "apple software renderer",
    ];

    /// <summary>The renderer's name, or "" when the context cannot say; the window's context must be current.</summary>
    public static string Name()
    {
        var getString = (delegate* unmanaged[Cdecl]<uint, byte*>)Sdl.GetGlProcAddress("glGetString");
        if (getString is null)
        {
            return "";
        }
        var text = getString(GlRenderer);
        return text is null ? "" : Marshal.PtrToStringUTF8((nint)text) ?? "";
    }

    public static Rasteriser Classify(string name) =>
        SoftwareNames.Any(n => name.Contains(n, StringComparison.OrdinalIgnoreCase))
            ? Rasteriser.Software
            : Rasteriser.Gpu;
}
