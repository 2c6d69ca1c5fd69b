using System.Numerics;
using System.Runtime.CompilerServices;
using System.Runtime.InteropServices;
using Raylib_cs;

namespace Salon.Desktop.Hosting;

/// <summary>
/// Sees the window's mouse-button messages one by one on Windows, where raylib's library keeps its window library's
/// calls to itself. The window procedure is subclassed through the handle raylib gives: each button message is
/// noted, then handed on to the window's own procedure, so raylib sees what it saw before. Keys need no tap: raylib's
/// queue of key presses already keeps a key released within the frame.
/// </summary>
internal static unsafe partial class Win32ClickTap
{
    private const int WndProcIndex = -4;
    private const uint LeftDown = 0x0201;
    private const uint LeftUp = 0x0202;
    private const uint RightDown = 0x0204;
    private const uint RightUp = 0x0205;
    private const uint MiddleDown = 0x0207;
    private const uint MiddleUp = 0x0208;

    private static readonly List<(int Button, bool Down, Vector2 At)> Buttons = new();
    private static IntPtr previous;
    private static IntPtr installedOn;

    /// <summary>True while the window procedure is subclassed on the open window.</summary>
    public static bool Installed => installedOn != IntPtr.Zero && installedOn == (IntPtr)Raylib.GetWindowHandle();

    /// <summary>Subclasses the open window's procedure; false (and nothing changed) off Windows or when it fails.</summary>
    public static bool TryInstall()
    {
        Buttons.Clear();
        if (!OperatingSystem.IsWindows())
        {
            return false;
        }

        if (Installed)
        {
            return true;
        }

        try
        {
            IntPtr window = (IntPtr)Raylib.GetWindowHandle();
            if (window == IntPtr.Zero)
            {
                return false;
            }

            IntPtr ours = (IntPtr)(delegate* unmanaged[Stdcall]<IntPtr, uint, nuint, nint, nint>)&WindowProcedure;
            IntPtr old = SetWindowLongPtrW(window, WndProcIndex, ours);
            if (old == IntPtr.Zero)
            {
                return false;
            }

            previous = old;
            installedOn = window;
            return true;
        }
        catch (Exception e) when (e is DllNotFoundException or EntryPointNotFoundException)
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

    /// <summary>Gives the window its own procedure back and forgets events not yet taken (the window is closing).</summary>
    public static void Remove()
    {
        Buttons.Clear();
        if (Installed && previous != IntPtr.Zero)
        {
            SetWindowLongPtrW(installedOn, WndProcIndex, previous);
        }

        installedOn = IntPtr.Zero;
    }

    /// <summary>Which button a message is about, and whether it went down; null for any other message.</summary>
    internal static (int Button, bool Down)? ButtonOf(uint message) => message switch
    {
        LeftDown => (0, true),
        LeftUp => (0, false),
        RightDown => (1, true),
        RightUp => (1, false),
        MiddleDown => (2, true),
        MiddleUp => (2, false),
        _ => null,
    };

    /// <summary>The client-area point a mouse message carries: two signed 16-bit words, x low.</summary>
    internal static Vector2 PointOf(nint lParam) => new((short)(lParam & 0xFFFF), (short)((lParam >> 16) & 0xFFFF));

    [UnmanagedCallersOnly(CallConvs = new[] { typeof(CallConvStdcall) })]
    private static nint WindowProcedure(IntPtr window, uint message, nuint wParam, nint lParam)
    {
        if (ButtonOf(message) is (int button, bool down) && Buttons.Count < 256)
        {
            Buttons.Add((button, down, PointOf(lParam)));
        }

        return CallWindowProcW(previous, window, message, wParam, lParam);
    }

    [LibraryImport("user32.dll")]
    private static partial IntPtr SetWindowLongPtrW(IntPtr window, int index, IntPtr value);

    [LibraryImport("user32.dll")]
    private static partial nint CallWindowProcW(IntPtr previous, IntPtr window, uint message, nuint wParam, nint lParam);
}
