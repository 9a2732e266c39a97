/*
 * Connects to the display through Xlib, builds a WM_PROTOCOLS client message that carries
 * WM_DELETE_WINDOW, and sends it to the window. The program may then close in its own way, unlike
 * a kill or a signal.
 */
using System.Globalization;
using System.Runtime.InteropServices;

namespace Seedkeep.Tests.Desktop;

/// <summary>
/// Asks a window to close as a window manager's close button does, by the WM_DELETE_WINDOW message; a virtual display
/// has no window manager to do it.
/// </summary>
internal static class WindowManagerClose
{
    /// <summary>
    /// The X11 event type number of a client message.
    /// </summary>
    private const int ClientMessage = 33;

    public static void Send(VirtualDisplay display, string window)
    {
        var handle = XOpenDisplay(display.Name);
        if (handle == IntPtr.Zero)
        {
            throw new InvalidOperationException($"The display {display.Name} cannot be opened.");
        }
        try
        {
            // Expects the id in decimal, as xdotool prints it; a "0x" form would throw.
            var id = nuint.Parse(window, CultureInfo.InvariantCulture);
            var message = new ClientMessageEvent
            {
                Type = ClientMessage,
                Window = id,
                MessageType = XInternAtom(handle, "WM_PROTOCOLS", false),
                Format = 32,
            };
            // The first data item names the protocol that is meant.
            message.Data0 = (nint)XInternAtom(handle, "WM_DELETE_WINDOW", false);
            // With an empty mask and no propagation, the X server delivers the event to the client
            // that created the window.
            XSendEvent(handle, id, false, 0, ref message);
            // Xlib buffers requests, so this pushes the event out to the server.
            XFlush(handle);
        }
        finally
        {
            XCloseDisplay(handle);
        }
    }

    // The client message as Xlib lays it out, padded to the size of its event union.
    [StructLayout(LayoutKind.Sequential, Size = 192)]
    private struct ClientMessageEvent
    {
        public int Type;
        /// <summary>
        /// Native-sized fields match C's long on 64-bit Linux; changing a width or the order would
        /// shift every later field.
        /// </summary>
        public nuint Serial;
        public int SendEvent;
        public IntPtr Display;
        public nuint Window;
        public nuint MessageType;
        public int Format;
        public nint Data0;
        public nint Data1;
        public nint Data2;
        public nint Data3;
        public nint Data4;
    }

    [DllImport("libX11.so.6")]
    private static extern IntPtr XOpenDisplay([MarshalAs(UnmanagedType.LPUTF8Str)] string name);

    [DllImport("libX11.so.6")]
    private static extern nuint XInternAtom(
        IntPtr display,
        [MarshalAs(UnmanagedType.LPUTF8Str)] string name,
        [MarshalAs(UnmanagedType.Bool)] bool onlyIfExists
    );

    [DllImport("libX11.so.6")]
    private static extern int XSendEvent(
        IntPtr display,
        nuint window,
        [MarshalAs(UnmanagedType.Bool)] bool propagate,
        nint mask,
        ref ClientMessageEvent message
    );

    [DllImport("libX11.so.6")]
    private static extern int XFlush(IntPtr display);

    [DllImport("libX11.so.6")]
    private static extern int XCloseDisplay(IntPtr display);
}
