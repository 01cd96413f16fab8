using System.Runtime.InteropServices;

namespace Skyleap.Engine.Raylib;

/// <summary>
/// Every mouse button press, release and wheel notch from the X server, read on a connection of our own. The
/// window library keeps only the button state it sees once a frame, so a click shorter than a frame would be
/// lost; the server's raw input events keep each one. Null from <see cref="TryOpen"/> where there is no X input
/// extension (the host then falls back to the frame's button state).
/// </summary>
internal sealed unsafe partial class X11MouseEvents : IDisposable
{
    const int GenericEvent = 35;
    const int XI_RawButtonPress = 15;
    const int XI_RawButtonRelease = 16;
    const int XIAllMasterDevices = 1;

    nint display;
    readonly int opcode;

    X11MouseEvents(nint display, int opcode)
    {
        this.display = display;
        this.opcode = opcode;
    }

    public static X11MouseEvents? TryOpen()
    {
        if (!OperatingSystem.IsLinux() || string.IsNullOrEmpty(Environment.GetEnvironmentVariable("DISPLAY"))) return null;
        try
        {
            nint d = XOpenDisplay(0);
            if (d == 0) return null;
            // 2.1 or later: raw events then arrive during the pointer grab a press starts, so releases are not lost.
            int major = 2, minor = 2;
            if (XQueryExtension(d, "XInputExtension", out int op, out _, out _) == 0 || XIQueryVersion(d, ref major, ref minor) != 0)
            {
                XCloseDisplay(d);
                return null;
            }
            // Raw events come from the root window whatever window has the pointer; the host keeps only those over its own.
            byte* bits = stackalloc byte[4];
            bits[0] = bits[1] = bits[2] = bits[3] = 0;
            bits[XI_RawButtonPress >> 3] |= (byte)(1 << (XI_RawButtonPress & 7));
            bits[XI_RawButtonRelease >> 3] |= (byte)(1 << (XI_RawButtonRelease & 7));
            var mask = new XIEventMask { DeviceId = XIAllMasterDevices, MaskLength = 4, Mask = bits };
            XISelectEvents(d, XDefaultRootWindow(d), &mask, 1);
            XFlush(d);
            return new X11MouseEvents(d, op);
        }
        catch (Exception e) when (e is DllNotFoundException or EntryPointNotFoundException)
        {
            return null;
        }
    }

    /// <summary>
    /// Moves every event that came since the last call into <paramref name="queue"/>. Without <paramref name="keep"/>
    /// (the pointer is elsewhere) presses and wheel notches are dropped; releases always pass, so no button sticks.
    /// </summary>
    public void Read(MouseButtonQueue queue, bool keep)
    {
        if (display == 0) return;
        XEvent e;
        while (XPending(display) > 0)
        {
            XNextEvent(display, &e);
            var cookie = (XGenericEventCookie*)&e;
            if (cookie->Type != GenericEvent || cookie->Extension != opcode || XGetEventData(display, cookie) == 0) continue;
            try
            {
                var raw = (XIRawEvent*)cookie->Data;
                bool down = cookie->EvType == XI_RawButtonPress;
                if (!down && cookie->EvType != XI_RawButtonRelease) continue;
                if (down && !keep) continue;
                switch (raw->Detail)
                {
                    case 1: Button(queue, 0, down); break;
                    case 3: Button(queue, 1, down); break;
                    case 2: Button(queue, 2, down); break;
                    case 4: if (down) queue.AddWheel(1, false); break;
                    case 5: if (down) queue.AddWheel(-1, false); break;
                    case 6: if (down) queue.AddWheel(-1, true); break;
                    case 7: if (down) queue.AddWheel(1, true); break;
                }
            }
            finally
            {
                XFreeEventData(display, cookie);
            }
        }
    }

    static void Button(MouseButtonQueue queue, int button, bool down)
    {
        if (down) queue.AddPress(button);
        else queue.AddRelease(button);
    }

    public void Dispose()
    {
        if (display == 0) return;
        XCloseDisplay(display);
        display = 0;
    }

    [StructLayout(LayoutKind.Sequential)]
    struct XIEventMask
    {
        public int DeviceId;
        public int MaskLength;
        public byte* Mask;
    }

    [StructLayout(LayoutKind.Explicit, Size = 192)]
    struct XEvent
    {
        [FieldOffset(0)] public int Type;
    }

    [StructLayout(LayoutKind.Sequential)]
    struct XGenericEventCookie
    {
        public int Type;
        public nuint Serial;
        public int SendEvent;
        public nint Display;
        public int Extension;
        public int EvType;
        public uint Cookie;
        public void* Data;
    }

    [StructLayout(LayoutKind.Sequential)]
    struct XIRawEvent
    {
        public int Type;
        public nuint Serial;
        public int SendEvent;
        public nint Display;
        public int Extension;
        public int EvType;
        public nuint Time;
        public int DeviceId;
        public int SourceId;
        public int Detail;
        public int Flags;
    }

    const string X11 = "libX11.so.6";
    const string Xi = "libXi.so.6";

    [LibraryImport(X11)] private static partial nint XOpenDisplay(nint name);
    [LibraryImport(X11)] private static partial int XCloseDisplay(nint display);
    [LibraryImport(X11)] private static partial int XFlush(nint display);
    [LibraryImport(X11)] private static partial int XPending(nint display);
    [LibraryImport(X11)] private static partial int XNextEvent(nint display, XEvent* e);
    [LibraryImport(X11)] private static partial nuint XDefaultRootWindow(nint display);
    [LibraryImport(X11, StringMarshalling = StringMarshalling.Utf8)]
    private static partial int XQueryExtension(nint display, string name, out int opcode, out int firstEvent, out int firstError);
    [LibraryImport(X11)] private static partial int XGetEventData(nint display, XGenericEventCookie* cookie);
    [LibraryImport(X11)] private static partial void XFreeEventData(nint display, XGenericEventCookie* cookie);
    [LibraryImport(Xi)] private static partial int XIQueryVersion(nint display, ref int major, ref int minor);
    [LibraryImport(Xi)] private static partial int XISelectEvents(nint display, nuint window, XIEventMask* masks, int count);
}
