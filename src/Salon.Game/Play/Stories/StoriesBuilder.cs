using System.Numerics;
using Salon.Engine.Core;
using Salon.Engine.Rendering;
using Salon.Engine.UI;
using static Salon.Game.Screens.ScreenKit;
using Salon.Game.Levels;
using static Salon.Game.Theme.Theme;

namespace Salon.Game.Play.Stories;

/// <summary>
/// What a level tells besides its haircut: its story before the play and a customer's patience during it, as the
/// level file gives them; and the glow on the instruments until they are first picked up.
/// </summary>
internal static class StoriesBuilder
{
    public const string MeterName = "PatienceMeter";

    /// <summary>Gives each level object its story and patience, and each instrument its glow.</summary>
    public static void Attach(SceneObject[] levels, IReadOnlyList<LevelRecord> records, SceneObject hudPanel, SceneObject person, SceneObject baby, SceneObject[] instruments)
    {
        (SceneObject meter, Image fill, Text caption) = Meter(hudPanel);
        for (int i = 0; i < levels.Length && i < records.Count; i++)
        {
            LevelRecord r = records[i];
            if (r.Story != null && r.Cutscene != StoryKind.None)
            {
                LevelStory story = levels[i].AddComponent<LevelStory>();
                story.story = r.Story;
                story.kind = r.Cutscene;
                story.person = person;
                story.baby = baby;
            }

            if (r.Patience is float seconds)
            {
                CustomerPatience patience = levels[i].AddComponent<CustomerPatience>();
                patience.patience = seconds;
                patience.meter = meter;
                patience.fill = fill;
                patience.caption = caption;
                patience.stories = new[] { person, baby };
            }
        }

        foreach (SceneObject tool in instruments)
        {
            MeshRenderer? body = Largest(tool);
            Salon_Drag3DObject? drag = tool.GetComponent<Salon_Drag3DObject>();
            if (body == null || drag == null)
            {
                continue;
            }

            ToolGlow glow = tool.AddComponent<ToolGlow>();
            glow.glow = body.SceneObject.AddComponent<Salon_GlowMaterial>();
            glow.drag = drag;
        }
    }

    /// <summary>The shared glow: a warm light laid over the instrument.</summary>
    public static Material GlowMaterial() => new("glow", new Color(1f, 0.96f, 0.72f, 0.4f)) { Unlit = true, Emission = new Color(1f, 0.9f, 0.55f) };

    private static MeshRenderer? Largest(SceneObject tool)
    {
        MeshRenderer? best = null;
        int most = -1;
        foreach (MeshRenderer r in tool.GetComponentsInChildren<MeshRenderer>(includeInactive: true))
        {
            int n = r.Mesh?.TriangleCount ?? 0;
            if (n > most)
            {
                best = r;
                most = n;
            }
        }

        return best;
    }

    // Top left beside the level number, under the HUD so it goes with it.
    private static (SceneObject Root, Image Fill, Text Caption) Meter(SceneObject hudPanel)
    {
        Image card = Rounded(hudPanel, MeterName, GlassCard, new Vector2(0f, 1f), new Vector2(280f, 118f), new Vector2(280f, -30f), 30f);
        Text caption = Label(card.SceneObject, "Caption", "PATIENCE", CaptionSize, Muted, new Vector2(0.5f, 1f), new Vector2(260f, 40f), new Vector2(0f, -12f));
        Image track = Rounded(card.SceneObject, "Track", new Color(0.88f, 0.86f, 0.84f), new Vector2(0.5f, 0f), new Vector2(236f, 34f), new Vector2(0f, 24f), 17f);
        Image fill = Rounded(track.SceneObject, "Fill", new Color(0.27f, 0.76f, 0.42f), Centre, new Vector2(236f, 34f), Vector2.Zero, 17f);
        fill.FillMethod = ImageFillMethod.Horizontal;
        fill.FillAmount = 1f;
        card.SceneObject.SetActive(false);
        return (card.SceneObject, fill, caption);
    }
}
