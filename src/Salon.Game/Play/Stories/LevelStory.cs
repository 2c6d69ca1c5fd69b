using Salon.Engine.Core;
using Salon.Engine.UI;
using Salon.Game.Data;
using Salon.Game.Levels;
using Salon.Game.Screens;

namespace Salon.Game.Play.Stories;

/// <summary>
/// Tells a level's story before its play: writes the story into the cut-scene's text (the cut-scene takes it as
/// authored) and shows the cut-scene over the HUD once the first play's camera flight, if any, is over and the
/// required look has been seen and closed: the look shows what to do, the customer tells why.
/// </summary>
public sealed class LevelStory : Component
{
    /// <summary>The story.</summary>
    public string story = string.Empty;

    /// <summary>Which cut-scene tells it.</summary>
    public StoryKind kind;

    /// <summary>The customer's cut-scene.</summary>
    public SceneObject? person;

    /// <summary>The child's cut-scene.</summary>
    public SceneObject? baby;

    private bool pending;
    private bool told;

    /// <summary>True while the story waits for its moment to be told (this play's flight and look).</summary>
    public bool IsPending => pending;

    /// <inheritdoc/>
    protected override void OnActivate() => pending = !told;

    /// <inheritdoc/>
    protected override void Update()
    {
        if (!pending)
        {
            return;
        }

        Salon_AppDataManager? data = Salon_AppDataManager.Instance;
        if (data.IsAlive() && data.CanShowFlyingCamera == 0)
        {
            // The flight shows the salon first; the story follows it.
            return;
        }

        Salon_GameManager? gm = Salon_GameManager.Instance;
        GUIManager? gui = GUIManager.Instance;
        if (!gm.IsAlive() || !gm.isRequiredLookEnabled || gm.canPlayRequiredLookAnimation || !gui.IsAlive() || gui.CURRENTSCREENNAME != KioskScreenName.Hud)
        {
            return;
        }

        pending = false;
        told = true;
        SceneObject? scene = kind == StoryKind.Child ? baby : kind == StoryKind.Person ? person : null;
        if (!scene.IsAlive())
        {
            return;
        }

        // The customer as they will leave the salon looks out of the story.
        Image? portrait = scene.FindDescendant(StoryScenesBuilder.PortraitName)?.GetComponent<Image>();
        Salon_LevelHandler? handler = Salon_LevelHandler.Instance;
        if (portrait != null && handler.IsAlive())
        {
            portrait.Picture = handler.reqiuredLook;
        }

        Text? text = scene.FindChild("Card")?.FindChild("Story")?.GetComponent<Text>();
        if (text != null)
        {
            text.Value = story;
        }

        scene.SetActive(true);
    }
}
