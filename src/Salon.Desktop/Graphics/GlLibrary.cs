using System.Runtime.InteropServices;

namespace Salon.Desktop.Graphics;

/// <summary>
/// The system's OpenGL library, for the calls raylib does not bind: exported by the library, or asked of its loader
/// (Windows exports only the oldest calls and hands out the rest per context, so ask with the window's context current).
/// </summary>
internal static unsafe class GlLibrary
{
    private static readonly IntPtr Library = Open();
    private static readonly IntPtr Loader = LoaderOf(Library);

    /// <summary>The entry point of a call, or zero where OpenGL cannot be asked directly.</summary>
    public static IntPtr Entry(string name)
    {
        if (Library == IntPtr.Zero)
        {
            return IntPtr.Zero;
        }

        if (NativeLibrary.TryGetExport(Library, name, out IntPtr f))
        {
            return f;
        }

        if (Loader == IntPtr.Zero)
        {
            return IntPtr.Zero;
        }

        IntPtr text = Marshal.StringToHGlobalAnsi(name);
        try
        {
            IntPtr p = ((delegate* unmanaged<IntPtr, IntPtr>)Loader)(text);

            // Some Windows drivers answer a few small numbers instead of null for a call they lack.
            return (long)p is >= -1 and <= 3 ? IntPtr.Zero : p;
        }
        finally
        {
            Marshal.FreeHGlobal(text);
        }
    }

    private static IntPtr Open()
    {
        string[] names = OperatingSystem.IsWindows() ? new[] { "opengl32.dll" } : OperatingSystem.IsMacOS()
            ? new[] { "/System/Library/Frameworks/OpenGL.framework/OpenGL" }
            : new[] { "libGL.so.1", "libGL.so" };
        foreach (string name in names)
        {
            if (NativeLibrary.TryLoad(name, out IntPtr lib))
            {
                return lib;
            }
        }

        return IntPtr.Zero;
    }

    private static IntPtr LoaderOf(IntPtr lib) =>
        lib != IntPtr.Zero && NativeLibrary.TryGetExport(lib, OperatingSystem.IsWindows() ? "wglGetProcAddress" : "glXGetProcAddressARB", out IntPtr f)
            ? f : IntPtr.Zero;
}
