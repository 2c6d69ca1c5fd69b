using System.Numerics;
using Salon.Engine.Core;
using Salon.Engine.Rendering;
using Salon.Engine.UI;
using Salon.Game.Data;
using Salon.Game.Levels;
using Salon.Game.Play.Hud;

namespace Salon.Game.Menu.LevelSelect;

/// <summary>
/// On a level item's tools row: shows the instruments the item's level hands the player, one small chip each, read
/// from the level file. Like the item's portrait and stars it takes the level from the levels manager's number at
/// the moment the item is created, so it serves any number of levels.
/// </summary>
public sealed class LevelTools : Component
{
    /// <summary>The row's object name on an item.</summary>
    public const string RowName = "Tools";

    /// <summary>A chip's side, in reference pixels.</summary>
    public const float ChipSize = 52f;

    private const float ChipStep = 50f;

    private readonly List<Instrument> shown = new();

    /// <summary>The easy level shown, or -1.</summary>
    public int Level { get; private set; } = -1;

    /// <summary>The instruments shown, left to right.</summary>
    public IReadOnlyList<Instrument> Shown => shown;

    /// <inheritdoc/>
    protected override void OnCreate()
    {
        Salon_LevelsManager? manager = Salon_LevelsManager.Instance;
        Level = manager.IsAlive() ? manager.currentLevelNumber : -1;
        IReadOnlyList<LevelRecord> easy = LevelCatalogue.Data.Easy;
        if (Level < 0 || Level >= easy.Count || !easy[Level].IsPlayable)
        {
            return;
        }

        foreach (Instrument instrument in Instruments.All)
        {
            if (easy[Level].Instruments.Has(instrument))
            {
                shown.Add(instrument);
            }
        }

        if (shown.Count == 0)
        {
            return;
        }

        // One white pill holding the tools side by side.
        var size = new Vector2((shown.Count * ChipStep) + 14f, ChipSize);
        Image pill = MenuWidgets.Rounded(SceneObject, "Pill", new Color(1f, 1f, 1f, 0.95f), MenuWidgets.Centre, size, Vector2.Zero, ChipSize / 2f);
        float x = -(shown.Count - 1) * ChipStep / 2f;
        foreach (Instrument instrument in shown)
        {
            Image icon = MenuWidgets.Icon(pill.SceneObject, "Tool" + instrument, HudPictures.Instrument(instrument), Color.White, MenuWidgets.Centre, new Vector2(ChipSize - 6f, ChipSize - 6f), new Vector2(x, 0f));
            icon.PreserveAspect = true;
            x += ChipStep;
        }
    }
}
