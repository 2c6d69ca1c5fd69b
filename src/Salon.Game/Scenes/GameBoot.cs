using System.Globalization;
using System.Numerics;
using Salon.Engine.Core;
using Salon.Engine.Platform.Ads;
using Salon.Engine.Qa;
using Salon.Engine.Rendering;
using Salon.Engine.UI;
using Salon.Game.Levels;
using Salon.Game.Menu.Bars;
using Salon.Game.Menu.LevelSelect;
using Salon.Game.Play;
using Salon.Game.Qa;
using Salon.Game.Screens;
using Salon.Game.Services;
using static Salon.Game.Theme.Theme;

namespace Salon.Game.Scenes;

/// <summary>Starts the game: a runtime with both scenes registered and the chosen one loaded.</summary>
public static class GameBoot
{
    /// <summary>The game's application identifier, the package name its store links carry.</summary>
    public const string ApplicationIdentifier = "com.salonstudio.salon";

    /// <summary>
    /// Starts a runtime on <paramref name="scene"/>. With <paramref name="level"/>, that easy level is the selected
    /// one, counted as the player sees it: 1 is the first level of the easy list. An unknown scene or level throws <see cref="ArgumentException"/> with a message for the player and
    /// leaves no runtime running.
    /// </summary>
    public static Runtime Start(RuntimeOptions? options = null, string scene = GameScenes.MainMenu, int? level = null)
    {
        if (!GameScenes.Names.Contains(scene))
        {
            throw new ArgumentException($"Unknown scene '{scene}'; the scenes are {string.Join(", ", GameScenes.Names)}.");
        }

        // A game of no level has nothing to play and nothing to divide its pages by: it does not start.
        if (LevelCatalogue.BootProblem(LevelCatalogue.Data) is string noLevel)
        {
            throw new InvalidDataException(noLevel);
        }

        if (level is int n && (n < 1 || n > LevelCatalogue.EasyCount))
        {
            throw new ArgumentException($"Unknown level {n.ToString(CultureInfo.InvariantCulture)}; the levels are numbered 1 to {LevelCatalogue.EasyCount.ToString(CultureInfo.InvariantCulture)}.");
        }

        QaHooks.Screens = ScreenNames;
        QaHooks.Gameplay = Salon_GameManager.CurrentQaState;
        AutoplayCommand.Register();
        QaHooks.AddSection("levelSelect", static () => Salon_Screen_LevelSelect.CurrentState());
        AdvertsQa.Register();
        QaHooks.AddSection("collections", static () => Collections.CollectionsState.Current());
        var runtime = new Runtime(options);
        if (runtime.App.Identifier.Length == 0)
        {
            runtime.App.Identifier = ApplicationIdentifier;
        }

        try
        {
            AdMediation sdk = runtime.GetSystem<AdMediation>()!;
            GameAdverts.Book(sdk);
            if (!runtime.Options.Headless)
            {
                // A window would pause for each advert's first picture; headless runs paint them when shown.
                _ = sdk.PaintAheadInBackground();
            }

            GameScenes.Register(runtime, new SceneBootOptions { Level = level - 1 });
            runtime.Scenes.LoadNow(scene);
            AddSaveNotice();
            return runtime;
        }
        catch
        {
            runtime.Dispose();
            throw;
        }
    }

    // Above every scene and kept across loads, so a save problem is told whichever screen is up.
    private static void AddSaveNotice()
    {
        SceneObject canvas = SceneAuthoring.AddScreenCanvas("SaveNoticeCanvas", sortOrder: 1000);
        canvas.KeepAcrossLoads();
        Image strip = SceneAuthoring.AddImage(canvas, "SaveNotice", new Color(0.1f, 0.09f, 0.1f, 0.96f), new Vector2(0.5f, 0f), new Vector2(1240f, 56f), new Vector2(0f, 12f));
        // The banner is drawn over every canvas: the strip stands on its place.
        strip.SceneObject.AddComponent<AboveBannerStrip>().gap = 12f;
        Text text = SceneAuthoring.AddText(strip.SceneObject, "Message", "", 30f, new Vector2(0.5f, 0.5f), new Vector2(1200f, 56f));
        text.Color = Paper;
        SaveNotice notice = canvas.AddComponent<SaveNotice>();
        notice.strip = strip.SceneObject;
        notice.message = text;
    }

    // The state dump lists the navigation stack of the loaded scene, bottom first.
    private static IReadOnlyList<string> ScreenNames()
    {
        GUIManager? gui = GUIManager.Instance;
        if (!gui.IsAlive())
        {
            return Array.Empty<string>();
        }

        IReadOnlyList<KioskScreenName> names = gui.StackScreenNames;
        var texts = new string[names.Count];
        for (int i = 0; i < texts.Length; i++)
        {
            texts[i] = names[i].ToString();
        }

        return texts;
    }
}
