using System.Globalization;
using Salon.Engine.Core;
using Salon.Game.Levels;
using Salon.Game.Play.Hud;

namespace Salon.Game.Play;

/// <summary>
/// One level object per easy level, in easy-list order and inactive, each carrying its level handler (instruments,
/// required accuracy, mask) and the stage that seats its customer when the object first activates.
/// </summary>
internal static class LevelObjectsBuilder
{
    public static SceneObject[] Build(IReadOnlyList<LevelRecord> easy, HudParts hud, MaterialBank materials)
    {
        var objects = new SceneObject[easy.Count];
        var root = new SceneObject("Levels");
        for (int i = 0; i < easy.Count; i++)
        {
            LevelRecord record = easy[i];
            if (!record.IsPlayable)
            {
                // A broken level has no object: the play controller falls back to the first level and says so.
                continue;
            }

            var obj = new SceneObject(string.Create(CultureInfo.InvariantCulture, $"Level{i + 1:00}"), root);
            obj.SetActive(false);
            LevelStage stage = obj.AddComponent<LevelStage>();
            stage.record = record;
            stage.taskText = hud.TaskText;
            stage.lookTitle = hud.LookTitle;
            stage.lookIn = hud.Hud.image_RequiredLook_IN;
            stage.materials = materials;

            Salon_LevelHandler handler = obj.AddComponent<Salon_LevelHandler>();
            handler.currentRazor = record.Has(LevelInstruments.Razor) ? RAZOR.Razor : RAZOR.Null;
            handler.currentShavingBursh = record.Has(LevelInstruments.ShavingBrush) ? SHAVINGBRUSH.ShavingBrush : SHAVINGBRUSH.Null;
            handler.currentTrimmer = record.Has(LevelInstruments.Trimmer) ? TRIMMER.Trimmer : TRIMMER.Null;
            handler.currentComb = record.Has(LevelInstruments.Comb) ? COMB.Comb : COMB.Null;
            handler.requiredAccuracy = record.RequiredAccuracy;
            handler.canMaskChange = record.Mask;
            objects[i] = obj;
        }

        return objects;
    }
}
