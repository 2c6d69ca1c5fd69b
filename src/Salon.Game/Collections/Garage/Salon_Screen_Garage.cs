using System.Globalization;
using Salon.Engine.Core;
using Salon.Engine.UI;
using Salon.Game.Collections.Avatars;
using Salon.Game.Data;
using Salon.Game.Play;
using Salon.Game.Screens;

namespace Salon.Game.Collections.Garage;

/// <summary>
/// The garage: one vehicle of the catalogue at a time on the stand, with its name, category, price and four bars;
/// Left and Right step through the list with wrap-around, Buy takes the price of a locked vehicle, Select stores an
/// owned one as the player's vehicle. It opens on the selected vehicle.
/// </summary>
public sealed class Salon_Screen_Garage : Component
{
    /// <summary>Carries no behaviour.</summary>
    public string titleName = string.Empty;

    /// <summary>The stand the vehicle copy is placed under; it holds nothing else.</summary>
    public SceneObject? vehicleParent;

    /// <summary>Shows the category.</summary>
    public Text? vehicleCategory;

    /// <summary>Shows the name.</summary>
    public Text? vehicleName;

    /// <summary>Shows the price.</summary>
    public Text? vehiclePriceText;

    /// <summary>Shown while the vehicle is locked.</summary>
    public Button? buyButton;

    /// <summary>Shown while the vehicle is locked.</summary>
    public Image? lockSprite;

    /// <summary>The speed bar.</summary>
    public Image? speedFillBar;

    /// <summary>The handling bar.</summary>
    public Image? handlingFillBar;

    /// <summary>The acceleration bar.</summary>
    public Image? accelFillBar;

    /// <summary>The boost bar.</summary>
    public Image? nosFillBar;

    /// <summary>Shown while the vehicle is owned and is not the selected one.</summary>
    public Button? selectButton;

    /// <summary>Shown while the vehicle is the selected one.</summary>
    public SceneObject? selectedMark;

    /// <summary>Shown for a moment when Buy asks for more coins than the player has.</summary>
    public SceneObject? notEnoughCoins;

    private SceneObject? currentVehicleObject;
    private Vehicle? currentVehicle;
    private SequenceHandle? noteSequence;

    /// <summary>The record shown, or null before the first.</summary>
    public Vehicle? CurrentVehicle => currentVehicle;

    /// <summary>The copy on the stand, or null.</summary>
    public SceneObject? CurrentVehicleObject => currentVehicleObject;

    /// <summary>Shows the previous vehicle (the last before the first).</summary>
    public void Button_LeftClicked()
    {
        Salon_VehiclesManager? manager = Salon_VehiclesManager.Instance;
        if (manager.IsAlive() && manager.GetPreviousVehicle(currentVehicle) is Vehicle v)
        {
            CreateVehicle(v);
        }

        GameplayFeedback.Button();
    }

    /// <summary>Shows the next vehicle (the first after the last).</summary>
    public void Button_RightClicked()
    {
        Salon_VehiclesManager? manager = Salon_VehiclesManager.Instance;
        if (manager.IsAlive() && manager.GetNextVehicle(currentVehicle) is Vehicle v)
        {
            CreateVehicle(v);
        }

        GameplayFeedback.Button();
    }

    /// <summary>
    /// Buys the shown vehicle when it is locked and the coins are enough: the unlock and the payment are stored in
    /// the same frame, so they reach the disk in one write. An owned vehicle is never charged again.
    /// </summary>
    public void Button_BuyVehicleClicked()
    {
        Salon_VehiclesManager? manager = Salon_VehiclesManager.Instance;
        Salon_AppDataManager? data = Salon_AppDataManager.Instance;
        Vehicle? v = currentVehicle;
        if (manager.IsAlive() && data.IsAlive() && v != null && manager.GetCurrentVehicleIndex(v) >= 0
            && !manager.IsVehicleUnlocked(v) && v.vehiclePrice >= 0)
        {
            int coins = data.COINS;
            if (coins >= v.vehiclePrice)
            {
                manager.UnlockVehicle(v);
                data.COINS = coins - v.vehiclePrice;
                CreateVehicle(v);
            }
            else
            {
                ShowNotEnoughCoins();
            }
        }

        GameplayFeedback.Button();
    }

    /// <summary>Stores the shown vehicle as the player's when it is owned.</summary>
    public void Button_SelectClicked()
    {
        Salon_VehiclesManager? manager = Salon_VehiclesManager.Instance;
        if (manager.IsAlive() && currentVehicle != null && manager.IsVehicleUnlocked(currentVehicle))
        {
            manager.SetCurrentSelectedVehicle(currentVehicle);
            SetVehicleOnUI();
        }

        GameplayFeedback.Button();
    }

    /// <summary>Back one screen.</summary>
    public void Button_BackClicked()
    {
        GameplayFeedback.Button();
        GUIManager? gui = GUIManager.Instance;
        if (gui.IsAlive())
        {
            gui.Back();
        }
    }

    /// <inheritdoc/>
    protected override void OnActivate()
    {
        notEnoughCoins?.SetActive(false);
        if (currentVehicle != null)
        {
            SetVehicleOnUI();
            return;
        }

        // Open on the player's vehicle; a stored index outside the list falls back to the first vehicle.
        Salon_VehiclesManager? manager = Salon_VehiclesManager.Instance;
        if (manager.IsAlive() && (manager.GetCurrentSelectedVehicle() ?? manager.GetNextVehicle(null)) is Vehicle v)
        {
            CreateVehicle(v);
        }
    }

    private void CreateVehicle(Vehicle vehicle)
    {
        ClearParent();
        currentVehicleObject = vehicle.vehicleTemplate != null && vehicleParent.IsAlive() ? vehicle.vehicleTemplate.Instantiate(vehicleParent) : null;
        currentVehicle = vehicle;
        SetVehicleOnUI();
        SetVehicleInGarage();
    }

    private void ClearParent()
    {
        if (!vehicleParent.IsAlive())
        {
            return;
        }

        // Destruction waits for the end of the frame; hidden now, the old copy is not drawn beside the new one.
        for (int i = vehicleParent.ChildCount - 1; i >= 0; i--)
        {
            SceneObject child = vehicleParent.GetChild(i);
            child.SetActive(false);
            SceneObject.Destroy(child);
        }

        currentVehicleObject = null;
    }

    private void SetVehicleOnUI()
    {
        Vehicle? v = currentVehicle;
        if (v == null)
        {
            return;
        }

        SetText(vehicleName, v.vehicleName);
        SetText(vehicleCategory, v.vehicleCategoryName);
        SetText(vehiclePriceText, v.vehiclePrice.ToString(CultureInfo.InvariantCulture));
        SetFill(speedFillBar, v.uiSpeed);
        SetFill(handlingFillBar, v.uiHandling);
        SetFill(accelFillBar, v.uiAccelaration);
        SetFill(nosFillBar, v.uiNos);

        Salon_VehiclesManager? manager = Salon_VehiclesManager.Instance;
        bool unlocked = manager.IsAlive() && manager.IsVehicleUnlocked(v);
        bool selected = unlocked && manager!.GetCurrentSelectedVehicle() == v;
        buyButton?.SceneObject.SetActive(!unlocked);
        lockSprite?.SceneObject.SetActive(!unlocked);
        selectButton?.SceneObject.SetActive(unlocked && !selected);
        selectedMark?.SetActive(selected);
    }

    private void SetVehicleInGarage()
    {
        if (currentVehicleObject != null)
        {
            currentVehicleObject.Transform.LocalPosition = System.Numerics.Vector3.Zero;
        }
    }

    private void ShowNotEnoughCoins()
    {
        if (!notEnoughCoins.IsAlive())
        {
            return;
        }

        StopSequence(noteSequence);
        noteSequence = StartSequence(HideNoteLater());
    }

    private IEnumerator<Wait> HideNoteLater()
    {
        notEnoughCoins!.SetActive(true);
        yield return Wait.ForRealSeconds(UI_AvatarSelection.NoteSeconds);
        notEnoughCoins.SetActive(false);
    }

    private static void SetText(Text? text, string value)
    {
        if (text != null)
        {
            text.Value = value;
        }
    }

    private static void SetFill(Image? bar, float value)
    {
        if (bar != null)
        {
            bar.FillAmount = value;
        }
    }
}
