using Salon.Engine.Core;
using Salon.Engine.UI;
using Salon.Game.Data;

namespace Salon.Game.Menu.LevelSelect;

/// <summary>
/// On a level item's portrait child: shows the customer of the item's level. Like the item's stars it takes the
/// level from the levels manager's number at the moment the item is created. A portrait not drawn yet is drawn in a
/// later frame, one a frame across all items, so opening the list never stalls.
/// </summary>
public sealed class LevelPortrait : Component
{
    private static int lastDrawFrame = -1;
    private int level = -1;
    private Image? image;

    /// <summary>The easy level shown.</summary>
    public int Level => level;

    /// <summary>True once the portrait is shown.</summary>
    public bool IsShown => image != null && image.Picture != null;

    /// <inheritdoc/>
    protected override void OnCreate()
    {
        image = GetComponent<Image>();
        Salon_LevelsManager? manager = Salon_LevelsManager.Instance;
        level = manager.IsAlive() ? manager.currentLevelNumber : -1;
        if (!LevelPortraits.Exists(level))
        {
            // A level without generated content (a list the catalogue does not draw) keeps the authored face.
            Enabled = false;
        }
        else if (LevelPortraits.IsReady(level))
        {
            Show();
        }
    }

    /// <inheritdoc/>
    protected override void Update()
    {
        if (IsShown || image == null || lastDrawFrame == Time.FrameCount)
        {
            return;
        }

        if (!LevelPortraits.IsReady(level))
        {
            lastDrawFrame = Time.FrameCount;
        }

        Show();
    }

    private void Show()
    {
        if (image != null)
        {
            image.Picture = LevelPortraits.Get(level);
            image.Color = Salon.Engine.Rendering.Color.White;
        }
    }
}
