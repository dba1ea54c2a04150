using System.Runtime.InteropServices;

namespace Beastforge.Engine.Raylib;

/// <summary>
/// Our own connection to the X display, listening to the raw left-button events of the pointer (XInput2), so a click
/// too quick for the window to see is still known. Without libXi or the XInput extension it logs once and stays
/// silent. Events are read without blocking, into one buffer kept for the connection's life.
/// </summary>
internal sealed partial class X11RawButtons : IDisposable
{
    private const int GenericEvent = 35;
    private const int RawButtonPress = 15;
    private const int RawButtonRelease = 16;
    private const int AllMasterDevices = 1;
    private const int LeftButton = 1;
    // Offsets in the 64-bit layouts of XGenericEventCookie and XIRawEvent.
    private const int ExtensionOffset = 32, EvTypeOffset = 36, DataOffset = 48, DetailOffset = 56;
    /// <summary>
    /// XNextEvent writes a whole XEvent, a union padded to 24 longs, so the buffer must hold 192
    /// bytes on a 64-bit system.
    /// </summary>
    private const int EventSize = 24 * 8;

    private IntPtr display;
    private IntPtr eventBuffer;
    /// <summary>
    /// The server assigns this number to the extension at run time. Drain compares it because other
    /// extensions can also send events of type GenericEvent.
    /// </summary>
    private int opcode;

    private X11RawButtons() { }

    /// <summary>The listener, or null (logged) when the display has no XInput2 or its library is missing.</summary>
    public static X11RawButtons? Open()
    {
        if (!(OperatingSystem.IsLinux() || OperatingSystem.IsFreeBSD())) return null;
        var listener = new X11RawButtons();
        string? why;
        try { why = listener.Connect(); }
        catch (Exception ex) when (ex is DllNotFoundException or EntryPointNotFoundException or BadImageFormatException)
        {
            why = $"the library is missing ({ex.Message}); on Debian or Ubuntu the package libxi6 provides it";
        }
        if (why == null) return listener;
        // Connect may have failed at any step; Dispose releases only the handles that were set.
        listener.Dispose();
        Log.Warning($"Quick clicks (a tap on a touchpad) may be missed: raw button events are not available, {why}.");
        return null;
    }

    private string? Connect()
    {
        display = Xlib.XOpenDisplay(null);
        if (display == IntPtr.Zero) return "the X display cannot be opened";
        if (!Xlib.XQueryExtension(display, "XInputExtension", out opcode, out _, out _)) return "the X server has no XInput extension";
        int major = 2, minor = 2;
        if (XIQueryVersion(display, ref major, ref minor) != 0 || major < 2) return "the X server's XInput is older than version 2";
        var mask = new byte[4];
        mask[RawButtonPress >> 3] |= 1 << (RawButtonPress & 7);
        mask[RawButtonRelease >> 3] |= 1 << (RawButtonRelease & 7);
        unsafe
        {
            fixed (byte* bits = mask)
            {
                var eventMask = new XIEventMask { DeviceId = AllMasterDevices, MaskLength = mask.Length, Mask = (IntPtr)bits };
                if (XISelectEvents(display, Xlib.XDefaultRootWindow(display), ref eventMask, 1) != 0) return "the raw button events could not be selected";
            }
        }
        Xlib.XFlush(display);
        eventBuffer = Marshal.AllocHGlobal(EventSize);
        return null;
    }

    /// <summary>Hands every left-button press (true) and release (false) that arrived since the last call to the recovery, in order.</summary>
    public void Drain(ref ClickRecovery recovery)
    {
        if (display == IntPtr.Zero) return;
        while (Xlib.XPending(display) > 0)
        {
            Xlib.XNextEvent(display, eventBuffer);
            if (Marshal.ReadInt32(eventBuffer) != GenericEvent || Marshal.ReadInt32(eventBuffer, ExtensionOffset) != opcode) continue;
            if (!Xlib.XGetEventData(display, eventBuffer)) continue;
            int type = Marshal.ReadInt32(eventBuffer, EvTypeOffset);
            var data = Marshal.ReadIntPtr(eventBuffer, DataOffset);
            if ((type == RawButtonPress || type == RawButtonRelease) && data != IntPtr.Zero && Marshal.ReadInt32(data, DetailOffset) == LeftButton)
                recovery.Raw(type == RawButtonPress);
            Xlib.XFreeEventData(display, eventBuffer);
        }
    }

    public void Dispose()
    {
        if (display != IntPtr.Zero) Xlib.XCloseDisplay(display);
        display = IntPtr.Zero;
        if (eventBuffer != IntPtr.Zero) Marshal.FreeHGlobal(eventBuffer);
        eventBuffer = IntPtr.Zero;
    }

    /// <summary>
    /// Passed to native code by reference, so field order and sizes matter: two 4-byte integers,
    /// then the pointer at offset 8.
    /// </summary>
    [StructLayout(LayoutKind.Sequential)]
    private struct XIEventMask
    {
        public int DeviceId;
        public int MaskLength;
        public IntPtr Mask;
    }

    /// <summary>
    /// The library is loaded at the first call, so a missing libXi shows up as an exception from
    /// Connect, which Open catches.
    /// </summary>
    [LibraryImport("libXi.so.6")]
    private static partial int XIQueryVersion(IntPtr display, ref int major, ref int minor);

    [LibraryImport("libXi.so.6")]
    private static partial int XISelectEvents(IntPtr display, IntPtr window, ref XIEventMask masks, int count);
}
