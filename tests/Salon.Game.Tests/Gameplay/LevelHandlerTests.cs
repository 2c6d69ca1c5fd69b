/*
 * Checks how Salon_LevelHandler counts hair, enables instrument buttons, swaps mask materials and
 * reveals the full mask. The first three tests create a PlayScene, change the handler of level 0
 * while no frame has run, then step two frames and read the outcome. The changes must come before
 * those frames, because the handler does its setup work in them. The last test uses a GameplayRun
 * on the real scene and calls the handler directly.
 */
using System.Numerics;
using Salon.Engine.Core;
using Salon.Engine.Rendering;
using Salon.Game.Play;

namespace Salon.Game.Tests.Gameplay;

/// <summary>
/// A unit of the level handler: the small hand-built scene lets a test arrange its groups, styles and masks before the
/// handler starts; revealing the mask runs on the real scene.
/// </summary>
public sealed class LevelHandlerTests
{
    [Fact]
    public void Start_counts_every_tested_direct_child_of_the_groups_and_marks_them_accurate()
    {
        // Zero pieces leave the scene's own countable group empty, so only the groups made below
        // add to the total.
        using var play = new PlayScene(new PlayScene.Setup { Pieces = 0 });
        Salon_LevelHandler handler = play.Handlers[0];
        var testers = new List<Salon_AccuracyTester>();
        var groups = new List<SceneObject>();
        foreach (int size in new[] { 10, 5 })
        {
            var group = new SceneObject("Group", play.LevelObjects[0]);
            for (int i = 0; i < size; i++)
            {
                SceneObject piece = play.AddPiece(0, new Vector2(0f, 0f), Salon_CutterController.HeavyHairTag, tester: null, group: group);
                // The group of 10 gets a tester on each piece and the group of 5 only on its first
                // two, so 10 + 2 = 12 of the 15 pieces should count.
                if (size == 10 || i < 2)
                {
                    testers.Add(piece.AddComponent<Salon_AccuracyTester>());
                }
            }

            groups.Add(group);
        }

        // A tester deeper than a group's direct children is not counted.
        new SceneObject("Deep", groups[0].GetChild(0)).AddComponent<Salon_AccuracyTester>();
        // Replaces the group that PlayScene assigned; it has to happen before the first frame for
        // the handler to count these.
        handler.countableHair = groups.ToArray();
        play.Frames(2);

        Assert.Equal(12, testers.Count);
        Assert.Equal(12, handler.totalRemovableHair);
        Assert.All(testers, t => Assert.True(t.isAccurate));
        Assert.Same(handler, Salon_LevelHandler.Instance);
    }

    [Fact]
    public void Only_the_levels_instruments_are_made_interactable_and_the_rest_is_left_as_the_scene_set_it()
    {
        using var play = new PlayScene();
        play.Handlers[0].currentTrimmer = TRIMMER.Null;
        play.Handlers[0].currentShavingBursh = SHAVINGBRUSH.Null;
        // PlayScene builds the three buttons non-interactable. Turning the brush on by hand while
        // the level has no brush shows that the handler does not switch it off, and the trimmer
        // shows that it does not switch it on.
        play.BrushButton.Interactable = true;
        play.Frames(2);

        Assert.True(play.RazorButton.Interactable);
        Assert.False(play.TrimmerButton.Interactable);
        Assert.True(play.BrushButton.Interactable);
    }

    [Fact]
    public void The_mask_material_goes_on_countable_and_look_hair_only_when_asked()
    {
        var mask = new Material("mask");
        foreach (bool change in new[] { false, true })
        {
            // A fresh scene for each value of the flag, disposed at the end of the pass, so
            // materials swapped in one pass cannot carry over.
            using var play = new PlayScene();
            Salon_LevelHandler handler = play.Handlers[0];
            var look = new SceneObject("Look", play.LevelObjects[0]);
            var lookPiece = new SceneObject("LookPiece", look);
            Material own = new("own");
            lookPiece.AddComponent<MeshRenderer>().Set(PrimitiveMeshes.Sphere, own);
            look.SetActive(false);
            var enabledStyle = new SceneObject("Style", play.LevelObjects[0]);
            // Both objects start inactive, so the later checks prove that the handler activated
            // them, with or without the mask change.
            enabledStyle.SetActive(false);
            handler.requiredLookHairs = new[] { look };
            handler.currentEnabledStayle = new[] { enabledStyle };
            handler.canMaskChange = change;
            handler.material_Mask2 = mask;
            play.Frames(2);

            Assert.True(look.ActiveSelf);
            Assert.True(enabledStyle.ActiveSelf);
            Assert.Equal(change ? mask : own, lookPiece.GetComponent<MeshRenderer>()!.Material);
            Assert.All(play.Pieces[0], p => Assert.Equal(change, p.GetComponent<MeshRenderer>()!.Material == mask));
        }
    }

    [Fact]
    public void Show_complete_mask_reveals_every_countable_piece()
    {
        using var run = new Salon.Game.Tests.Content.GameplayRun(8); // lather and shave
        run.Run(0.5);
        List<MeshRenderer> pieces = run.Countable().Select(p => p.GetComponent<MeshRenderer>()).OfType<MeshRenderer>().ToList();
        // Without this check an empty list would let the final Assert.All pass without testing
        // anything.
        Assert.NotEmpty(pieces);
        // Hides the pieces first, so that a renderer found enabled afterwards can only have been
        // switched on by the reveal.
        pieces.ForEach(r => r.Enabled = false);

        run.Handler.ShowCompleteMask();

        Assert.All(pieces, r => Assert.True(r.Enabled));
    }
}
