using System.Numerics;
using Salon.Engine.Animation;
using Salon.Engine.Core;
using Salon.Engine.Rendering;
using Salon.Engine.UI;
using Salon.Game.Levels;
using Salon.Game.Play;
using Salon.Game.Play.Hud;
using Salon.Game.Scenes;
using static Salon.Game.Theme.Theme;

namespace Salon.Game.Services;

/// <summary>
/// The scene loader as both scenes carry it: an always-active root object with the loader, its animator and its
/// fade on a canvas above every screen (and below the adverts): a barber-red cover with the game's name, running
/// dots and a bar that fills over the wait.
/// </summary>
public static class SceneLoaderBuilder
{
    /// <summary>Object name of the loader's root.</summary>
    public const string LoaderName = "SceneLoader";

    /// <summary>Object name of the fade's cover.</summary>
    public const string CoverName = "SceneFade";

    /// <summary>Sort order of the fade's canvas: above the screens, below the adverts.</summary>
    public const int CanvasSortOrder = 20000;

    /// <summary>Lays the loader out in the scene being built.</summary>
    public static KioskSceneLoader Add()
    {
        SceneObject root = SceneAuthoring.AddScreenCanvas(LoaderName, CanvasSortOrder);
        root.AddComponent<Animator>();
        KioskSceneLoader loader = root.AddComponent<KioskSceneLoader>();

        var cover = new SceneObject(CoverName, root);
        UIRect.Of(cover).Stretch();
        CanvasGroup group = cover.AddComponent<CanvasGroup>();
        Image blocker = SceneAuthoring.AddBackdrop(cover, "Cover", Accent, blocksPointer: true);
        Image stripes = SceneAuthoring.AddBackdrop(cover, "Stripes", Color.White, blocksPointer: false);
        stripes.Picture = Stripes;

        Image badge = SceneAuthoring.AddImage(cover, "Badge", Paper, new Vector2(0.5f, 0.64f), new Vector2(220, 220));
        badge.Picture = HudPictures.Disc;
        Image razor = SceneAuthoring.AddImage(badge.SceneObject, "Icon", Color.White, new Vector2(0.5f, 0.5f), new Vector2(170, 170));
        razor.Picture = HudPictures.Instrument(Instrument.Razor);

        Text title = SceneAuthoring.AddText(cover, "Title", "Salon", 150, new Vector2(0.5f, 0.44f), new Vector2(1200, 200));
        title.Color = Paper;
        title.Bold = true;

        Image track = SceneAuthoring.AddImage(cover, "ProgressTrack", new Color(0f, 0f, 0f, 0.25f), new Vector2(0.5f, 0.3f), new Vector2(640, 34));
        track.Picture = HudPictures.Rounded(640, 34, 17f);
        Image fill = SceneAuthoring.AddImage(track.SceneObject, "ProgressFill", Paper, new Vector2(0.5f, 0.5f), new Vector2(640, 34));
        fill.Picture = HudPictures.Rounded(640, 34, 17f);
        fill.FillMethod = ImageFillMethod.Horizontal;
        fill.FillAmount = 0f;

        Text loading = SceneAuthoring.AddText(cover, "LoadingText", "Loading.", 44, new Vector2(0.5f, 0.23f), new Vector2(600, 70));
        loading.Color = Paper;

        KioskSceneFade fade = root.AddComponent<KioskSceneFade>();
        fade.group = group;
        fade.cover = cover;
        fade.blocker = blocker;
        fade.progressFill = fill;
        fade.loadingText = loading;
        cover.SetActive(false);
        return loader;
    }

    // Soft diagonal stripes, the barber pole's, laid over the red.
    private static Picture Stripes => stripes ??= PaintStripes();

    private static Picture? stripes;

    private static Picture PaintStripes()
    {
        const int w = 480;
        const int h = 270;
        var p = new PicturePainter(w, h);
        p.Fill(q =>
        {
            float t = ((q.X + q.Y) % 90f) - 45f;
            return MathF.Abs(t) - 14f;
        }, new Color(1f, 1f, 1f, 0.07f));
        p.Fill(_ => -1f, q => new Color(0f, 0f, 0f, 0.16f * (1f - (q.Y / h))));
        return p.ToPicture("loader stripes");
    }
}
