/*
 * Fixes the window at 1920x1080, starts a Runtime and gives tests the means to build UI and act as
 * the pointer. Pointer helpers write to the static Feed and then step a frame, because input takes
 * effect only when a frame runs. Exceptions reported by the runtime are collected for tests to
 * inspect. The window size is static too, so each fixture must be disposed to put the earlier size
 * back.
 */
using System.Numerics;
using Salon.Engine.Core;
using Salon.Engine.Input;
using Salon.Engine.Rendering;
using Salon.Engine.UI;

namespace Salon.Engine.Tests.UI;

/// <summary>A fresh runtime with helpers to lay out UI in window pixels and to drive the real pointer path.</summary>
internal sealed class UIFixture : IDisposable
{
    /// <summary>
    /// Field initialisers run before the constructor body, so these hold the size from before the
    /// fixture changes it.
    /// </summary>
    private readonly int width = Screen.Width;
    private readonly int height = Screen.Height;

    public UIFixture()
    {
        Screen.Width = 1920;
        Screen.Height = 1080;
        Runtime = new Runtime();
        Runtime.ExceptionReported += e => Exceptions.Add(e);
    }

    public Runtime Runtime { get; }

    public List<Exception> Exceptions { get; } = new();

    public UISystem UI => Runtime.GetSystem<UISystem>()!;

    public InputSystem InputSystem => Runtime.GetSystem<InputSystem>()!;

    public static InputFeed Feed => Engine.Input.Input.Feed;

    public Canvas Canvas(string name = "Canvas", int sortOrder = 0)
    {
        var o = new SceneObject(name);
        Canvas c = o.AddComponent<Canvas>();
        c.SortOrder = sortOrder;
        return c;
    }

    /// <summary>An object whose rectangle is anchored at its parent's bottom left: x, y, w, h in reference units.</summary>
    public static SceneObject Box(string name, Component parent, float x, float y, float w, float h) => Box(name, parent.SceneObject, x, y, w, h);

    public static SceneObject Box(string name, SceneObject parent, float x, float y, float w, float h)
    {
        var o = new SceneObject(name, parent);
        // Place takes anchor, size, then position, so the order differs from the parameters of
        // Box.
        UIRect.Of(o).Place(Vector2.Zero, new Vector2(w, h), new Vector2(x, y));
        return o;
    }

    public static Button ButtonAt(string name, SceneObject parent, float x, float y, float w = 100, float h = 100)
    {
        SceneObject o = Box(name, parent, x, y, w, h);
        o.AddComponent<Image>();
        return o.AddComponent<Button>();
    }

    /// <summary>
    /// The step is fixed, so 60 frames are one second of real time however fast the test runs.
    /// </summary>
    public void Frame() => Runtime.Step(1.0 / 60.0);

    public void Frames(int n)
    {
        for (int i = 0; i < n; i++)
        {
            Frame();
        }
    }

    public void Press(float x, float y)
    {
        Feed.PointerPosition = new Vector2(x, y);
        Feed.PointerDown = true;
        Frame();
    }

    /// <summary>Moves the held pointer to (x, y) over the given number of frames.</summary>
    public void Move(float x, float y, int frames = 1)
    {
        // The start is read once, so the steps are even: from 0 to 100 in four frames gives 25,
        // 50, 75 and 100. The cast below prevents integer division, which would hold the pointer
        // still until the last frame.
        Vector2 from = Feed.PointerPosition;
        for (int i = 1; i <= frames; i++)
        {
            Feed.PointerPosition = Vector2.Lerp(from, new Vector2(x, y), i / (float)frames);
            Frame();
        }
    }

    public void Release()
    {
        // The position is left alone, so the release happens wherever the pointer was last moved.
        Feed.PointerDown = false;
        Frame();
    }

    public void Tap(float x, float y)
    {
        Press(x, y);
        Release();
    }

    public void Dispose()
    {
        Runtime.Dispose();
        Screen.Width = width;
        Screen.Height = height;
    }
}
