using System.Numerics;
using Salon.Engine.Audio;
using Salon.Engine.Core;
using Salon.Engine.Rendering;
using Salon.Engine.UI;
using static Salon.Game.Screens.ScreenKit;
using Salon.Game.Generation;
using Salon.Game.Scenes;
using static Salon.Game.Theme.Theme;

namespace Salon.Game.Play.Stories;

/// <summary>
/// The two story cut-scenes, laid over the HUD on the play canvas and shown by the level that tells a story: a card
/// with the story typing itself out, and Let's Go (a customer) or Skip (a child). They start hidden.
/// </summary>
internal static class StoryScenesBuilder
{
    public const string PersonName = "PersonCutScene";
    public const string BabyName = "BabyCutScene";
    public const string PortraitName = "Portrait";

    private static readonly Lazy<AudioClip> Typing = new(MakeTyping);

    /// <summary>Builds both cut-scenes; returns the person's and the child's objects.</summary>
    public static (SceneObject Person, SceneObject Baby) Build(SceneObject canvas)
    {
        SceneObject person = Scene(canvas, PersonName, "YOUR CUSTOMER", Calm, out Text personText, out SceneObject personCard);
        Salon_Screen_PersonCutScene p = person.AddComponent<Salon_Screen_PersonCutScene>();
        p.txt = personText;
        Button letsGo = Button(personCard, "LetsGoButton", "LET'S GO!", new Color(0.2f, 0.7f, 0.38f), new Vector2(0.5f, 0f), new Vector2(380f, 120f), new Vector2(0f, 36f));
        letsGo.OnClick.AddListener(p.Button_LetsGoClicked);
        letsGo.OnClick.AddListener<bool>(person.SetActive, false);

        SceneObject baby = Scene(canvas, BabyName, "LITTLE CUSTOMER", new Color(0.93f, 0.45f, 0.62f), out Text babyText, out SceneObject babyCard);
        Salon_Screen_BabyCutScene b = baby.AddComponent<Salon_Screen_BabyCutScene>();
        b.txt = babyText;
        Button skip = Button(babyCard, "StorySkipButton", "SKIP  >", Accent, new Vector2(0.5f, 0f), new Vector2(320f, 110f), new Vector2(0f, 40f));
        skip.OnClick.AddListener(b.Button_SkipClicked);
        skip.OnClick.AddListener<bool>(baby.SetActive, false);

        // The child's cut-scene goes by itself once its story is told, a moment after the last letter.
        baby.AddComponent<StoryAutoHide>().scene = b;
        return (person, baby);
    }

    private static SceneObject Scene(SceneObject canvas, string name, string title, Color ribbon, out Text text, out SceneObject card)
    {
        var root = new SceneObject(name, canvas);
        UIRect.Of(root).Stretch();
        SceneAuthoring.AddBackdrop(root, "Veil", new Color(0.06f, 0.05f, 0.09f, 0.55f), blocksPointer: true);
        card = Card(root, title, ribbon, Centre, new Vector2(1100f, 560f), new Vector2(0f, -150f));
        Image frame = Rounded(card, "PortraitFrame", new Color(0.93f, 0.9f, 0.86f), new Vector2(0f, 1f), new Vector2(290f, 290f), new Vector2(50f, -100f), 30f);
        var portrait = new SceneObject(PortraitName, frame.SceneObject);
        UIRect.Of(portrait).Place(Centre, new Vector2(270f, 270f), Vector2.Zero);
        portrait.AddComponent<Image>().PreserveAspect = true;
        text = Label(card, "Story", string.Empty, BodySize, Ink, new Vector2(1f, 1f), new Vector2(680f, 300f), new Vector2(-50f, -110f), bold: false);
        text.Alignment = TextAlignment.TopLeft;
        AudioSource sound = text.SceneObject.AddComponent<AudioSource>();
        sound.Clip = Typing.Value;
        sound.Loop = true;
        sound.Volume = 0.5f;
        sound.PlayOnCreate = false;
        root.AddComponent<StoryHold>();
        root.SetActive(false);
        return root;
    }

    // Soft key clicks at an uneven typing pace, as a loop.
    private static AudioClip MakeTyping()
    {
        var rng = new SeededRandom(77);
        float[] x = new float[Synth.Samples(1.04)];
        int at = 0;
        while (at < x.Length)
        {
            int len = Synth.Samples(0.012);
            float amp = 0.25f + (rng.NextFloat() * 0.2f);
            for (int i = 0; i < len && at + i < x.Length; i++)
            {
                float env = MathF.Exp(-i / (len * 0.25f));
                float noise = (rng.NextFloat() * 2f) - 1f;
                x[at + i] += amp * env * ((noise * 0.7f) + (0.3f * Synth.Sine(i * 2600.0 / Synth.Rate)));
            }

            at += Synth.Samples(0.055 + (rng.NextFloat() * 0.05));
        }

        Synth.HighPass(x, 900, circular: true);
        Synth.Normalize(x, 0.5f);
        return new AudioClip("typing", x);
    }
}
