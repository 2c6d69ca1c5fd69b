using System.Numerics;
using Salon.Engine.Core;

namespace Salon.Engine.UI;

/// <summary>
/// A horizontal list shown one page at a time. Its first child is the viewport (children are cut to it), the
/// viewport's first child is the content container, and every active child of the content is a page, laid side by
/// side one viewport wide. A drag moves the pages with the pointer; on release they snap to a whole page (the nearest
/// one, or the next one in the drag's direction once the drag went past <see cref="SwipeFraction"/> of a page).
/// <see cref="PreviousPage"/>, <see cref="NextPage"/> and <see cref="GoToPage"/> snap too. The snap runs on real
/// time, so it also works while the game's time scale is 0.
/// </summary>
public sealed class PagedScrollView : Component, IUIPointerHandler
{
    private float position;
    private int targetPage;
    private int pressPage;
    private bool dragging;
    private Button? previousButton;
    private Button? nextButton;

    /// <summary>Makes the component; its events report a failing listener against it.</summary>
    public PagedScrollView()
    {
        OnPageChanged = new UIEvent<int>(this);
    }

    /// <summary>Raised with the new page when <see cref="CurrentPage"/> changes.</summary>
    public UIEvent<int> OnPageChanged { get; }

    /// <summary>Page shown at the start.</summary>
    public int StartingPage { get; set; }

    /// <summary>Fraction of a page that a drag must cover to move on by a page on release.</summary>
    public float SwipeFraction { get; set; } = 0.2f;

    /// <summary>How fast the snap closes the gap (per second; higher is snappier).</summary>
    public float SnapSpeed { get; set; } = 12f;

    /// <summary>The page the view shows or is snapping to (while dragged: the nearest one).</summary>
    public int CurrentPage { get; private set; }

    /// <summary>Scroll position in pages (0 = first page in view).</summary>
    public float Position => position;

    /// <summary>True while no drag or snap is moving the pages.</summary>
    public bool IsSettled => !dragging && position == targetPage;

    /// <summary>The content container (first child of the first child), or null.</summary>
    public SceneObject? Content => SceneObject.ChildCount > 0 && SceneObject.GetChild(0).ChildCount > 0 ? SceneObject.GetChild(0).GetChild(0) : null;

    /// <summary>The number of pages: the content's active children.</summary>
    public int PageCount
    {
        get
        {
            SceneObject? content = Content;
            if (content == null)
            {
                return 0;
            }

            int n = 0;
            for (int i = 0; i < content.ChildCount; i++)
            {
                if (content.GetChild(i).ActiveSelf)
                {
                    n++;
                }
            }

            return n;
        }
    }

    /// <summary>The button that goes one page back; it is wired to <see cref="PreviousPage"/>, and takes presses only while there is a page before.</summary>
    public Button? PreviousButton
    {
        get => previousButton;
        set => Rewire(ref previousButton, value, PreviousPage);
    }

    /// <summary>The button that goes one page on; it is wired to <see cref="NextPage"/>, and takes presses only while there is a page after.</summary>
    public Button? NextButton
    {
        get => nextButton;
        set => Rewire(ref nextButton, value, NextPage);
    }

    /// <inheritdoc/>
    public bool AcceptsDragFromChildren => true;

    /// <summary>Snaps to the previous page (nothing on the first).</summary>
    public void PreviousPage() => GoToPage(targetPage - 1);

    /// <summary>Snaps to the next page (nothing on the last).</summary>
    public void NextPage() => GoToPage(targetPage + 1);

    /// <summary>Snaps to page i, clamped to the pages there are; with instant the pages jump there.</summary>
    public void GoToPage(int page, bool instant = false)
    {
        int count = PageCount;
        targetPage = count == 0 ? 0 : Math.Clamp(page, 0, count - 1);
        dragging = false;
        if (instant)
        {
            position = targetPage;
        }

        SetCurrent(targetPage);
        Layout();
    }

    /// <inheritdoc/>
    public void OnUIPointerDown(UIPointer pointer)
    {
        dragging = true;
        pressPage = targetPage;
    }

    /// <inheritdoc/>
    public void OnUIPointerDrag(UIPointer pointer)
    {
        float pagePixels = PagePixels();
        if (!dragging || pagePixels <= 0f || pointer.Delta.X == 0f)
        {
            return;
        }

        int count = PageCount;

        // Past either end the pages follow at half speed, so the end is felt.
        float step = -pointer.Delta.X / pagePixels;
        if ((position <= 0f && step < 0f) || (position >= count - 1 && step > 0f))
        {
            step *= 0.5f;
        }

        position += step;
        SetCurrent(count == 0 ? 0 : Math.Clamp((int)MathF.Round(position), 0, count - 1));
        Layout();
    }

    /// <inheritdoc/>
    public void OnUIPointerUp(UIPointer pointer) => Release();

    /// <inheritdoc/>
    public void OnUIPointerCancel(UIPointer pointer) => Release();

    /// <inheritdoc/>
    protected internal override void Start()
    {
        GoToPage(StartingPage, instant: true);
    }

    /// <inheritdoc/>
    protected internal override void Update()
    {
        int count = PageCount;
        if (count > 0 && targetPage > count - 1)
        {
            targetPage = count - 1;
            SetCurrent(targetPage);
        }

        if (!dragging && position != targetPage)
        {
            float k = MathUtil.Clamp01(Time.UnscaledDeltaTime * SnapSpeed);
            position += (targetPage - position) * k;
            if (MathF.Abs(targetPage - position) < 0.001f)
            {
                position = targetPage;
            }
        }

        Layout();
        ShowWayOn(count);
    }

    /// <inheritdoc/>
    protected internal override void OnDeactivate()
    {
        if (dragging)
        {
            Release();
        }
    }

    // An arrow with no page its way takes no press and shows so.
    private void ShowWayOn(int count)
    {
        if (previousButton.IsAlive())
        {
            previousButton.Interactable = targetPage > 0;
        }

        if (nextButton.IsAlive())
        {
            nextButton.Interactable = targetPage < count - 1;
        }
    }

    private void Release()
    {
        if (!dragging)
        {
            return;
        }

        dragging = false;
        int count = PageCount;
        float moved = position - pressPage;
        int target = (int)MathF.Round(position);
        if (moved > SwipeFraction && target <= pressPage)
        {
            target = pressPage + 1;
        }
        else if (moved < -SwipeFraction && target >= pressPage)
        {
            target = pressPage - 1;
        }

        targetPage = count == 0 ? 0 : Math.Clamp(target, 0, count - 1);
        SetCurrent(targetPage);
    }

    private void SetCurrent(int page)
    {
        if (page == CurrentPage)
        {
            return;
        }

        CurrentPage = page;
        OnPageChanged.Invoke(page);
    }

    private float PagePixels()
    {
        if (SceneObject.ChildCount == 0)
        {
            return 0f;
        }

        return UIRect.Of(SceneObject.GetChild(0)).ScreenRect.Width;
    }

    /// <summary>Lays the pages side by side in the content and slides the content to the scroll position.</summary>
    private void Layout()
    {
        if (SceneObject.ChildCount == 0)
        {
            return;
        }

        SceneObject viewportObj = SceneObject.GetChild(0);
        UIRect viewport = UIRect.Of(viewportObj);
        viewport.ClipsChildren = true;
        SceneObject? contentObj = Content;
        if (contentObj == null)
        {
            return;
        }

        Vector2 pageSize = viewport.Size;
        UIRect content = UIRect.Of(contentObj);
        int count = 0;
        for (int i = 0; i < contentObj.ChildCount; i++)
        {
            SceneObject page = contentObj.GetChild(i);
            if (!page.ActiveSelf)
            {
                continue;
            }

            UIRect r = UIRect.Of(page);
            r.AnchorMin = Vector2.Zero;
            r.AnchorMax = new Vector2(0f, 1f);
            r.Pivot = new Vector2(0.5f, 0.5f);
            r.SizeDelta = new Vector2(pageSize.X, 0f);
            r.AnchoredPosition = new Vector2(pageSize.X * (count + 0.5f), 0f);
            count++;
        }

        content.AnchorMin = Vector2.Zero;
        content.AnchorMax = new Vector2(0f, 1f);
        content.Pivot = new Vector2(0f, 0.5f);
        content.SizeDelta = new Vector2(pageSize.X * count, 0f);
        content.AnchoredPosition = new Vector2(-position * pageSize.X, 0f);
    }

    private static void Rewire(ref Button? slot, Button? value, Action action)
    {
        if (ReferenceEquals(slot, value))
        {
            return;
        }

        slot?.OnClick.RemoveListener(action);
        slot = value;
        value?.OnClick.AddListener(action);
    }
}
