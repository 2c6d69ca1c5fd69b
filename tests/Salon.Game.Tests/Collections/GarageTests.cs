/*
 * Exercises the garage screen and its vehicles manager on the real menu scene: stepping through
 * the list, buying, selecting, turning the stand and surviving scene reloads. Tests open the
 * garage through its button, drive it by taps or direct handler calls, then read the result from
 * the screen's fields, the stored settings and the coin balance. Whatever the garage should show,
 * such as a price, a list or a stored index, is put in place before it is opened. Handlers are
 * called directly where their button may be hidden, since a tap needs an active button.
 */
using System.Numerics;
using Salon.Engine.Core;
using Salon.Engine.UI;
using Salon.Game.Cameras;
using Salon.Game.Collections;
using Salon.Game.Collections.Garage;
using Salon.Game.Screens;

namespace Salon.Game.Tests.Collections;

public sealed class GarageTests
{
    /// <summary>
    /// Index -1 stands for no vehicle: next then gives the first (0) and previous the last (2).
    /// With three vehicles, next from 2 wraps to 0 and previous from 0 wraps to 2; the other rows
    /// are plain steps.
    /// </summary>
    [Theory]
    [InlineData(-1, true, 0)]
    [InlineData(2, true, 0)]
    [InlineData(1, true, 2)]
    [InlineData(-1, false, 2)]
    [InlineData(0, false, 2)]
    [InlineData(2, false, 1)]
    public void Steps_wrap_around_the_list(int from, bool next, int expected)
    {
        using var menu = new MenuRun();
        var list = new VehicleList();
        for (int i = 0; i < 3; i++)
        {
            list.Add(new Vehicle { vehicleName = "V" + i });
        }

        menu.Vehicles.vehicleList = list;
        // The lookup itself must accept -1 without throwing, or the rows that start from nothing
        // would not reach the step.
        Vehicle? start = list[from];
        Vehicle? got = next ? menu.Vehicles.GetNextVehicle(start) : menu.Vehicles.GetPreviousVehicle(start);
        Assert.Same(list[expected], got);
    }

    [Fact]
    public void An_empty_catalogue_and_a_stored_index_outside_it_crash_nothing()
    {
        using var menu = new MenuRun();
        Salon_VehiclesManager m = menu.Vehicles;
        // The authored list is kept so that the second half can put it back on the same manager.
        VehicleList authored = m.vehicleList;
        m.vehicleList = new VehicleList();
        Assert.Null(m.GetNextVehicle(null));
        Assert.Null(m.GetPreviousVehicle(null));
        Assert.Null(m.GetCurrentSelectedVehicle());

        menu.OpenFromMain(CollectionScreensBuilder.GarageButton);
        menu.TapHandler(nameof(Salon_Screen_Garage.Button_RightClicked));
        menu.TapHandler(nameof(Salon_Screen_Garage.Button_LeftClicked));
        Assert.Null(menu.Garage.CurrentVehicle);
        Assert.Equal(0, menu.Garage.vehicleParent!.ChildCount);
        // Called directly, not tapped: with no vehicle shown there may be no active button to
        // find. Reaching the next line without an exception is the whole check.
        menu.Garage.Button_BuyVehicleClicked();
        menu.Garage.Button_SelectClicked();

        // Back with the real list and a stored index it does not reach: the garage opens on the first vehicle.
        menu.Gui.Back();
        m.vehicleList = authored;
        // Written while the garage is closed, so the next opening is what has to cope with index
        // 99.
        menu.Rt.Settings.SetInt("currentSelectedVehicle", 99);
        menu.OpenFromMain(CollectionScreensBuilder.GarageButton);
        Assert.Same(authored[0], menu.Garage.CurrentVehicle);
    }

    /// <summary>
    /// The rows sit on the edges: 500 coins buy a price of 500 and leave 0, while a price of 501
    /// leaves the 500 untouched and the vehicle locked. A price of 0 still needs the purchase to
    /// unlock.
    /// </summary>
    [Theory]
    [InlineData(500, 500, false, 0, true)]
    [InlineData(501, 500, false, 500, false)]
    [InlineData(400, 1000, true, 1000, true)] // owned: Buy never charges again
    [InlineData(0, 0, false, 0, true)] // free, but locked until bought
    public void Buy_takes_the_price_of_a_locked_vehicle_only_when_the_coins_are_enough(int price, int coins, bool owned, int coinsAfter, bool unlocked)
    {
        using var menu = new MenuRun(coins: coins);
        Vehicle v = menu.Vehicles.vehicleList[1]!;
        v.vehiclePrice = price;
        if (owned)
        {
            // Ownership is set up through the manager, so the coins are still at their starting
            // value when the garage opens.
            menu.Vehicles.UnlockVehicle(v);
        }

        menu.OpenFromMain(CollectionScreensBuilder.GarageButton);
        // The garage opens on the first vehicle, so one step right shows index 1, the one whose
        // price was set above.
        menu.TapHandler(nameof(Salon_Screen_Garage.Button_RightClicked));
        Assert.Same(v, menu.Garage.CurrentVehicle);
        Assert.Equal(!owned, menu.Garage.buyButton!.SceneObject.ActiveSelf);
        Assert.Equal(price.ToString(System.Globalization.CultureInfo.InvariantCulture), menu.Garage.vehiclePriceText!.Value);

        // The recording backend goes in after the garage is open, and the click count is taken
        // just before the tap, so the assertion measures that one tap as a difference.
        var audio = new Salon.Engine.Audio.RecordingAudioBackend();
        menu.Rt.GetSystem<Salon.Engine.Audio.AudioSystem>()!.Backend = audio;
        if (!owned)
        {
            // A purchase gives the button's feedback and nothing more.
            int clicks = audio.StartsOf(Salon.Game.Audio.SoundBank.Effect(Salon.Game.Audio.SoundType.BUTTON)).Count;
            menu.TapHandler(nameof(Salon_Screen_Garage.Button_BuyVehicleClicked));
            Assert.Equal(clicks + 1, audio.StartsOf(Salon.Game.Audio.SoundBank.Effect(Salon.Game.Audio.SoundType.BUTTON)).Count);
            Assert.Empty(audio.StartsOf(Salon.Game.Audio.SoundBank.Effect(Salon.Game.Audio.SoundType.Achievement)));
        }

        // After a purchase the buy button is hidden, so a tap could not reach the handler again.
        // In the 400 for 1000 row this is the only call, and the balance must stay at 1000.
        menu.Garage.Button_BuyVehicleClicked(); // a second press, or one reached while owned
        menu.Rt.StepFrames(1);

        Assert.Equal(coinsAfter, menu.Coins);
        // The key carries the list index, here 1, and a missing key reads as 0, which means
        // locked.
        Assert.Equal(unlocked ? 1 : 0, menu.Rt.Settings.GetInt("Vehicle1Unlocked", 0));
        Assert.Equal(!unlocked, menu.Garage.buyButton.SceneObject.ActiveSelf);
        Assert.Equal(!unlocked, menu.Garage.lockSprite!.SceneObject.ActiveSelf);
        // Of the four rows just the 501 for 500 one shows the notice; an unlocked vehicle hides it
        // whatever the balance.
        Assert.Equal(!unlocked && coins < price, menu.Garage.notEnoughCoins!.ActiveSelf);
    }

    [Fact]
    public void Select_stores_an_owned_vehicle_and_the_stand_holds_one_copy_whatever_is_pressed()
    {
        using var menu = new MenuRun(coins: 5000);
        menu.OpenFromMain(CollectionScreensBuilder.GarageButton);
        Salon_Screen_Garage garage = menu.Garage;
        Assert.Same(menu.Vehicles.vehicleList[0], garage.CurrentVehicle);
        Assert.Equal(1, garage.vehicleParent!.ChildCount);

        // Two presses in one frame: once the frame ends only the last copy stands, and only it was drawn.
        garage.Button_RightClicked();
        garage.Button_RightClicked();
        // Within the frame the replaced copies may still be children of the stand, so the check
        // counts active ones. After the step below just one child may remain at all.
        Assert.Single(garage.vehicleParent.Children, c => c.ActiveSelf);
        menu.Rt.StepFrames(1);
        Assert.Same(garage.CurrentVehicleObject, Assert.Single(garage.vehicleParent.Children));
        Assert.Same(menu.Vehicles.vehicleList[2], garage.CurrentVehicle);

        garage.Button_SelectClicked(); // locked (its button is hidden): nothing but the feedback
        Assert.False(menu.Rt.Settings.HasKey("currentSelectedVehicle"));
        // The purchase relies on the third vehicle costing no more than the 5000 coins given at
        // the start.
        menu.TapHandler(nameof(Salon_Screen_Garage.Button_BuyVehicleClicked));
        Assert.True(garage.selectButton!.SceneObject.ActiveSelf);
        menu.TapHandler(nameof(Salon_Screen_Garage.Button_SelectClicked));
        // The stored value is the list index: two steps right from 0 give 2. The default of -1
        // keeps a missing key from passing as a selection.
        Assert.Equal(2, menu.Rt.Settings.GetInt("currentSelectedVehicle", -1));
        Assert.Same(menu.Vehicles.vehicleList[2], menu.Vehicles.GetCurrentSelectedVehicle());
        Assert.True(garage.selectedMark!.ActiveSelf);
        Assert.False(garage.selectButton.SceneObject.ActiveSelf);
    }

    [Fact]
    public void The_stand_turns_under_a_drag_on_empty_space_but_not_under_one_that_begins_on_a_button_and_hides_with_the_garage()
    {
        using var menu = new MenuRun();
        SceneObject stage = menu.Rt.AllObjects.First(o => o.Name == GarageScreenBuilder.StageName);
        Assert.False(stage.ActiveSelf);
        // A camera and a light outside the stage, there to show that opening the garage switches
        // them off and closing it switches them on again.
        var backdrop = new SceneObject("Backdrop");
        Engine.Rendering.Camera backCamera = backdrop.AddComponent<Engine.Rendering.Camera>();
        Engine.Rendering.Light backLight = backdrop.AddComponent<Engine.Rendering.Light>();
        menu.Rt.StepFrames(1);
        menu.OpenFromMain(CollectionScreensBuilder.GarageButton);
        Assert.True(stage.ActiveSelf);

        // The stage owns the view while it is shown: only its own camera draws, only its own lights light it.
        Assert.False(backCamera.Enabled);
        Assert.False(backLight.Enabled);
        Assert.All(Engine.Rendering.Camera.AllCameras, c => Assert.Same(stage, c.SceneObject.Parent));
        Salon_MoveCamera turntable = SceneObject.Find(Salon_DragCamera.TurntableObjectName)!.GetComponent<Salon_MoveCamera>()!;
        Assert.True(turntable.canDrag);
        menu.Rt.RunSeconds(0.4);
        Assert.Same(turntable, Salon_MoveCamera.instance);
        // Read after the opening has run for a while, so the comparisons below measure the drags
        // alone.
        float start = turntable.X;

        Assert.True(UISystem.TryGetScreenCenter(menu.Garage.buyButton!.SceneObject, out Vector2 onBuy));
        // The drag travels 300 pixels away from the button, so it ends up off it; where the press
        // began is what decides, and the angle must hold to three decimals.
        menu.Drag(onBuy, new Vector2(300f, 0f), 10);
        Assert.Equal(start, turntable.X, 3);
        Assert.True(UISystem.TryGetScreenCenter(SceneObject.Find("RightButton")!, out Vector2 onRight));
        menu.Drag(onRight, new Vector2(-300f, 0f), 10);
        Assert.Equal(start, turntable.X, 3);

        menu.Drag(new Vector2(1200f, 600f), new Vector2(100f, 0f), 10);
        // The turn is the pointer's travel in pixels times the speed times 0.02, so 100 pixels
        // turn it by twice xSpeed. Ten frames of 10 pixels must add up to the same as one move of
        // 100.
        Assert.Equal(start + (100f * turntable.xSpeed * 0.02f), turntable.X, 2);

        menu.TapHandler(nameof(Salon_Screen_Garage.Button_BackClicked));
        Assert.False(stage.ActiveSelf);
        Assert.False(turntable.canDrag);
        Assert.True(backCamera.Enabled);
        Assert.True(backLight.Enabled);
        Assert.Equal(new[] { KioskScreenName.Main }, menu.Gui.StackScreenNames);
    }

    /// <summary>
    /// The manager outlives scene loads while each menu load brings a new one, so the older one has
    /// to go. Three reloads show that they do not pile up, and the survivor must be the newest, not
    /// the first.
    /// </summary>
    [Fact]
    public void Each_menu_load_leaves_one_vehicles_manager_the_latest()
    {
        using var menu = new MenuRun();
        Salon_VehiclesManager first = menu.Vehicles;
        for (int i = 0; i < 3; i++)
        {
            menu.Rt.Scenes.Load("MAINMENU");
            menu.Rt.StepFrames(2);
        }

        // Searched through the objects and not through Instance, which could name just one manager
        // even if several were alive.
        List<Salon_VehiclesManager> alive = menu.Rt.AllObjects
            .SelectMany(o => o.Components.OfType<Salon_VehiclesManager>())
            .Where(m => m.IsAlive())
            .ToList();
        Assert.Same(Salon_VehiclesManager.Instance, Assert.Single(alive));
        Assert.NotSame(first, Salon_VehiclesManager.Instance);
        Assert.True(alive[0].SceneObject.SurvivesSceneLoads);
    }
}
