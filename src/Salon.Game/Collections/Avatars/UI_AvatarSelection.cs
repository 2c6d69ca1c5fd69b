using System.Globalization;
using System.Numerics;
using Salon.Engine.Core;
using Salon.Engine.Rendering;
using Salon.Engine.UI;
using Salon.Game.Audio;
using Salon.Game.Play;
using Salon.Game.Screens;

namespace Salon.Game.Collections.Avatars;

/// <summary>
/// The avatar picker: a grid of avatar items built from a template, each with its price badge, a tap that selects an
/// owned avatar or buys a coin avatar, and a highlight that glides onto the selected item. Each item is named by its
/// avatar's ID and its press passes the item itself.
/// </summary>
public sealed class UI_AvatarSelection : Component
{
    /// <summary>Path of the avatar pictures, followed by the ID.</summary>
    public const string PicturePath = "Avatars-assets/";

    /// <summary>Seconds the "not enough coins" note stays up (real time).</summary>
    public const float NoteSeconds = 1.6f;

    /// <summary>The item template; its copies go under <see cref="avatarGrid"/>.</summary>
    public ObjectTemplate? itemAvatar;

    /// <summary>The grid the items are built in; its parent is the layer above the grid.</summary>
    public SceneObject? avatarGrid;

    /// <summary>Carries no behaviour.</summary>
    public Image? imageAvatarSelected;

    /// <summary>Carries no behaviour.</summary>
    public Image? imageAvatarLocked;

    /// <summary>The selection highlight.</summary>
    public SceneObject? imageSelected;

    /// <summary>The items built for the grid.</summary>
    public List<SceneObject> avatarObjects = new();

    /// <summary>World position the highlight glides to.</summary>
    public Vector3 vTarget;

    /// <summary>Shown for a moment when a tap asks for more coins than the player has.</summary>
    public SceneObject? notEnoughCoins;

    private int currentAvatar;
    private bool isMoving;
    private bool built;
    private SequenceHandle? noteSequence;

    /// <summary>The selected avatar's ID as last read from the store.</summary>
    public int CurrentAvatar => currentAvatar;

    /// <summary>True while the highlight glides.</summary>
    public bool IsMoving => isMoving;

    /// <summary>The press of an avatar item: selects it when owned, buys it when it costs coins the player has.</summary>
    public void SelectAvatar(SceneObject id)
    {
        GameplayFeedback.Button();
        AvatarManager? manager = AvatarManager.Instance;
        if (!manager.IsAlive() || id == null
            || !int.TryParse(id.Name, NumberStyles.Integer, CultureInfo.InvariantCulture, out int avatarID))
        {
            return;
        }

        UserAvatar? avatar = manager.GetAvatar(avatarID);
        if (avatar == null)
        {
            return;
        }

        if (manager.DoesUserOwnAvatar(avatarID))
        {
            manager.SetCurrentAvatar(avatarID);
            currentAvatar = manager.GetCurrentAvatarID();
            StartSequence(SelectAvatarObject());
            return;
        }

        if (avatar.type != BuyType.SOFT || avatar.price < 0)
        {
            return;
        }

        // The payment and the unlock are stored in the same frame, so they reach the disk in one write.
        if (!manager.CanUserBuyItem(avatar.price, 0))
        {
            ShowNotEnoughCoins();
            return;
        }

        Runtime.Current.Log.Write("Buying avatar");
        manager.BuyAvatar(avatarID, avatar.price, 0);
        GameplayFeedback.Sound(SoundType.Achievement);
        currentAvatar = manager.GetCurrentAvatarID();
        CleanAvatars();
        ShowAvatars();
        StartSequence(SelectAvatarObject());
    }

    /// <summary>Back one screen; no sound.</summary>
    public void Button_Back()
    {
        GUIManager? gui = GUIManager.Instance;
        if (gui.IsAlive())
        {
            gui.Back();
        }
    }

    /// <summary>The grid item of an avatar ID, or null.</summary>
    public SceneObject? ItemOf(int avatarID)
    {
        string name = avatarID.ToString(CultureInfo.InvariantCulture);
        for (int i = 0; i < avatarObjects.Count; i++)
        {
            SceneObject o = avatarObjects[i];
            if (o.IsAlive() && o.Name == name)
            {
                return o;
            }
        }

        return null;
    }

    /// <inheritdoc/>
    protected override void Start()
    {
        AvatarManager? manager = AvatarManager.Instance;
        currentAvatar = manager.IsAlive() ? manager.GetCurrentAvatarID() : 0;
        CleanAvatars();
        ShowAvatars();
        built = true;
    }

    /// <inheritdoc/>
    protected override void OnActivate()
    {
        // Another screen may have changed the selection meanwhile; the grid is built once, the highlight follows.
        AvatarManager? manager = AvatarManager.Instance;
        if (built && manager.IsAlive() && manager.GetCurrentAvatarID() != currentAvatar)
        {
            currentAvatar = manager.GetCurrentAvatarID();
            CleanAvatars();
            ShowAvatars();
        }

        notEnoughCoins?.SetActive(false);
    }

    /// <inheritdoc/>
    protected override void FixedUpdate()
    {
        if (!isMoving || !imageSelected.IsAlive())
        {
            return;
        }

        Transform t = imageSelected.Transform;
        t.Position = SlerpPosition(t.Position, vTarget, 0.15f);
        if (Vector3.Distance(t.Position, vTarget) < 0.05f)
        {
            isMoving = false;
            SceneObject? item = ItemOf(currentAvatar);
            if (item != null)
            {
                imageSelected.SetParent(item, keepWorld: false);
                t.LocalPosition = Vector3.Zero;
            }
        }
    }

    /// <summary>Rebuilds the grid (no flow of the game calls it).</summary>
    private void RefreshAvatars()
    {
        CleanAvatars();
        ShowAvatars();
    }

    private void CleanAvatars()
    {
        if (imageSelected.IsAlive() && Layer is SceneObject layer)
        {
            imageSelected.SetParent(layer, keepWorld: true);
        }

        for (int i = 0; i < avatarObjects.Count; i++)
        {
            SceneObject o = avatarObjects[i];
            if (o.IsAlive())
            {
                // Out of the grid at once, so the layout and the drawing of this frame see only the new items.
                o.SetActive(false);
                SceneObject.Destroy(o);
            }
        }

        avatarObjects.Clear();
    }

    private void ShowAvatars()
    {
        AvatarManager? manager = AvatarManager.Instance;
        if (!manager.IsAlive() || itemAvatar == null || !avatarGrid.IsAlive())
        {
            return;
        }

        foreach (UserAvatar avatar in manager.avatars)
        {
            if (avatar == null)
            {
                continue;
            }

            SceneObject item = itemAvatar.Instantiate(avatarGrid);
            item.SetActive(false);
            item.Transform.LocalScale = Vector3.One;
            item.Transform.LocalPosition = Vector3.Zero;
            string id = avatar.ID.ToString(CultureInfo.InvariantCulture);
            Image? picture = item.GetComponent<Image>();
            if (picture != null)
            {
                picture.Picture = Pictures.Load(PicturePath + id);
            }

            BindPress(item);
            avatarObjects.Add(item);
            ShowBadges(manager, avatar, item);
            item.Name = id;
            item.SetActive(true);
        }

        GetLayout()?.Arrange();
        StartSequence(SelectAvatarObject());
    }

    private void ShowBadges(AvatarManager manager, UserAvatar avatar, SceneObject item)
    {
        SceneObject? watch = item.FindChild("Image_Watch");
        SceneObject? buy = item.FindChild("Image_Buy");
        if (manager.DoesUserOwnAvatar(avatar.ID) || avatar.price == 0)
        {
            watch?.SetActive(false);
            buy?.SetActive(false);
        }
        else
        {
            switch (avatar.type)
            {
                case BuyType.SOFT:
                case BuyType.HARD:
                    watch?.SetActive(false);
                    buy?.SetActive(true);
                    Text? cost = buy?.FindChild("Text_Cost")?.GetComponent<Text>();
                    if (cost != null)
                    {
                        cost.Value = avatar.price.ToString("N0", CultureInfo.InvariantCulture);
                    }

                    buy?.FindChild("Image_Gem")?.SetActive(avatar.type == BuyType.HARD);
                    buy?.FindChild("Image_Coins")?.SetActive(avatar.type == BuyType.SOFT);
                    break;
                default:
                    watch?.SetActive(true);
                    buy?.SetActive(false);
                    break;
            }
        }

        if (avatar.ID == currentAvatar)
        {
            watch?.SetActive(false);
            buy?.SetActive(false);
        }
    }

    // A template's press passes the template's own object; each copy must pass itself, or every tap would name the
    // template. Listeners bound to anything else are left as they are.
    private void BindPress(SceneObject item)
    {
        Button? button = item.GetComponent<Button>();
        if (button == null)
        {
            return;
        }

        Action<SceneObject> select = SelectAvatar;
        while (button.OnClick.RemoveListener(select))
        {
        }

        button.OnClick.AddListener(select, item);
    }

    private IEnumerator<Wait> SelectAvatarObject()
    {
        yield return Wait.ForSeconds(0.1);
        SceneObject? item = ItemOf(currentAvatar);
        if (item == null || !imageSelected.IsAlive())
        {
            // The stored avatar is not in the catalogue: nothing to highlight.
            if (imageSelected.IsAlive())
            {
                imageSelected.SetActive(false);
            }

            isMoving = false;
            yield break;
        }

        item.FindChild("Image_Buy")?.SetActive(false);
        item.FindChild("Image_Watch")?.SetActive(false);
        vTarget = item.Transform.Position;
        imageSelected.SetActive(true);
        if (Layer is SceneObject layer)
        {
            imageSelected.SetParent(layer, keepWorld: true);
        }

        isMoving = true;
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
        yield return Wait.ForRealSeconds(NoteSeconds);
        notEnoughCoins.SetActive(false);
    }

    private SceneObject? Layer => avatarGrid.IsAlive() ? avatarGrid.Parent : null;

    private GridLayout? GetLayout() => avatarGrid.IsAlive() ? avatarGrid.GetComponent<GridLayout>() : null;

    // Direction by angle, length linearly, as a spherical interpolation of positions does.
    private static Vector3 SlerpPosition(Vector3 from, Vector3 to, float t)
    {
        float la = from.Length();
        float lb = to.Length();
        if (la < 1e-6f || lb < 1e-6f)
        {
            return Vector3.Lerp(from, to, t);
        }

        Vector3 a = from / la;
        Vector3 b = to / lb;
        float dot = Math.Clamp(Vector3.Dot(a, b), -1f, 1f);
        float angle = MathF.Acos(dot);
        Vector3 dir;
        if (angle < 1e-4f)
        {
            dir = Vector3.Normalize(Vector3.Lerp(a, b, t));
        }
        else
        {
            float s = MathF.Sin(angle);
            dir = (a * (MathF.Sin((1f - t) * angle) / s)) + (b * (MathF.Sin(t * angle) / s));
        }

        return dir * (la + ((lb - la) * t));
    }
}
