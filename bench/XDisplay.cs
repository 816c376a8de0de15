using System.Diagnostics;
using System.Runtime.CompilerServices;
using System.Runtime.InteropServices;

namespace Farm.Bench;

/// <summary>
/// The X display the render run plays on, as a player would: it finds a program's window, moves it, gives it
/// the keyboard focus or takes it away, hides and shows it, and moves, presses and turns the pointer through the
/// XTest extension (so the game hears it as it would hear a mouse). Without a display given it starts its own
/// Xvfb of the size CI uses.
/// </summary>
internal sealed unsafe partial class XDisplay : IDisposable
{
    private const string X11 = "libX11.so.6";
    private const string Xtst = "libXtst.so.6";

    private readonly nint display;
    private readonly Process? server;
    private nint other;

    private XDisplay(string name, nint display, Process? server)
    {
        Name = name;
        this.display = display;
        this.server = server;
    }

    /// <summary>The display's name, for the DISPLAY of the programs started on it.</summary>
    public string Name { get; }

    /// <summary>Opens <paramref name="name"/>, or starts an Xvfb of 1280 × 720 × 24 on a free display number.</summary>
    public static XDisplay Open(string? name)
    {
        Process? server = null;
        if (name is null)
        {
            int number = Enumerable.Range(140, 60).First(n => !File.Exists($"/tmp/.X{n}-lock") && !File.Exists($"/tmp/.X11-unix/X{n}"));
            name = $":{number}";
            server = Process.Start(new ProcessStartInfo("Xvfb", [name, "-screen", "0", "1280x720x24", "-nolisten", "tcp"])
            {
                RedirectStandardError = true,
                RedirectStandardOutput = true,
            }) ?? throw new InvalidOperationException("Xvfb could not be started.");
            server.ErrorDataReceived += (_, _) => { };
            server.BeginErrorReadLine();
        }
        XSetErrorHandler(&IgnoreError);
        nint display = 0;
        for (int i = 0; i < 50 && display == 0; i++)
        {
            display = XOpenDisplay(name);
            if (display == 0) Thread.Sleep(100);
        }
        if (display == 0)
        {
            server?.Kill();
            throw new InvalidOperationException($"The X display {name} could not be opened.");
        }
        return new XDisplay(name, display, server);
    }

    // A window that went away between two calls is no reason to end the run.
    [UnmanagedCallersOnly(CallConvs = [typeof(CallConvCdecl)])]
    private static int IgnoreError(nint display, nint error) => 0;

    /// <summary>The top-level window of process <paramref name="pid"/>, once it is shown; 0 if none came within <paramref name="seconds"/>.</summary>
    public nint WaitForWindow(int pid, double seconds)
    {
        var clock = Stopwatch.StartNew();
        while (clock.Elapsed.TotalSeconds < seconds)
        {
            if (FindWindow(pid) is var w and not 0) return w;
            Thread.Sleep(100);
        }
        return 0;
    }

    private nint FindWindow(int pid)
    {
        nint pidAtom = XInternAtom(display, "_NET_WM_PID", 0);
        XQueryTree(display, XDefaultRootWindow(display), out _, out _, out nint children, out uint count);
        try
        {
            for (int i = 0; i < count; i++)
            {
                nint w = ((nint*)children)[i];
                if (XGetWindowProperty(display, w, pidAtom, 0, 1, 0, 0, out _, out int format, out nint items, out _, out nint data) != 0 || data == 0)
                    continue;
                uint owner = format == 32 && items == 1 ? (uint)*(nint*)data : 0;
                XFree(data);
                if (owner == pid) return w;
            }
        }
        finally
        {
            if (children != 0) XFree(children);
        }
        return 0;
    }

    /// <summary>The top-level window of process <paramref name="pid"/> once it is on the screen (mapped), or 0.</summary>
    public nint ShownWindow(int pid)
    {
        nint w = FindWindow(pid);
        // XWindowAttributes is 136 bytes on 64-bit Linux; map_state, an int, lies at offset 92.
        byte* attributes = stackalloc byte[256];
        if (w == 0 || XGetWindowAttributes(display, w, attributes) == 0) return 0;
        return *(int*)(attributes + MapStateOffset) == IsViewable ? w : 0;
    }

    private const int MapStateOffset = 92;
    private const int IsViewable = 2;

    /// <summary>Puts the window at the top-left corner of the screen and gives it the keyboard focus.</summary>
    public void Focus(nint window)
    {
        XMapRaised(display, window);
        XMoveWindow(display, window, 0, 0);
        XSync(display, 0);
        XSetInputFocus(display, window, RevertToParent, 0);
        XSync(display, 0);
    }

    /// <summary>Gives the keyboard focus to a small window of the run's own, as another program on the desktop would take it.</summary>
    public void FocusElsewhere()
    {
        if (other == 0)
        {
            other = XCreateSimpleWindow(display, XDefaultRootWindow(display), 1200, 680, 40, 20, 0, 0, 0);
            XMapWindow(display, other);
            XSync(display, 0);
            Thread.Sleep(100);
        }
        XSetInputFocus(display, other, RevertToParent, 0);
        XSync(display, 0);
    }

    /// <summary>
    /// Takes the window off the screen. With no window manager to minimise it, this is what minimising does to
    /// the window itself: it is unmapped and loses the focus.
    /// </summary>
    public void Hide(nint window)
    {
        XUnmapWindow(display, window);
        XSync(display, 0);
    }

    /// <summary>Moves the pointer to (x, y) of the screen.</summary>
    public void MoveTo(int x, int y)
    {
        XTestFakeMotionEvent(display, 0, x, y, 0);
        XFlush(display);
    }

    /// <summary>Moves the pointer by (dx, dy): while a button is held the game follows relative motion.</summary>
    public void MoveBy(int dx, int dy)
    {
        XTestFakeRelativeMotionEvent(display, dx, dy, 0);
        XFlush(display);
    }

    /// <summary>Presses (or lets go of) mouse button 1 (left), 2 (middle) or 3 (right); 4 and 5 turn the wheel.</summary>
    public void Button(uint button, bool down)
    {
        XTestFakeButtonEvent(display, button, down ? 1 : 0, 0);
        XFlush(display);
    }

    /// <summary>A click of a button: down, a moment, up.</summary>
    public void Click(uint button)
    {
        Button(button, true);
        Thread.Sleep(40);
        Button(button, false);
    }

    /// <summary>A press of the key of an X keysym name ("Escape").</summary>
    public void Key(string keysym)
    {
        uint code = XKeysymToKeycode(display, XStringToKeysym(keysym));
        XTestFakeKeyEvent(display, code, 1, 0);
        XFlush(display);
        Thread.Sleep(40);
        XTestFakeKeyEvent(display, code, 0, 0);
        XFlush(display);
    }

    public void Dispose()
    {
        if (other != 0) XDestroyWindow(display, other);
        XCloseDisplay(display);
        if (server is { HasExited: false })
        {
            server.Kill();
            server.WaitForExit(2000);
        }
        server?.Dispose();
    }

    private const int RevertToParent = 2;

    [LibraryImport(X11, StringMarshalling = StringMarshalling.Utf8)] private static partial nint XOpenDisplay(string? name);
    [LibraryImport(X11)] private static partial int XCloseDisplay(nint display);
    [LibraryImport(X11)] private static partial nint XDefaultRootWindow(nint display);
    [LibraryImport(X11)] private static partial nint XSetErrorHandler(delegate* unmanaged[Cdecl]<nint, nint, int> handler);
    [LibraryImport(X11)] private static partial int XQueryTree(nint display, nint window, out nint root, out nint parent, out nint children, out uint count);
    [LibraryImport(X11, StringMarshalling = StringMarshalling.Utf8)] private static partial nint XInternAtom(nint display, string name, int onlyIfExists);
    [LibraryImport(X11)] private static partial int XGetWindowProperty(nint display, nint window, nint property, nint offset, nint length, int delete, nint type,
        out nint actualType, out int actualFormat, out nint items, out nint bytesAfter, out nint data);
    [LibraryImport(X11)] private static partial int XFree(nint data);
    [LibraryImport(X11)] private static partial int XSetInputFocus(nint display, nint window, int revertTo, nint time);
    [LibraryImport(X11)] private static partial int XGetWindowAttributes(nint display, nint window, byte* attributes);
    [LibraryImport(X11)] private static partial int XMapRaised(nint display, nint window);
    [LibraryImport(X11)] private static partial int XMapWindow(nint display, nint window);
    [LibraryImport(X11)] private static partial int XUnmapWindow(nint display, nint window);
    [LibraryImport(X11)] private static partial int XMoveWindow(nint display, nint window, int x, int y);
    [LibraryImport(X11)] private static partial nint XCreateSimpleWindow(nint display, nint parent, int x, int y, uint width, uint height, uint border, nint borderColour, nint background);
    [LibraryImport(X11)] private static partial int XDestroyWindow(nint display, nint window);
    [LibraryImport(X11)] private static partial int XSync(nint display, int discard);
    [LibraryImport(X11)] private static partial int XFlush(nint display);
    [LibraryImport(Xtst)] private static partial int XTestFakeMotionEvent(nint display, int screen, int x, int y, nint delay);
    [LibraryImport(Xtst)] private static partial int XTestFakeRelativeMotionEvent(nint display, int dx, int dy, nint delay);
    [LibraryImport(Xtst)] private static partial int XTestFakeButtonEvent(nint display, uint button, int isPress, nint delay);
    [LibraryImport(Xtst)] private static partial int XTestFakeKeyEvent(nint display, uint keycode, int isPress, nint delay);
    [LibraryImport(X11, StringMarshalling = StringMarshalling.Utf8)] private static partial nint XStringToKeysym(string name);
    [LibraryImport(X11)] private static partial byte XKeysymToKeycode(nint display, nint keysym);
}
