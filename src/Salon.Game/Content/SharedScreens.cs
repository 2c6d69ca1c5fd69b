using Salon.Engine.Core;
using Salon.Game.UI;

namespace Salon.Game.Content;

/// <summary>Screens that both scenes carry.</summary>
public static class SharedScreens
{
    /// <summary>The no-connection screen, opened over whatever is shown.</summary>
    public static SceneObject AddInternetCheck(SceneObject canvas) =>
        SceneAuthoring.AddScreenPanel(canvas, "InternetCheckPanel", KioskScreenName.InternetCheck, fullScreen: false);
}
