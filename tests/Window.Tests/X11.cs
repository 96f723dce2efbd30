/*
 * Opens one Xlib connection in the constructor, and every later call goes through that display
 * until Dispose closes it. A test first gets a window id from FindWindow, which polls the window
 * tree through the recursive Search, then passes that id to the focus, close and key methods.
 * Those methods build an event or a focus request and finish with XSync, so the X server has
 * processed it before they return. The game may still handle the resulting event later.
 */
using System.Runtime.InteropServices;

namespace Tervo.Mirebay.Window.Tests;

/// <summary>
/// What a window manager or a person would do to the game's window, through Xlib: move the
/// keyboard focus away and back, and press the close button (a WM_DELETE_WINDOW message).
/// </summary>
internal sealed unsafe partial class X11 : IDisposable
{
    private const string Library = "libX11.so.6";
    private const int ClientMessage = 33;
    private const int RevertToParent = 2;
    private const int KeyPress = 2;
    private const int KeyRelease = 3;
    /// <summary>
    /// Masks select who receives an event and are separate from the event types above: the value 2
    /// is KeyPress as a type but KeyReleaseMask as a mask.
    /// </summary>
    private const nint KeyPressMask = 1;
    private const nint KeyReleaseMask = 2;
    private readonly nint _display;

    public X11()
    {
        // A null name makes Xlib take the display from the DISPLAY variable, which is why the
        // failure message prints it.
        _display = XOpenDisplay(0);
        Assert.True(_display != 0, "Cannot open the X display " + Environment.GetEnvironmentVariable("DISPLAY"));
    }

    /// <summary>The top-level window whose title is <paramref name="title"/>, waiting for it to appear.</summary>
    public nuint FindWindow(string title)
    {
        // Up to 100 searches with 100 ms pauses, so about 10 seconds plus the time of the searches
        // themselves.
        for (int attempt = 0; attempt < 100; attempt++)
        {
            var found = Search(XDefaultRootWindow(_display), title, 0);
            if (found != 0)
            {
                return found;
            }

            Thread.Sleep(100);
        }

        Assert.Fail("No window titled '" + title + "'");
        return 0;
    }

    /// <summary>Gives the keyboard focus to nobody: the window sees it lose focus.</summary>
    public void FocusNothing()
    {
        // Focus 0 is X's None, which drops keyboard input until a focus is set again; the last 0
        // is CurrentTime.
        XSetInputFocus(_display, 0, RevertToParent, 0);
        XSync(_display, 0);
    }

    public void Focus(nuint window)
    {
        XSetInputFocus(_display, window, RevertToParent, 0);
        XSync(_display, 0);
    }

    /// <summary>What the title bar's close button sends.</summary>
    public void RequestClose(nuint window)
    {
        var message = new ClientMessageEvent
        {
            Type = ClientMessage,
            Window = window,
            MessageType = XInternAtom(_display, "WM_PROTOCOLS", 0),
            Format = 32,
            Data0 = XInternAtom(_display, "WM_DELETE_WINDOW", 0),
        };
        // An empty event mask without propagation delivers the message to the client that created
        // the window, whatever events it selected.
        Assert.NotEqual(0, XSendEvent(_display, window, 0, 0, &message));
        XSync(_display, 0);
    }

    /// <summary>Presses and releases a key (by X keysym, e.g. 0xff1b for Escape) in the window.</summary>
    public void PressKey(nuint window, nuint keysym) => PressKey(window, keysym, TimeSpan.Zero);

    /// <summary>Presses a key, holds it (long enough for the game to see it in a frame of its own) and releases it.</summary>
    public void PressKey(nuint window, nuint keysym, TimeSpan hold)
    {
        var key = new KeyEvent
        {
            Window = window,
            Root = XDefaultRootWindow(_display),
            SameScreen = 1,
            Keycode = XKeysymToKeycode(_display, keysym),
        };
        key.Type = KeyPress;
        // Here the mask matters: the event goes to clients that selected key presses on the
        // window, or propagates to an ancestor if none did.
        Assert.NotEqual(0, XSendEvent(_display, window, 1, KeyPressMask, &key));
        if (hold > TimeSpan.Zero)
        {
            // Without this flush the press could wait in Xlib's output buffer through the sleep
            // and arrive together with the release.
            XSync(_display, 0);
            Thread.Sleep(hold);
        }

        key.Type = KeyRelease;
        Assert.NotEqual(0, XSendEvent(_display, window, 1, KeyReleaseMask, &key));
        XSync(_display, 0);
    }

    public void Dispose() => XCloseDisplay(_display);

    /// <summary>
    /// Depth-first search that tests a window before its children. The root is depth 0, so names
    /// are read down to depth 3, where the descent stops. Returns 0 when nothing matches.
    /// </summary>
    private nuint Search(nuint window, string title, int depth)
    {
        if (XFetchName(_display, window, out nint name) != 0 && name != 0)
        {
            string? found = Marshal.PtrToStringUTF8(name);
            // Xlib allocated the name, and the managed copy is already made, so it is freed before
            // the comparison can return.
            XFree(name);
            if (found == title)
            {
                return window;
            }
        }

        if (depth >= 3 || XQueryTree(_display, window, out _, out _, out nint children, out uint count) == 0)
        {
            return 0;
        }

        try
        {
            for (int i = 0; i < count; i++)
            {
                var hit = Search(((nuint*)children)[i], title, depth + 1);
                if (hit != 0)
                {
                    return hit;
                }
            }
        }
        finally
        {
            // The list is null for a window without children; otherwise the finally block frees it
            // on a hit too.
            if (children != 0)
            {
                XFree(children);
            }
        }

        return 0;
    }

    [LibraryImport(Library)]
    private static partial nint XOpenDisplay(nint name);

    [LibraryImport(Library)]
    private static partial int XCloseDisplay(nint display);

    [LibraryImport(Library)]
    private static partial nuint XDefaultRootWindow(nint display);

    [LibraryImport(Library)]
    private static partial int XQueryTree(nint display, nuint window, out nuint root, out nuint parent, out nint children, out uint count);

    [LibraryImport(Library)]
    private static partial int XFetchName(nint display, nuint window, out nint name);

    [LibraryImport(Library)]
    private static partial int XFree(nint data);

    [LibraryImport(Library, StringMarshalling = StringMarshalling.Utf8)]
    private static partial nuint XInternAtom(nint display, string name, int onlyIfExists);

    [LibraryImport(Library)]
    private static partial int XSendEvent(nint display, nuint window, int propagate, nint eventMask, ClientMessageEvent* message);

    [LibraryImport(Library)]
    private static partial int XSendEvent(nint display, nuint window, int propagate, nint eventMask, KeyEvent* key);

    [LibraryImport(Library)]
    private static partial byte XKeysymToKeycode(nint display, nuint keysym);

    [LibraryImport(Library)]
    private static partial int XSetInputFocus(nint display, nuint focus, int revertTo, nuint time);

    [LibraryImport(Library)]
    private static partial int XSync(nint display, int discard);

    /// <summary>XClientMessageEvent, padded to the size of the XEvent union Xlib copies.</summary>
    [StructLayout(LayoutKind.Sequential, Size = 192)]
    private struct ClientMessageEvent
    {
        /// <summary>
        /// Order and widths must follow the C struct. 192 bytes is the union's 24 longs of 8 bytes,
        /// so the layout assumes 64-bit Linux.
        /// </summary>
        public int Type;
        public nuint Serial;
        public int SendEvent;
        public nint Display;
        public nuint Window;
        public nuint MessageType;
        public int Format;
        /// <summary>
        /// Format 32 data travels as C longs, hence native-sized fields even though each carries 32
        /// bits.
        /// </summary>
        public nuint Data0;
        public nint Data1;
        public nint Data2;
        public nint Data3;
        public nint Data4;
    }

    /// <summary>XKeyEvent, padded to the size of the XEvent union.</summary>
    [StructLayout(LayoutKind.Sequential, Size = 192)]
    private struct KeyEvent
    {
        public int Type;
        public nuint Serial;
        public int SendEvent;
        public nint Display;
        public nuint Window;
        public nuint Root;
        public nuint Subwindow;
        public nuint Time;
        public int X;
        public int Y;
        public int XRoot;
        public int YRoot;
        public uint State;
        public uint Keycode;
        public int SameScreen;
    }
}
