using System.Text.RegularExpressions;
using Salon.Engine.Core;
using Salon.Engine.Rendering;
using Salon.Engine.UI;
using Salon.Game.Menu.Main;
using Salon.Game.Screens;

namespace Salon.Game.Services;

/// <summary>
/// The rating pop-up: five stars, Not now and Submit. Four or five stars open the game's page in the store; fewer lead
/// nowhere. Its handlers play no sound.
/// </summary>
public sealed partial class Salon_Screen_RatingPopUp : Component
{
    /// <summary>The store page of an application, followed by its identifier.</summary>
    public const string StoreLink = "market://details?id=";

    /// <summary>The star pictures, first star first.</summary>
    public List<Image> stars = new();

    /// <summary>Picture of an unchosen star.</summary>
    public Picture? starEmpty;

    /// <summary>Picture of a chosen star.</summary>
    public Picture? starFull;

    private int starsGiven;
    private string bundleID = string.Empty;

    /// <summary>Number of stars chosen.</summary>
    public int StarsGiven => starsGiven;

    /// <summary>Takes the identifier for the store link and shows every star empty; the count is kept.</summary>
    public void Show(string pbundleID)
    {
        bundleID = pbundleID ?? string.Empty;
        Paint(0);
    }

    /// <summary>Chooses the first <paramref name="starNumber"/> stars (held within the stars there are).</summary>
    public void Button_StarClicked(int starNumber)
    {
        int n = Math.Clamp(starNumber, 0, stars.Count);
        Paint(n);
        starsGiven = n;
    }

    /// <summary>Closes the pop-up.</summary>
    public void Button_NotNowClicked() => GUIManager.Instance.Live()?.Back();

    /// <summary>Closes the pop-up; with four or five stars opens the game's store page.</summary>
    public void Button_SubmitClicked()
    {
        GUIManager.Instance.Live()?.Back();
        if (starsGiven <= 3)
        {
            return;
        }

        // Only a plain package name goes into the link: anything else could turn it into another address.
        if (!PackageName().IsMatch(bundleID))
        {
            DebugLog.Info("No store page: the application identifier is not a package name.");
            return;
        }

        MenuLinks.OpenStore(StoreLink + bundleID);
    }

    [GeneratedRegex("^[A-Za-z0-9._]+$")]
    private static partial Regex PackageName();

    private void Paint(int full)
    {
        for (int i = 0; i < stars.Count; i++)
        {
            if (stars[i].IsAlive())
            {
                stars[i].Picture = i < full ? starFull : starEmpty;
            }
        }
    }
}
