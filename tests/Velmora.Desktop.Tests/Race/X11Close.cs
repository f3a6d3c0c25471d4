using System.Runtime.InteropServices;

namespace Velmora.Desktop.Tests.Race;

/// <summary>
/// Asks a window on an X display to close, as a window manager's close button does (a WM_DELETE_WINDOW
/// message): the program ends its loop the ordinary way and writes its report. There is no window
/// manager on the virtual screen, so the test sends it itself.
/// </summary>
internal static class X11Close
{
    private const int ClientMessage = 33;

    /// <summary>Sends the close request; false when the display cannot be opened (the virtual screen lets any local client in).</summary>
    public static bool Request(string display, long window)
    {
        var dpy = NativeMethods.XOpenDisplay(display);
        if (dpy == IntPtr.Zero) return false;
        try
        {
            var protocols = NativeMethods.XInternAtom(dpy, "WM_PROTOCOLS", false);
            var delete = NativeMethods.XInternAtom(dpy, "WM_DELETE_WINDOW", false);
            var e = new ClientMessageEvent
            {
                Type = ClientMessage,
                Display = dpy,
                Window = (IntPtr)window,
                MessageType = protocols,
                Format = 32,
                Data0 = delete,
                Data1 = IntPtr.Zero,
            };
            int sent = NativeMethods.XSendEvent(dpy, (IntPtr)window, false, IntPtr.Zero, ref e);
            NativeMethods.XFlush(dpy);
            return sent != 0;
        }
        finally
        {
            _ = NativeMethods.XCloseDisplay(dpy);
        }
    }

    /// <summary>XClientMessageEvent inside the 192-byte XEvent union (64-bit layout).</summary>
    [StructLayout(LayoutKind.Sequential, Size = 192)]
    private struct ClientMessageEvent
    {
        public int Type;
        public IntPtr Serial;
        public int SendEvent;
        public IntPtr Display;
        public IntPtr Window;
        public IntPtr MessageType;
        public int Format;
        public IntPtr Data0;
        public IntPtr Data1;
        public IntPtr Data2;
        public IntPtr Data3;
        public IntPtr Data4;
    }

    private static class NativeMethods
    {
        private const string X11 = "libX11.so.6";

        [DllImport(X11, CharSet = CharSet.Ansi, BestFitMapping = false, ThrowOnUnmappableChar = true)]
        [DefaultDllImportSearchPaths(DllImportSearchPath.SafeDirectories)]
        public static extern IntPtr XOpenDisplay([MarshalAs(UnmanagedType.LPStr)] string name);

        [DllImport(X11, CharSet = CharSet.Ansi, BestFitMapping = false, ThrowOnUnmappableChar = true)]
        [DefaultDllImportSearchPaths(DllImportSearchPath.SafeDirectories)]
        public static extern IntPtr XInternAtom(IntPtr display, [MarshalAs(UnmanagedType.LPStr)] string name, [MarshalAs(UnmanagedType.Bool)] bool onlyIfExists);

        [DllImport(X11)]
        [DefaultDllImportSearchPaths(DllImportSearchPath.SafeDirectories)]
        public static extern int XSendEvent(IntPtr display, IntPtr window, [MarshalAs(UnmanagedType.Bool)] bool propagate, IntPtr eventMask, ref ClientMessageEvent e);

        [DllImport(X11)]
        [DefaultDllImportSearchPaths(DllImportSearchPath.SafeDirectories)]
        public static extern int XFlush(IntPtr display);

        [DllImport(X11)]
        [DefaultDllImportSearchPaths(DllImportSearchPath.SafeDirectories)]
        public static extern int XCloseDisplay(IntPtr display);
    }
}
