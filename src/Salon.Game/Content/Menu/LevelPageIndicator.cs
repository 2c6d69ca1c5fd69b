using System.Globalization;
using Salon.Engine.Core;
using Salon.Engine.UI;
using Salon.Game.UI;

namespace Salon.Game.Content.Menu;

/// <summary>Shows "page / pages" of the level list in the text of its own object.</summary>
public sealed class LevelPageIndicator : Component
{
    /// <summary>The screen whose list is followed.</summary>
    public Salon_Screen_LevelSelect? screen;

    private Text? text;
    private int shownPage = -1;
    private int shownCount = -1;

    /// <inheritdoc/>
    protected override void OnActivate()
    {
        text = GetComponent<Text>();
        shownPage = -1;
        shownCount = -1;
    }

    /// <inheritdoc/>
    protected override void LateUpdate()
    {
        PagedScrollView? view = screen.IsAlive() ? screen.ScrollView : null;
        int page = view?.CurrentPage ?? 0;
        int count = view?.PageCount ?? 0;
        if (text == null || (page == shownPage && count == shownCount))
        {
            return;
        }

        shownPage = page;
        shownCount = count;
        text.Value = count == 0 ? "" : string.Create(CultureInfo.InvariantCulture, $"{page + 1} / {count}");
    }
}
