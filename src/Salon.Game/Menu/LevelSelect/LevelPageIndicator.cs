/*
 * Compares the parent list's page and page count with the last pair written in each late update,
 * and rewrites the text only when either differs.
 */
using System.Globalization;
using Salon.Engine.Core;
using Salon.Engine.UI;

namespace Salon.Game.Menu.LevelSelect;

/// <summary>Shows "page / pages" of the paged list it belongs to in the text of its own object.</summary>
public sealed class LevelPageIndicator : Component
{
    private PagedScrollView? view;
    private Text? text;
    private int shownPage = -1;
    private int shownCount = -1;

    /// <inheritdoc/>
    protected override void OnActivate()
    {
        text = GetComponent<Text>();
        view = SceneObject.Parent?.GetComponentInParent<PagedScrollView>();
        // No real or fallback value is -1, so the next late update writes even when there is no
        // list.
        shownPage = -1;
        shownCount = -1;
    }

    /// <inheritdoc/>
    protected override void LateUpdate()
    {
        int page = view?.CurrentPage ?? 0;
        int count = view?.PageCount ?? 0;
        if (text == null || (page == shownPage && count == shownCount))
        {
            return;
        }

        shownPage = page;
        shownCount = count;
        // CurrentPage counts from zero: page 0 of 4 reads "1 / 4".
        text.Value = count == 0 ? "" : string.Create(CultureInfo.InvariantCulture, $"{page + 1} / {count}");
    }
}
