using System.Runtime.InteropServices;

namespace Ninefold.Desktop.Rendering;

/// <summary>Shows a part of the back buffer by copying it to the window, leaving the back buffer as it was.</summary>
/// <remarks>
/// A swap leaves the back buffer's contents undefined, so every frame must be drawn whole. Copying instead keeps
/// the back buffer as the frame on screen, so a frame need only draw again what changed, and only that part travels
/// to the window. This pays where every pixel is drawn by the CPU: a software rasteriser on X11 that offers the
/// copy (Mesa's, on a machine without a usable GPU or on a virtual display). With a GPU the swap stays: drawing a
/// whole frame costs it next to nothing, and the swap keeps to the monitor's refresh.
/// </remarks>
public sealed unsafe class SubBufferCopy
{
    private const uint GlRenderer = 0x1F01;
    private const int GlxScreen = 0x800C;

    private readonly delegate* unmanaged<nint, nint, int, int, int, int, void> copySubBuffer;
    private readonly nint display;
    private readonly nint drawable;

    private SubBufferCopy(delegate* unmanaged<nint, nint, int, int, int, int, void> copySubBuffer, nint display, nint drawable)
    {
        this.copySubBuffer = copySubBuffer;
        this.display = display;
        this.drawable = drawable;
    }

    /// <summary>The copy for the current GL context, or null where it is not offered or would not pay (with the reason).</summary>
    public static SubBufferCopy? TryCreate(out string reason)
    {
        if (!OperatingSystem.IsLinux())
        {
            reason = "not an X11 system";
            return null;
        }
        nint getString = GlLibrary.Find("glGetString");
        nint getDisplay = GlLibrary.Find("glXGetCurrentDisplay");
        nint getDrawable = GlLibrary.Find("glXGetCurrentDrawable");
        nint getContext = GlLibrary.Find("glXGetCurrentContext");
        nint queryContext = GlLibrary.Find("glXQueryContext");
        nint queryExtensions = GlLibrary.Find("glXQueryExtensionsString");
        nint getProcAddress = GlLibrary.Find("glXGetProcAddressARB");
        if (getString == 0 || getDisplay == 0 || getDrawable == 0 || getContext == 0 || queryContext == 0 || queryExtensions == 0 || getProcAddress == 0)
        {
            reason = "no GLX library";
            return null;
        }
        nint display = ((delegate* unmanaged<nint>)getDisplay)();
        nint drawable = ((delegate* unmanaged<nint>)getDrawable)();
        nint context = ((delegate* unmanaged<nint>)getContext)();
        if (display == 0 || drawable == 0 || context == 0)
        {
            reason = "the window's context is not a GLX one";
            return null;
        }
        string renderer = Marshal.PtrToStringUTF8(((delegate* unmanaged<uint, nint>)getString)(GlRenderer)) ?? "";
        if (!IsSoftware(renderer))
        {
            reason = $"the renderer ({renderer}) is not a software one";
            return null;
        }
        int screen = 0;
        ((delegate* unmanaged<nint, nint, int, int*, int>)queryContext)(display, context, GlxScreen, &screen);
        string extensions = Marshal.PtrToStringUTF8(((delegate* unmanaged<nint, int, nint>)queryExtensions)(display, screen)) ?? "";
        if (!HasExtension(extensions, "GLX_MESA_copy_sub_buffer"))
        {
            reason = $"the renderer ({renderer}) cannot copy part of a frame";
            return null;
        }
        nint copy;
        fixed (byte* name = "glXCopySubBufferMESA\0"u8)
        {
            copy = ((delegate* unmanaged<byte*, nint>)getProcAddress)(name);
        }
        if (copy == 0)
        {
            reason = "no glXCopySubBufferMESA";
            return null;
        }
        reason = renderer;
        return new SubBufferCopy((delegate* unmanaged<nint, nint, int, int, int, int, void>)copy, display, drawable);
    }

    /// <summary>Copies a rectangle of the back buffer to the window, in GL's framebuffer pixels (rows from the bottom).</summary>
    public void Copy(int x, int glY, int width, int height)
    {
        if (width > 0 && height > 0)
        {
            copySubBuffer(display, drawable, x, glY, width, height);
        }
    }

    /// <summary>Whether the GL renderer draws on the CPU.</summary>
    private static bool IsSoftware(string renderer) =>
        renderer.Contains("llvmpipe", StringComparison.OrdinalIgnoreCase)
        || renderer.Contains("softpipe", StringComparison.OrdinalIgnoreCase)
        || renderer.Contains("Software Rasterizer", StringComparison.OrdinalIgnoreCase);

    /// <summary>Whether a space-separated extension list names the extension whole.</summary>
    private static bool HasExtension(string extensions, string name)
    {
        foreach (string part in extensions.Split(' ', StringSplitOptions.RemoveEmptyEntries))
        {
            if (part == name)
            {
                return true;
            }
        }
        return false;
    }
}
