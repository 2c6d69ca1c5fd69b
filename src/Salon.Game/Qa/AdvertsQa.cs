using System.Globalization;
using System.Numerics;
using Salon.Engine.Core;
using Salon.Engine.Platform.Ads;
using Salon.Engine.Qa;
using Salon.Engine.UI;
using Salon.Game.Services;

namespace Salon.Game.Qa;

/// <summary>
/// What QA scripts see of the adverts: the <c>adverts</c> section of the state dump, and the command
/// <c>closeadvert [S]</c>, which waits up to S seconds (10 when not given) for the advert on screen to become
/// closable and taps its close button through the real pointer path; with no advert on screen it does nothing, so
/// the same script runs online and offline. The command <c>showadvert interstitial|rewarded</c> asks the advert
/// manager for one as a screen would (a rewarded video with no reward of its own); with none loaded nothing shows.
/// </summary>
public static class AdvertsQa
{
    /// <summary>The command's name in scripts.</summary>
    public const string CommandName = "closeadvert";

    /// <summary>The name of the command that asks for an advert.</summary>
    public const string ShowCommandName = "showadvert";

    /// <summary>The dump section's name.</summary>
    public const string SectionName = "adverts";

    /// <summary>Seconds the command waits when the line gives none.</summary>
    public const double DefaultSeconds = 10;

    /// <summary>Adds the section and the command (once is enough; a second call replaces them).</summary>
    public static void Register()
    {
        QaHooks.AddSection(SectionName, State);
        QaHooks.AddCommand(new QaCommand(CommandName, "[S]", 0, 1, Close, Validate));
        QaHooks.AddCommand(new QaCommand(ShowCommandName, "interstitial|rewarded", 1, 1, Show, ValidateKind));
    }

    /// <summary>The section's values for the running game, or null when no runtime runs.</summary>
    public static IReadOnlyDictionary<string, object?>? State()
    {
        AdMediation? sdk = Runtime.CurrentOrNull?.GetSystem<AdMediation>();
        if (sdk == null)
        {
            return null;
        }

        KioskAdsManager? ads = KioskAdsManager.Instance;
        bool alive = ads.IsAlive();
        return new Dictionary<string, object?>
        {
            ["sdkInitialized"] = sdk.IsInitialized,
            ["sdkInitializations"] = sdk.InitCalls,
            ["bannerShown"] = sdk.IsBannerVisible,
            ["onScreen"] = sdk.CurrentOverlay switch
            {
                AdOverlay.Interstitial => "interstitial",
                AdOverlay.RewardedVideo => "rewardedVideo",
                _ => "none",
            },
            ["closeEnabled"] = sdk.IsCloseEnabled,
            ["gameCovered"] = sdk.CoversGame,
            ["interstitialHeld"] = sdk.IsInterstitialHeld,
            ["rewardedAvailable"] = alive && ads!.IsVideoAdAvailable(),
            ["interstitialsShown"] = sdk.InterstitialsShown,
            ["rewardedVideosShown"] = sdk.RewardedVideosShown,
            ["rewardsEarned"] = sdk.RewardsEarned,
            ["rewardsPaid"] = alive ? ads!.RewardsPaid : 0,
        };
    }

    private static IEnumerable<int> Close(IQaContext ctx, IReadOnlyList<string> args)
    {
        double seconds = args.Count > 0 ? double.Parse(args[0], NumberStyles.Float, CultureInfo.InvariantCulture) : DefaultSeconds;
        AdMediation? sdk = ctx.Runtime.GetSystem<AdMediation>();
        if (sdk == null || !sdk.IsOverlayShowing)
        {
            yield break;
        }

        long end = Time.DeviceTicks + Time.ToTicks(seconds);
        while (!sdk.IsCloseEnabled)
        {
            if (Time.DeviceTicks >= end)
            {
                throw new QaCommandException($"the advert could not be closed within {seconds.ToString(CultureInfo.InvariantCulture)} s");
            }

            yield return 1;
        }

        // The view mirrors the SDK in the late update: one frame lets the close button become interactable.
        yield return 1;
        AdOverlayView? view = sdk.View;
        if (view == null || !UISystem.TryGetScreenCenter(view.Close.SceneObject, out Vector2 at))
        {
            throw new QaCommandException("the advert's close button is not on screen");
        }

        ctx.SetPointer(at, true);
        yield return 1;
        ctx.SetPointer(at, false);
        yield return 1;
        if (sdk.IsOverlayShowing)
        {
            throw new QaCommandException("the advert's close button did not close it");
        }
    }

    private static IEnumerable<int> Show(IQaContext ctx, IReadOnlyList<string> args)
    {
        KioskAdsManager? ads = KioskAdsManager.Instance;
        if (!ads.IsAlive())
        {
            throw new QaCommandException("there is no advert manager in this scene");
        }

        if (args[0] == "interstitial")
        {
            ads.ShowInterstitialAd();
        }
        else
        {
            ads.ShowVideoAd(null, null);
        }

        yield return 1;
    }

    private static string? ValidateKind(IReadOnlyList<string> args) =>
        args[0] is "interstitial" or "rewarded" ? null : $"'{args[0]}' is not an advert kind; the kinds are interstitial and rewarded";

    private static string? Validate(IReadOnlyList<string> args)
    {
        if (args.Count == 0)
        {
            return null;
        }

        return double.TryParse(args[0], NumberStyles.Float, CultureInfo.InvariantCulture, out double s) && s > 0 && s <= 600
            ? null
            : $"'{args[0]}' is not a number of seconds from 0 to 600";
    }
}
