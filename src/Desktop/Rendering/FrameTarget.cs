using System.Runtime.InteropServices;
using Raylib_cs;

namespace RoboShift.Desktop.Rendering;

/// <summary>
/// Where a frame is drawn: straight into the window, or into a multisampled off-screen buffer that
/// is resolved into the window before the frame is shown. The window itself is opened without
/// multisampling, so the number of samples can change while the game runs and a software
/// renderer, where 4x multisampling halves the frame rate, can be left without it.
/// </summary>
internal sealed unsafe class FrameTarget : IDisposable
{
    private const uint GlFramebuffer = 0x8D40, GlReadFramebuffer = 0x8CA8, GlDrawFramebuffer = 0x8CA9, GlRenderbuffer = 0x8D41;
    private const uint GlColorAttachment0 = 0x8CE0, GlDepthStencilAttachment = 0x821A, GlFramebufferComplete = 0x8CD5;
    private const uint GlRgba8 = 0x8058, GlDepth24Stencil8 = 0x88F0, GlColorBufferBit = 0x4000, GlNearest = 0x2600;
    private const uint GlRenderer = 0x1F01, GlMaxSamples = 0x8D57;

    private static GlEntryPoints? Gl => GlEntryPoints.Current;

    private uint fbo, colour, depth;
    private int width, height;
    private int requested, requestedWidth, requestedHeight;

    /// <summary>Samples drawn with now: 0 when frames go straight to the window.</summary>
    public int Samples { get; private set; }

    /// <summary>The OpenGL renderer's name, as the driver gives it ("" when it cannot be read).</summary>
    public static string RendererName()
    {
        if (Gl == null) return "";
        var text = Gl.GetString(GlRenderer);
        return text == IntPtr.Zero ? "" : Marshal.PtrToStringAnsi(text) ?? "";
    }

    /// <summary>True for the renderers that draw on the processor (Mesa's llvmpipe and softpipe and the like).</summary>
    public static bool IsSoftwareRenderer(string renderer)
    {
        string r = renderer.ToLowerInvariant();
        return r.Contains("llvmpipe") || r.Contains("softpipe") || r.Contains("swrast") || r.Contains("software")
            || r.Contains("swiftshader") || r.Contains("lavapipe") || r.Contains("gdi generic");
    }

    /// <summary>What "automatic" comes to: off on a software renderer, 4x otherwise.</summary>
    public static int AutomaticSamples(string renderer) => IsSoftwareRenderer(renderer) ? 0 : 4;

    /// <summary>
    /// Starts a frame of the given size with about the asked-for samples (0 or 1 for none); the
    /// driver's limit and a buffer it refuses both fall back to drawing straight into the window.
    /// </summary>
    public void Begin(int samples, int frameWidth, int frameHeight)
    {
        if (samples < 2 || Gl == null) samples = 0;
        if (samples != requested || frameWidth != requestedWidth || frameHeight != requestedHeight)
        {
            requested = samples;
            requestedWidth = frameWidth;
            requestedHeight = frameHeight;
            Release();
            if (samples > 0)
            {
                int max = 0;
                Gl!.GetIntegerv(GlMaxSamples, &max);
                samples = Math.Min(samples, max);
            }
            if (samples >= 2 && frameWidth > 0 && frameHeight > 0 && !Create(samples, frameWidth, frameHeight)) Release();
        }
        if (Samples > 0) Gl!.BindFramebuffer(GlFramebuffer, fbo);
    }

    /// <summary>Copies the multisampled frame into the window; call after everything is drawn and before reading the screen.</summary>
    public void Resolve()
    {
        if (Samples == 0) return;
        Rlgl.DrawRenderBatchActive();
        Gl!.BindFramebuffer(GlReadFramebuffer, fbo);
        Gl.BindFramebuffer(GlDrawFramebuffer, 0);
        Gl.BlitFramebuffer(0, 0, width, height, 0, 0, width, height, GlColorBufferBit, GlNearest);
        Gl.BindFramebuffer(GlFramebuffer, 0);
    }

    private bool Create(int samples, int w, int h)
    {
        var gl = Gl!;
        uint id;
        gl.GenFramebuffers(1, &id);
        fbo = id;
        gl.GenRenderbuffers(1, &id);
        colour = id;
        gl.GenRenderbuffers(1, &id);
        depth = id;
        gl.BindRenderbuffer(GlRenderbuffer, colour);
        gl.RenderbufferStorageMultisample(GlRenderbuffer, samples, GlRgba8, w, h);
        gl.BindRenderbuffer(GlRenderbuffer, depth);
        gl.RenderbufferStorageMultisample(GlRenderbuffer, samples, GlDepth24Stencil8, w, h);
        gl.BindRenderbuffer(GlRenderbuffer, 0);
        gl.BindFramebuffer(GlFramebuffer, fbo);
        gl.FramebufferRenderbuffer(GlFramebuffer, GlColorAttachment0, GlRenderbuffer, colour);
        gl.FramebufferRenderbuffer(GlFramebuffer, GlDepthStencilAttachment, GlRenderbuffer, depth);
        bool complete = gl.CheckFramebufferStatus(GlFramebuffer) == GlFramebufferComplete;
        gl.BindFramebuffer(GlFramebuffer, 0);
        Samples = samples;
        width = w;
        height = h;
        return complete;
    }

    private void Release()
    {
        if (Gl != null)
        {
            uint id;
            if (fbo != 0) { id = fbo; Gl.DeleteFramebuffers(1, &id); }
            if (colour != 0) { id = colour; Gl.DeleteRenderbuffers(1, &id); }
            if (depth != 0) { id = depth; Gl.DeleteRenderbuffers(1, &id); }
        }
        fbo = colour = depth = 0;
        Samples = 0;
        width = height = 0;
    }

    public void Dispose() => Release();
}
