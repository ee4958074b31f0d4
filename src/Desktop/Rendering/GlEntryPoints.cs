using System.Runtime.InteropServices;
using Raylib_cs;

namespace RoboShift.Desktop.Rendering;

/// <summary>
/// The few GL entry points Raylib does not wrap, taken from the function pointers its own GL
/// loader filled in when the window opened (so they belong to the same context).
/// </summary>
internal sealed unsafe class GlEntryPoints
{
    public delegate* unmanaged<uint, IntPtr> GetString;
    public delegate* unmanaged<uint, int*, void> GetIntegerv;
    public delegate* unmanaged<int, uint*, void> GenFramebuffers, GenRenderbuffers;
    public delegate* unmanaged<int, uint*, void> DeleteFramebuffers, DeleteRenderbuffers;
    public delegate* unmanaged<uint, uint, void> BindFramebuffer, BindRenderbuffer;
    public delegate* unmanaged<uint, int, uint, int, int, void> RenderbufferStorageMultisample;
    public delegate* unmanaged<uint, uint, uint, uint, void> FramebufferRenderbuffer;
    public delegate* unmanaged<uint, uint> CheckFramebufferStatus;
    public delegate* unmanaged<int, int, int, int, int, int, int, int, uint, uint, void> BlitFramebuffer;

    private IntPtr library;

    private static GlEntryPoints? current;

    /// <summary>The entry points once a window is open; null before that or when they cannot be found.</summary>
    public static GlEntryPoints? Current
    {
        get
        {
            // not kept while null: before the window opens the loader has not filled them in yet
            if (current != null) return current;
            if (!NativeLibrary.TryLoad("raylib", typeof(Raylib).Assembly, DllImportSearchPath.SafeDirectories | DllImportSearchPath.AssemblyDirectory, out var lib)) return null;
            var g = new GlEntryPoints { library = lib };
            if (g.TryFill()) current = g;
            return current;
        }
    }

    private IntPtr Pointer(string name)
    {
        // the loader keeps each entry point in an exported variable named glad_<function>
        if (!NativeLibrary.TryGetExport(library, "glad_" + name, out var slot)) return IntPtr.Zero;
        return *(IntPtr*)slot;
    }

    private bool TryFill()
    {
        IntPtr p;
        if ((p = Pointer("glGetString")) == 0) return false; GetString = (delegate* unmanaged<uint, IntPtr>)p;
        if ((p = Pointer("glGetIntegerv")) == 0) return false; GetIntegerv = (delegate* unmanaged<uint, int*, void>)p;
        if ((p = Pointer("glGenFramebuffers")) == 0) return false; GenFramebuffers = (delegate* unmanaged<int, uint*, void>)p;
        if ((p = Pointer("glGenRenderbuffers")) == 0) return false; GenRenderbuffers = (delegate* unmanaged<int, uint*, void>)p;
        if ((p = Pointer("glDeleteFramebuffers")) == 0) return false; DeleteFramebuffers = (delegate* unmanaged<int, uint*, void>)p;
        if ((p = Pointer("glDeleteRenderbuffers")) == 0) return false; DeleteRenderbuffers = (delegate* unmanaged<int, uint*, void>)p;
        if ((p = Pointer("glBindFramebuffer")) == 0) return false; BindFramebuffer = (delegate* unmanaged<uint, uint, void>)p;
        if ((p = Pointer("glBindRenderbuffer")) == 0) return false; BindRenderbuffer = (delegate* unmanaged<uint, uint, void>)p;
        if ((p = Pointer("glRenderbufferStorageMultisample")) == 0) return false; RenderbufferStorageMultisample = (delegate* unmanaged<uint, int, uint, int, int, void>)p;
        if ((p = Pointer("glFramebufferRenderbuffer")) == 0) return false; FramebufferRenderbuffer = (delegate* unmanaged<uint, uint, uint, uint, void>)p;
        if ((p = Pointer("glCheckFramebufferStatus")) == 0) return false; CheckFramebufferStatus = (delegate* unmanaged<uint, uint>)p;
        if ((p = Pointer("glBlitFramebuffer")) == 0) return false; BlitFramebuffer = (delegate* unmanaged<int, int, int, int, int, int, int, int, uint, uint, void>)p;
        return true;
    }
}
