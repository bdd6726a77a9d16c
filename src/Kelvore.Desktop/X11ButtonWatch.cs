using System.Runtime.InteropServices;

namespace Kelvore.Desktop;

/// <summary>
/// Counts the left button's presses and releases from the X server's raw input events, on a connection of
/// its own. The window library only keeps the button's state at each poll, so a click whose press and
/// release arrive in the same poll (a quick tap, or one made while a frame was drawn) leaves no trace
/// there; these counts let the input feed restore it. Without X11 or its input extension it stays off.
/// </summary>
internal sealed unsafe partial class X11ButtonWatch : IDisposable
{
    private const int GenericEvent = 35;
    private const int XIAllMasterDevices = 1;
    private const int XI_RawButtonPress = 15;
    private const int XI_RawButtonRelease = 16;

    [StructLayout(LayoutKind.Sequential)]
    private struct XIEventMask
    {
        public int deviceid;
        public int mask_len;
        public byte* mask;
    }

    // The fields every generic (extension) event starts with.
    [StructLayout(LayoutKind.Sequential)]
    private struct XGenericEventHead
    {
        public int type;
        public nuint serial;
        public int send_event;
        public nint display;
        public int extension;
        public int evtype;
    }

    [StructLayout(LayoutKind.Sequential)]
    private struct XGenericEventCookie
    {
        public XGenericEventHead head;
        public uint cookie;
        public void* data;
    }

    // The head of XIRawEvent up to the button number.
    [StructLayout(LayoutKind.Sequential)]
    private struct XIRawEventHead
    {
        public XGenericEventHead head;
        public nuint time;
        public int deviceid;
        public int sourceid;
        public int detail;
    }

    [LibraryImport("libX11.so.6")] private static partial nint XOpenDisplay(nint name);
    [LibraryImport("libX11.so.6")] private static partial int XCloseDisplay(nint display);
    [LibraryImport("libX11.so.6")] private static partial nuint XDefaultRootWindow(nint display);
    [LibraryImport("libX11.so.6", StringMarshalling = StringMarshalling.Utf8)]
    private static partial int XQueryExtension(nint display, string name, out int opcode, out int firstEvent, out int firstError);
    [LibraryImport("libX11.so.6")] private static partial int XPending(nint display);
    [LibraryImport("libX11.so.6")] private static partial int XNextEvent(nint display, void* ev);
    [LibraryImport("libX11.so.6")] private static partial int XGetEventData(nint display, XGenericEventCookie* cookie);
    [LibraryImport("libX11.so.6")] private static partial void XFreeEventData(nint display, XGenericEventCookie* cookie);
    [LibraryImport("libX11.so.6")] private static partial int XFlush(nint display);
    [LibraryImport("libXi.so.6")] private static partial int XIQueryVersion(nint display, ref int major, ref int minor);
    [LibraryImport("libXi.so.6")] private static partial int XISelectEvents(nint display, nuint window, XIEventMask* masks, int count);

    private nint m_display;
    private readonly int m_opcode;

    /// <summary>Presses of the left button since the last <see cref="Take"/>.</summary>
    public int Presses { get; private set; }
    /// <summary>Releases of the left button since the last <see cref="Take"/>.</summary>
    public int Releases { get; private set; }

    private X11ButtonWatch(nint display, int opcode)
    {
        m_display = display;
        m_opcode = opcode;
    }

    /// <summary>A watch on the X display the window is on, or null when there is none to watch.</summary>
    public static X11ButtonWatch? TryOpen()
    {
        if (!OperatingSystem.IsLinux() || string.IsNullOrEmpty(Environment.GetEnvironmentVariable("DISPLAY"))) return null;
        nint display = 0;
        try
        {
            display = XOpenDisplay(0);
            if (display == 0) return null;
            int major = 2, minor = 2;
            if (XQueryExtension(display, "XInputExtension", out int opcode, out _, out _) == 0
                || XIQueryVersion(display, ref major, ref minor) != 0)
            {
                _ = XCloseDisplay(display);
                return null;
            }
            byte* bits = stackalloc byte[4];
            bits[0] = bits[1] = bits[2] = bits[3] = 0;
            bits[XI_RawButtonPress >> 3] |= (byte)(1 << (XI_RawButtonPress & 7));
            bits[XI_RawButtonRelease >> 3] |= (byte)(1 << (XI_RawButtonRelease & 7));
            var mask = new XIEventMask { deviceid = XIAllMasterDevices, mask_len = 4, mask = bits };
            _ = XISelectEvents(display, XDefaultRootWindow(display), &mask, 1);
            _ = XFlush(display);
            return new X11ButtonWatch(display, opcode);
        }
        catch (Exception ex) when (ex is DllNotFoundException or EntryPointNotFoundException)
        {
            if (display != 0) _ = XCloseDisplay(display);
            return null;
        }
    }

    /// <summary>Reads what the server sent since the last call and adds it to the counts.</summary>
    public void Read()
    {
        if (m_display == 0) return;
        // An XEvent is 24 longs.
        long* ev = stackalloc long[24];
        while (XPending(m_display) > 0)
        {
            _ = XNextEvent(m_display, ev);
            var cookie = (XGenericEventCookie*)ev;
            if (cookie->head.type != GenericEvent || cookie->head.extension != m_opcode) continue;
            if (XGetEventData(m_display, cookie) == 0) continue;
            if (cookie->data is not null && ((XIRawEventHead*)cookie->data)->detail == 1)
            {
                if (cookie->head.evtype == XI_RawButtonPress) Presses++;
                else if (cookie->head.evtype == XI_RawButtonRelease) Releases++;
            }
            XFreeEventData(m_display, cookie);
        }
    }

    /// <summary>Clears the counts once the feed has used them.</summary>
    public void Take() => Presses = Releases = 0;

    public void Dispose()
    {
        if (m_display == 0) return;
        _ = XCloseDisplay(m_display);
        m_display = 0;
    }
}
