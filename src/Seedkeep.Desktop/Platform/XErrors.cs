using System.Runtime.CompilerServices;
using System.Runtime.InteropServices;

namespace Seedkeep.Desktop.Platform;

/// <summary>
/// Keeps an X protocol error from ending the process. Without a usable OpenGL driver the context request fails with
/// such an error, whose default handler exits at once; with this one the failure comes back as a missing context,
/// which the window reports as no usable GPU.
/// </summary>
internal static unsafe partial class XErrors
{
    private static readonly bool Available = OperatingSystem.IsLinux() && NativeLibrary.TryLoad("libX11.so.6", out _);

    public static void KeepRunning()
    {
        if (Available)
        {
            SetErrorHandler(&OnError);
        }
    }

    [LibraryImport("libX11.so.6", EntryPoint = "XSetErrorHandler")]
    private static partial nint SetErrorHandler(delegate* unmanaged[Cdecl]<nint, nint, int> handler);

    [UnmanagedCallersOnly(CallConvs = [typeof(CallConvCdecl)])]
    private static int OnError(nint display, nint error) => 0;
}
