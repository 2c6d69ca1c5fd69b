/*
 * Checks small gameplay components on objects that the tests mostly build themselves inside a
 * running gameplay scene. A test starts its own run first, then adds objects and components, moves
 * time on with Frames or Run, and reads the outcome from the objects or from the shared game
 * manager. Components that act when they are switched on are put on inactive objects, so their
 * fields are filled in before SetActive(true) sets them going. Time.TimeScale is static and stays
 * as a test leaves it for the rest of that test, which is how effects on real time are told from
 * those on game time.
 */
using System.Numerics;
using Salon.Engine.Core;
using Salon.Engine.Physics;
using Salon.Engine.Platform;
using Salon.Engine.Rendering;
using Salon.Game.Levels;
using Salon.Game.Play;
using Salon.Game.Play.Result;
using Salon.Game.Scenes;

namespace Salon.Game.Tests.EndOfPlay;

/// <summary>The gameplay effects on objects added to the real gameplay scene, with its glow material.</summary>
public sealed class EffectsTests
{
    /// <summary>
    /// The setting goes in through the callback because the scene must already find it on its first
    /// frame; a write after construction would come later than that.
    /// </summary>
    private static GameRun Scene() => new(GameScenes.Gameplay, level: 1, beforeFirstFrame: rt => rt.Settings.SetInt("CanShowFlyingCamera", 1));

    /// <summary>
    /// Hands back the object's own material too, so a test can tell it from the shared glow
    /// material by reference. The renderer gets its mesh and material before the glow is added, so
    /// its list holds exactly one entry when the steps begin.
    /// </summary>
    private static (Salon_GlowMaterial Glow, MeshRenderer Renderer, Material Own) Glowing(string name)
    {
        var obj = new SceneObject(name);
        var own = new Material(name);
        MeshRenderer r = obj.AddComponent<MeshRenderer>().Set(PrimitiveMeshes.Box, own);
        return (obj.AddComponent<Salon_GlowMaterial>(), r, own);
    }

    /// <summary>
    /// The expected count includes the object's own material: 1 means no glow, 2 means glowing. For
    /// "add remove add" the list goes from 1 to 2, back to 1, and ends at 2.
    /// </summary>
    [Theory]
    [InlineData("add", 2, true)]
    [InlineData("add add", 2, true)] // a second glow adds nothing, and no second pulse
    [InlineData("remove", 1, false)] // without a glow nothing is taken: the object's own material stays
    [InlineData("add remove remove", 1, false)]
    [InlineData("add remove add", 2, true)]
    public void Glow_adds_the_shared_material_once_and_removes_only_it(string steps, int materials, bool glowing)
    {
        using GameRun run = Scene();
        (Salon_GlowMaterial glow, MeshRenderer r, Material own) = Glowing("Tool");

        // Before its first update the glow finds the shared material itself.
        foreach (string step in steps.Split(' '))
        {
            // Any step other than "add" is taken as a removal, so a misspelt step in the data
            // would remove.
            if (step == "add")
            {
                glow.AddGlow();
            }
            else
            {
                glow.RemoveGlow();
            }
        }

        Assert.Equal(materials, r.Materials.Count);
        // The object's own material must keep index 0 and the shared one follow at index 1. Same
        // compares references, so a copy of either material would fail.
        Assert.Same(own, r.Materials[0]);
        Assert.Equal(glowing, glow.IsGlowing);
        if (glowing)
        {
            Assert.Same(Salon.Game.Play.Salon_GameManager.Instance!.glowMaterial, r.Materials[1]);
        }
    }

    [Fact]
    public void Two_glows_pulse_in_step_on_real_time_and_one_removed_leaves_the_other_pulsing()
    {
        using GameRun run = Scene();
        (Salon_GlowMaterial a, MeshRenderer ra, _) = Glowing("A");
        (Salon_GlowMaterial b, _, _) = Glowing("B");
        a.AddGlow();
        b.AddGlow();
        // Read after AddGlow, and only from the first glow: both objects carry this one material,
        // so watching its alpha watches both pulses.
        Material shared = a.glowMat!;
        // With game time stopped, the alpha can change only if the pulse runs on real time.
        Time.TimeScale = 0f;

        var seen = new HashSet<float>();
        for (int i = 0; i < 80; i++)
        {
            run.Frames(1);
            seen.Add(shared.Color.A);
        }

        // Contains compares the floats exactly, so the pulse has to land on both of its ends, 0.9
        // and 0.4, within the 80 frames and not merely come near them.
        Assert.Contains(0.9f, seen);
        Assert.Contains(0.4f, seen);
        a.RemoveGlow();
        Assert.Single(ra.Materials);
        // Alphas seen before the removal are dropped, so two different values from here on prove
        // that the pulse still moves.
        seen.Clear();
        for (int i = 0; i < 80; i++)
        {
            run.Frames(1);
            seen.Add(shared.Color.A);
        }

        Assert.True(seen.Count >= 2, "the other glow still pulses");
    }

    [Fact]
    public void The_level_asks_for_its_tool_and_the_tool_glows_until_it_is_picked_up()
    {
        using GameRun run = Scene();
        run.Run(1);
        // The card in front is closed first, so that the tap on the tool's button can reach it.
        run.Tap("CloseButton");
        run.Tap("TrimmerButton");
        SceneObject trimmer = Salon_GameManager.Instance!.cutting_Instruments[(int)Instrument.Trimmer];
        // Single also fails the test when the tool carries no glow or more than one.
        Salon_GlowMaterial glow = trimmer.GetComponentsInChildren<Salon_GlowMaterial>().Single();
        Assert.True(glow.IsGlowing);
        // Sets the drag flag directly in place of a pointer drag; the glow gets one frame to
        // notice it.
        trimmer.GetComponent<Salon_Drag3DObject>()!.isDraged = true;
        run.Frames(1);
        Assert.False(glow.IsGlowing);
    }

    [Fact]
    public void A_coin_switched_on_at_time_scale_0_flies_to_the_counter_in_0_6_s_pops_it_and_leaves_it_at_scale_1()
    {
        using GameRun run = Scene();
        run.Run(1); // past the play's first moments, which hold the time scale at 1
        var counter = new SceneObject("Counter");
        counter.Transform.Position = new Vector3(5f, 3f, 0f);
        // The counter starts switched off, so finding it active later shows that the arriving coin
        // switched it on.
        counter.SetActive(false);
        var coin = new SceneObject("Coin");
        // Inactive while the component is added and aimed, so the flight starts with its target
        // already set.
        coin.SetActive(false);
        Salon_CoinAnimation fly = coin.AddComponent<Salon_CoinAnimation>();
        fly.target = counter;
        // The pulse list is shared and may already hold entries, so the test compares with this
        // count instead of expecting exactly one.
        int pulses = Haptics.Shared.Pulses.Count(p => p.Kind == HapticKind.MediumImpact);
        Time.TimeScale = 0f;

        coin.SetActive(true);
        // 0.55 s is just short of the 0.6 s flight and the next 0.1 s passes its end, so the two
        // checks bracket the landing.
        run.Run(0.55);
        Assert.True(coin.ActiveSelf);
        run.Run(0.1);
        Assert.False(coin.ActiveSelf);
        Assert.True(counter.ActiveSelf);
        Assert.Equal(counter.Transform.Position, coin.Transform.Position);
        Assert.Equal(pulses + 1, Haptics.Shared.Pulses.Count(p => p.Kind == HapticKind.MediumImpact));
        // Now 0.7 s after the start, about 0.1 s after landing, the counter is enlarged; by 1.0 s
        // it must be back at exactly 1.
        run.Run(0.05);
        Assert.True(counter.Transform.LocalScale.X > 1.2f, $"the counter pops: {counter.Transform.LocalScale.X}");
        run.Run(0.3);
        Assert.Equal(new Vector3(1f), counter.Transform.LocalScale);
    }

    [Fact]
    public void The_destroyer_waits_on_game_time_and_stands_still_while_time_is_stopped()
    {
        using GameRun run = Scene();
        run.Run(1); // past the play's first moments, which hold the time scale at 1
        var obj = new SceneObject("Smoke");
        obj.AddComponent<Salon_ObjectDestroyer>();
        // One frame at normal speed comes first, so the component is already waiting when time
        // stops.
        run.Frames(1);
        Time.TimeScale = 0f;
        run.Run(5);
        Assert.True(obj.IsAlive());
        Time.TimeScale = 1f;
        // The five stopped seconds must not count: after 1.9 s of game time the object still
        // lives, and after 2.1 s it is gone, which puts the wait at about 2 s.
        run.Run(1.9);
        Assert.True(obj.IsAlive());
        run.Run(0.2);
        Assert.False(obj.IsAlive());
    }

    [Fact]
    public void Small_utilities_restore_what_they_found_and_never_switch_without_end()
    {
        using GameRun run = Scene();

        // The sizer gives back the scale it found.
        var sizer = new SceneObject("Sizer");
        sizer.AddComponent<SphereCollider>().IsTrigger = true;
        Salon_SliderSizer s = sizer.AddComponent<Salon_SliderSizer>();
        var visitor = new SceneObject("Visitor");
        // A scale other than 1 shows that the sizer returns the found value and does not just
        // reset to 1.
        visitor.Transform.LocalScale = new Vector3(0.6f);
        visitor.AddComponent<SphereCollider>();
        // Starts well outside the trigger, so moving to the origin is a real entry and moving away
        // a real exit. Each move gets three frames for physics to report it.
        visitor.Transform.Position = new Vector3(50f, 0f, 0f);
        run.Frames(3);
        visitor.Transform.Position = Vector3.Zero;
        run.Frames(3);
        Assert.Equal(new Vector3(1.3f), visitor.Transform.LocalScale);
        visitor.Transform.Position = new Vector3(50f, 0f, 0f);
        run.Frames(3);
        Assert.Equal(new Vector3(0.6f), visitor.Transform.LocalScale);
        _ = s;

        // Aimed at its own parent, the switch happens once and stops.
        var parent = new SceneObject("Parent");
        var child = new SceneObject("Child", parent);
        child.SetActive(false);
        Salon_DisabledOtherObject other = child.AddComponent<Salon_DisabledOtherObject>();
        other.disabledObject = parent;
        other.currentObjectBehavior = ObjectBehavior.Disable;
        // Switching the child on makes it disable its own parent, and so itself, in the middle of
        // its activation. If that set off another switch, this call would not return.
        child.SetActive(true);
        Assert.False(parent.ActiveSelf);

        // The head texture changes on the renderer's own material: another head sharing it keeps its hair.
        var shared = new Material("skin") { MainTexture = new Picture("with hair", 2, 2) };
        var bald = new Picture("without hair", 2, 2);
        MeshRenderer face = new SceneObject("Face").AddComponent<MeshRenderer>().Set(PrimitiveMeshes.Sphere, shared);
        MeshRenderer otherFace = new SceneObject("OtherFace").AddComponent<MeshRenderer>().Set(PrimitiveMeshes.Sphere, shared);
        var swap = new SceneObject("Swap");
        // Kept inactive until the renderer and both textures are assigned, since the swap happens
        // on activation.
        swap.SetActive(false);
        Salon_SetHeadTexture tex = swap.AddComponent<Salon_SetHeadTexture>();
        tex.render_face = face;
        tex.texture_WithHair = shared.MainTexture;
        tex.texture_WothoutHair = bald;
        swap.SetActive(true);
        Assert.Same(bald, face.Material!.MainTexture);
        // The other face still holds the very same material, and that material's texture is not
        // the bald one, so the change went to a material used by the first face alone.
        Assert.Same(shared, otherFace.Material);
        Assert.NotSame(bald, shared.MainTexture);
        swap.SetActive(false);
        Assert.NotSame(bald, face.Material!.MainTexture);

        // A renderer without a material is left alone, the top's as the face's: nothing is thrown.
        var bare = new SceneObject("Bare");
        bare.SetActive(false);
        Salon_SetHeadTexture none = bare.AddComponent<Salon_SetHeadTexture>();
        // No Set call follows, so this renderer has no material for the component to work on.
        none.render_face = new SceneObject("NoFace").AddComponent<MeshRenderer>();
        none.render_TopFace = new SceneObject("NoTop").AddComponent<MeshRenderer>();
        bare.SetActive(true);
        bare.SetActive(false);
        Assert.Empty(run.Errors);
    }

    [Fact]
    public void A_coin_picked_up_by_a_vehicle_flies_off_and_counts_ten_once_however_often_it_is_touched()
    {
        using GameRun run = Scene();
        var coin = new SceneObject("Coin");
        coin.AddComponent<SphereCollider>().IsTrigger = true;
        coin.AddComponent<Salon_CoinsController>();
        var car = new SceneObject("Car") { Tag = "Vehicle" };
        car.AddComponent<SphereCollider>();
        // The car waits away from the coin while the untagged walker stands on it, so the first
        // check sees only the walker's contact.
        car.Transform.Position = new Vector3(30f, 0f, 0f);
        var walker = new SceneObject("Walker");
        walker.AddComponent<SphereCollider>();
        walker.Transform.Position = Vector3.Zero; // not a vehicle: nothing happens
        run.Frames(5);
        Assert.Equal(0f, coin.Transform.Position.Y);

        for (int i = 0; i < 3; i++)
        {
            // Aims at where the coin is now, since it may already be flying. Three frames on it
            // and three away make each pass a separate touch.
            car.Transform.Position = coin.Transform.Position;
            run.Frames(3);
            car.Transform.Position = new Vector3(30f, 0f, 0f);
            run.Frames(3);
        }

        // Its flight is on real time, as the game's tweening is: a stopped time scale does not hold it.
        Time.TimeScale = 0f;
        run.Run(4.2);
        Time.TimeScale = 1f;
        // Ten after three passes: counting every touch would give 30.
        Assert.Equal(10, Salon_GameManager.Instance!.collectedCoin);
        Assert.False(coin.ActiveSelf);
    }
}
