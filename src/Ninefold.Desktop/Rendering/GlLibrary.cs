using System.Runtime.InteropServices;

namespace Ninefold.Desktop.Rendering;

/// <summary>Finds the system's OpenGL entry points that Raylib does not wrap.</summary>
public static class GlLibrary
{
    private static readonly IntPtr Library = Load();

    /// <summary>The address of a core OpenGL function, or zero where the library or the function cannot be found.</summary>
    public static IntPtr Find(string name) =>
        Library != IntPtr.Zero && NativeLibrary.TryGetExport(Library, name, out IntPtr function) ? function : IntPtr.Zero;

    private static IntPtr Load()
    {
        string[] names = OperatingSystem.IsWindows() ? ["opengl32.dll"]
            : OperatingSystem.IsMacOS() ? ["/System/Library/Frameworks/OpenGL.framework/OpenGL"]
            : ["libGL.so.1", "libGL.so", "libOpenGL.so.0"];
        foreach (string name in names)
        {
            if (NativeLibrary.TryLoad(name, out IntPtr library))
            {
                return library;
            }
        }
        return IntPtr.Zero;
    }
}
