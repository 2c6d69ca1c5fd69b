using System.Numerics;
using System.Runtime.InteropServices;
using Raylib_cs;

namespace Salon.Desktop.Hosting;

/// <summary>
/// Sees the window's mouse-button and key events one by one. Raylib keeps only the state after its last poll, so a
/// click whose press and release fall between two frames (a touchpad tap) never shows there. Its window library
/// takes a callback per event; raylib does not export that call, but its shared library carries the symbol, so it
/// is found in the file, checked against an exported neighbour, and our callback goes in front of raylib's own.
/// Where that fails (another platform, a stripped library) the host falls back to polled state.
/// </summary>
internal static unsafe class GlfwEventTap
{
    private const int Press = 1;
    private const int Release = 0;

    private static readonly List<(int Button, bool Down, Vector2 At)> Buttons = new();
    private static readonly List<(int Key, bool Down)> Keys = new();
    private static delegate* unmanaged<IntPtr, int, int, int, void> nextButton;
    private static delegate* unmanaged<IntPtr, int, int, int, int, void> nextKey;

    private static IntPtr installedOn;

    /// <summary>True while the callbacks are in place on the open window.</summary>
    public static bool Installed => installedOn != IntPtr.Zero && installedOn == (IntPtr)Raylib.GetWindowHandle();

    /// <summary>Puts the callbacks in front of raylib's on the open window; false (and nothing changed) when the calls cannot be found.</summary>
    public static bool TryInstall()
    {
        Clear();
        if (Installed)
        {
            return true;
        }

        try
        {
            if (!OperatingSystem.IsLinux() || !NativeLibrary.TryLoad("raylib", typeof(Raylib).Assembly, null, out IntPtr lib)
                || !NativeLibrary.TryGetExport(lib, "GetWindowHandle", out IntPtr anchor))
            {
                return false;
            }

            string? path = MappedPath(anchor, out long loadBase);
            if (path == null)
            {
                return false;
            }

            Dictionary<string, ulong> symbols = ElfSymbols.Read(path, "GetWindowHandle", "glfwSetMouseButtonCallback", "glfwSetKeyCallback");
            if (!symbols.TryGetValue("GetWindowHandle", out ulong anchorValue) || loadBase + (long)anchorValue != (long)anchor
                || !symbols.TryGetValue("glfwSetMouseButtonCallback", out ulong setButton) || !symbols.TryGetValue("glfwSetKeyCallback", out ulong setKey))
            {
                return false;
            }

            IntPtr window = (IntPtr)Raylib.GetWindowHandle();
            if (window == IntPtr.Zero)
            {
                return false;
            }

            var setButtonFn = (delegate* unmanaged<IntPtr, IntPtr, IntPtr>)(loadBase + (long)setButton);
            var setKeyFn = (delegate* unmanaged<IntPtr, IntPtr, IntPtr>)(loadBase + (long)setKey);
            IntPtr oldButton = setButtonFn(window, (IntPtr)(delegate* unmanaged<IntPtr, int, int, int, void>)&OnButton);
            IntPtr oldKey = setKeyFn(window, (IntPtr)(delegate* unmanaged<IntPtr, int, int, int, int, void>)&OnKey);
            nextButton = (delegate* unmanaged<IntPtr, int, int, int, void>)oldButton;
            nextKey = (delegate* unmanaged<IntPtr, int, int, int, int, void>)oldKey;
            installedOn = window;
            return true;
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException or BadImageFormatException or FormatException or ArgumentException or EndOfStreamException)
        {
            return false;
        }
    }

    /// <summary>The button events (0 left, 1 right, 2 middle) since the last call, oldest first; positions in window pixels, y down.</summary>
    public static void TakeButtons(List<(int Button, bool Down, Vector2 At)> into)
    {
        into.AddRange(Buttons);
        Buttons.Clear();
    }

    /// <summary>The key events (raylib key codes) since the last call, oldest first.</summary>
    public static void TakeKeys(List<(int Key, bool Down)> into)
    {
        into.AddRange(Keys);
        Keys.Clear();
    }

    /// <summary>Forgets events not yet taken (the window is closing).</summary>
    public static void Clear()
    {
        Buttons.Clear();
        Keys.Clear();
    }

    [UnmanagedCallersOnly]
    private static void OnButton(IntPtr window, int button, int action, int mods)
    {
        // Raylib's own callback first, so its mouse position and state are those of this event.
        if (nextButton != null)
        {
            nextButton(window, button, action, mods);
        }

        if (button is >= 0 and < 3 && action is Press or Release && Buttons.Count < 256)
        {
            Buttons.Add((button, action == Press, Raylib.GetMousePosition()));
        }
    }

    [UnmanagedCallersOnly]
    private static void OnKey(IntPtr window, int key, int scancode, int action, int mods)
    {
        if (nextKey != null)
        {
            nextKey(window, key, scancode, action, mods);
        }

        // Repeats are not new presses.
        if (key >= 0 && action is Press or Release && Keys.Count < 256)
        {
            Keys.Add((key, action == Press));
        }
    }

    // The file a loaded address belongs to, and where that file's first byte is mapped.
    private static string? MappedPath(IntPtr address, out long loadBase)
    {
        loadBase = 0;
        var at = (ulong)(long)address;
        string? file = null;
        foreach (string line in File.ReadLines("/proc/self/maps"))
        {
            string[] f = line.Split(' ', 6, StringSplitOptions.RemoveEmptyEntries);
            if (f.Length < 6)
            {
                continue;
            }

            string[] range = f[0].Split('-');
            ulong start = Convert.ToUInt64(range[0], 16);
            ulong end = Convert.ToUInt64(range[1], 16);
            if (at >= start && at < end)
            {
                file = f[5].Trim();
                break;
            }
        }

        if (file == null || !file.StartsWith('/'))
        {
            return null;
        }

        foreach (string line in File.ReadLines("/proc/self/maps"))
        {
            string[] f = line.Split(' ', 6, StringSplitOptions.RemoveEmptyEntries);
            if (f.Length == 6 && f[5].Trim() == file && Convert.ToUInt64(f[2], 16) == 0)
            {
                loadBase = (long)Convert.ToUInt64(f[0].Split('-')[0], 16);
                return file;
            }
        }

        return null;
    }
}
