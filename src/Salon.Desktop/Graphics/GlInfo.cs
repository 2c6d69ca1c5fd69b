using System.Runtime.InteropServices;

namespace Salon.Desktop.Graphics;

/// <summary>What the OpenGL context is: its renderer's name and the samples a pixel of the window has.</summary>
internal static class GlInfo
{
    private const int GlRenderer = 0x1F01;
    private const int GlSamples = 0x80A9;

    /// <summary>The renderer's name, or "unknown" when OpenGL cannot be asked directly.</summary>
    public static string Renderer()
    {
        try
        {
            return Marshal.PtrToStringUTF8(GetString(GlRenderer)) ?? "unknown";
        }
        catch (Exception e) when (e is DllNotFoundException or EntryPointNotFoundException)
        {
            return "unknown";
        }
    }

    /// <summary>Samples per pixel of the bound framebuffer (0 or 1 without multisampling; -1 when unknown).</summary>
    public static int Samples()
    {
        try
        {
            int n = -1;
            GetIntegerv(GlSamples, ref n);
            return n;
        }
        catch (Exception e) when (e is DllNotFoundException or EntryPointNotFoundException)
        {
            return -1;
        }
    }

    [DllImport("libGL.so.1", EntryPoint = "glGetString")]
    private static extern IntPtr GetString(int name);

    [DllImport("libGL.so.1", EntryPoint = "glGetIntegerv")]
    private static extern void GetIntegerv(int name, ref int value);
}
