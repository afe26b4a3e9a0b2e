/*
 * Hands the window its icon pictures and can ask the X server which ones it holds. Set builds one
 * image per icon size over pinned managed memory, passes them to raylib in a single call and then
 * unpins them, so it needs an open window. HeldByWindowSystem opens its own X connection, walks
 * the window tree from the root, and uses Longs to read each window's properties. The two share no
 * state: the second reports what the server answers, not what Set passed in.
 */
using System.Runtime.InteropServices;
using GravyWell.Game.Scenes.Art;
using GravyWell.Platform;
using Raylib_cs;

namespace GravyWell.App;

/// <summary>Puts the game's icon, at every size it is drawn for, on the window.</summary>
static class WindowIcon
{
    public static unsafe void Set()
    {
        var sizes = GameIcon.Sizes;
        var images = new Image[sizes.Length];
        var pins = new GCHandle[sizes.Length];
        try
        {
            for (int i = 0; i < sizes.Length; i++)
            {
                var rgba = GameIcon.Rgba(sizes[i]);
                // The image holds only a raw address, so the array must stay pinned until raylib
                // has taken the pixels.
                pins[i] = GCHandle.Alloc(rgba, GCHandleType.Pinned);
                images[i] = new Image { Data = (void*)pins[i].AddrOfPinnedObject(), Width = sizes[i], Height = sizes[i], Mipmaps = 1, Format = PixelFormat.UncompressedR8G8B8A8 };
            }
            // the window system copies the pixels
            fixed (Image* p = images) Raylib.SetWindowIcons(p, images.Length);
        }
        catch (Exception ex) { Log.Warning($"the window's icon could not be set: {ex.Message}"); }
        finally
        {
            // If making a picture throws midway, the later handles were never allocated, and
            // freeing one of those would throw.
            foreach (var h in pins) if (h.IsAllocated) h.Free();
        }
    }

    /// <summary>
    /// The icon sizes the X server holds for this process's windows (_NET_WM_ICON), read back from the
    /// window system itself; null where there is no X11 or no such window.
    /// </summary>
    public static List<int>? HeldByWindowSystem()
    {
        if (!OperatingSystem.IsLinux()) return null;
        IntPtr display;
        // The first call into libX11 loads it, so a machine without the library throws here and
        // gets null.
        try { display = X11.XOpenDisplay(IntPtr.Zero); }
        catch (Exception) { return null; }
        if (display == IntPtr.Zero) return null;
        try
        {
            X11.XSync(display, false);
            // With onlyIfExists true, an atom nobody has interned comes back as zero; no window
            // can then carry that property.
            var pidAtom = X11.XInternAtom(display, "_NET_WM_PID", true);
            var iconAtom = X11.XInternAtom(display, "_NET_WM_ICON", true);
            if (pidAtom == IntPtr.Zero || iconAtom == IntPtr.Zero) return null;
            var todo = new Stack<IntPtr>();
            todo.Push(X11.XDefaultRootWindow(display));
            while (todo.Count > 0)
            {
                var w = todo.Pop();
                var pid = Longs(display, w, pidAtom);
                // A window of this process without an icon does not end the search; its children
                // are still visited.
                if (pid is { Length: 1 } && pid[0] == Environment.ProcessId && Longs(display, w, iconAtom) is { } icon)
                {
                    var sizes = new List<int>();
                    // Each icon is its width, its height, then width times height pixels: a 16x16
                    // one fills 2 + 256 = 258 items, so the next width is at index 258.
                    for (long i = 0; i + 1 < icon.Length; i += 2 + icon[i] * icon[i + 1]) sizes.Add((int)icon[i]);
                    return sizes;
                }
                if (X11.XQueryTree(display, w, out _, out _, out var children, out uint n) != 0 && children != IntPtr.Zero)
                {
                    for (int i = 0; i < n; i++) todo.Push(Marshal.ReadIntPtr(children, i * IntPtr.Size));
                    X11.XFree(children);
                }
            }
            return null;
        }
        finally { X11.XCloseDisplay(display); }
    }

    /// <summary>A 32-bit property (X11 hands each item over as a C long), or null when the window has none.</summary>
    static long[]? Longs(IntPtr display, IntPtr window, IntPtr atom)
    {
        // The length counts 32-bit units, so at most 4,194,304 items are read; a zero type accepts
        // any type.
        if (X11.XGetWindowProperty(display, window, atom, IntPtr.Zero, (IntPtr)(1 << 22), false, IntPtr.Zero,
                out _, out int format, out var count, out _, out var data) != 0 || data == IntPtr.Zero) return null;
        try
        {
            // An absent property succeeds with format 0, and so becomes null here.
            if (format != 32 || count == IntPtr.Zero) return null;
            var r = new long[(long)count];
            for (long i = 0; i < r.Length; i++) r[i] = Marshal.ReadIntPtr(data, (int)(i * IntPtr.Size)).ToInt64();
            return r;
        }
        finally { X11.XFree(data); }
    }

    static class X11
    {
        const string Lib = "libX11.so.6";
        [DllImport(Lib)] public static extern IntPtr XOpenDisplay(IntPtr name);
        [DllImport(Lib)] public static extern int XCloseDisplay(IntPtr display);
        [DllImport(Lib)] public static extern int XSync(IntPtr display, bool discard);
        [DllImport(Lib)] public static extern IntPtr XDefaultRootWindow(IntPtr display);
        [DllImport(Lib)] public static extern IntPtr XInternAtom(IntPtr display, string name, bool onlyIfExists);
        [DllImport(Lib)] public static extern int XQueryTree(IntPtr display, IntPtr w, out IntPtr root, out IntPtr parent, out IntPtr children, out uint count);
        [DllImport(Lib)] public static extern int XGetWindowProperty(IntPtr display, IntPtr w, IntPtr property, IntPtr offset, IntPtr length, bool delete,
            IntPtr type, out IntPtr actualType, out int actualFormat, out IntPtr items, out IntPtr bytesAfter, out IntPtr data);
        [DllImport(Lib)] public static extern int XFree(IntPtr data);
    }
}
