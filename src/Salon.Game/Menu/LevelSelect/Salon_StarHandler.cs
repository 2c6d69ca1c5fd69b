using Salon.Engine.Core;
using Salon.Engine.UI;
using Salon.Game.Data;

namespace Salon.Game.Menu.LevelSelect;

/// <summary>
/// On a level item of the level-select screen: each time the item is activated, shows as many star images as the
/// level's last result earned. It never hides a star. The level is the one at the levels manager's
/// <see cref="Salon_LevelsManager.currentLevelNumber"/>, set by the screen just before it creates the item.
/// </summary>
public sealed class Salon_StarHandler : Component
{
    /// <summary>The star images, one per star.</summary>
    public Image?[] image_showingStars = Array.Empty<Image?>();

    /// <summary>The level list of the current mode, picked at activation.</summary>
    public LevelsList? levels;

    /// <inheritdoc/>
    protected override void OnActivate()
    {
        Salon_LevelsManager? manager = Salon_LevelsManager.Instance;
        if (!manager.IsAlive())
        {
            return;
        }

        Salon_AppDataManager? data = Salon_AppDataManager.Instance;
        if (data.IsAlive())
        {
            // In free mode the list stays as it was.
            if (data.currentGameMode == LevelType.HARD)
            {
                levels = manager.hardLevels;
            }
            else if (data.currentGameMode == LevelType.EASY)
            {
                levels = manager.easyLevels;
            }
        }

        int index = manager.currentLevelNumber;
        if (levels == null || index < 0 || index >= levels.Count)
        {
            return;
        }

        // More stored stars than images show every image; the count is read again before each star.
        Level level = levels[index];
        for (int i = 0; i < image_showingStars.Length && i < manager.GetLevelStarsAchieved(level); i++)
        {
            Image? star = image_showingStars[i];
            if (star != null)
            {
                star.SceneObject.SetActive(true);
            }
        }
    }
}
