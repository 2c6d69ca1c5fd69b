using System.Globalization;
using Salon.Engine.Core;
using Salon.Engine.Rendering;
using Salon.Engine.UI;
using Salon.Game.Data;
using Salon.Game.Play;
using Salon.Game.Screens;
using Salon.Game.Services;

namespace Salon.Game.Menu.LevelSelect;

/// <summary>
/// The level-select screen: at every activation it builds a paged list of the easy levels, five to a page, each
/// item with its number, lock, icon and earned stars; a level button plays that level, Let's Go the next level to
/// play, Back returns. The list is torn down when the screen closes. Once a level is starting, further presses are
/// ignored: the last press must not change the level that loads, nor Back pull the list from under the load.
/// </summary>
public sealed class Salon_Screen_LevelSelect : Component
{
    /// <summary>Object name of an item's icon child.</summary>
    public const string IconName = "Image_Icon";

    /// <summary>Object name of an item's lock child.</summary>
    public const string LockName = "Image_Lock";

    /// <summary>Object name of the lock's icon child.</summary>
    public const string LockIconName = "Image_IconLock";

    /// <summary>Object name of an item's number text.</summary>
    public const string NumberName = "Text_LevelNumber";

    /// <summary>Horizontal place of a page's first slot; each next slot is one step to the right.</summary>
    public const float FirstSlotX = -540f;

    /// <summary>Distance between two slots of a page.</summary>
    public const float SlotStep = 360f;

    /// <summary>Not used by the screen.</summary>
    public string titleName = "";

    /// <summary>One page of the list.</summary>
    public ObjectTemplate? levelPageItem;

    /// <summary>One level button (button, image, icon, lock, number and star display).</summary>
    public ObjectTemplate? levelItem;

    /// <summary>The paged scroll view; its first child's first child is the content container.</summary>
    public ObjectTemplate? scrollSnapTemplate;

    /// <summary>Icons handed to the level buttons in turn.</summary>
    public Picture?[] sprite_Icons = Array.Empty<Picture?>();

    /// <summary>Background picture of a level button by its slot on the page.</summary>
    public Picture?[] image_Levels = Array.Empty<Picture?>();

    /// <summary>A decoration put behind its siblings at each build.</summary>
    public Image? image_Light;

    /// <summary>The parent the scroll view is placed under.</summary>
    public Image? image_Fade;

    private readonly int pageSize = 5;
    private readonly List<SceneObject> pageButtons = new();
    private LevelsList? levels;
    private SceneObject? contentRoot;
    private SceneObject? scrollSnapObject;
    private int currentSpriteIndex;
    private int countUnlockLevel;
    private bool starting;

    /// <summary>Levels per page.</summary>
    public int PageSize => pageSize;

    /// <summary>The scroll view of the last build, while it stands.</summary>
    public PagedScrollView? ScrollView => scrollSnapObject.IsAlive() ? scrollSnapObject.GetComponent<PagedScrollView>() : null;

    /// <summary>The content container of the last build, while it stands.</summary>
    public SceneObject? ContentRoot => contentRoot.IsAlive() ? contentRoot : null;

    /// <summary>The level list shown.</summary>
    public LevelsList? Levels => levels;

    /// <summary>Unlocked items of the last build.</summary>
    public int UnlockedCount => countUnlockLevel;

    /// <summary>True once a level is starting; presses do nothing from then on.</summary>
    public bool IsStarting => starting;

    /// <summary>Pages for a number of levels: ceil(levels / page size), none for none.</summary>
    public static int PageCountFor(int levelCount, int pageSize) =>
        levelCount <= 0 || pageSize <= 0 ? 0 : (int)Math.Ceiling(levelCount / (double)pageSize);

    /// <summary>The list of the open level-select screen of the current scene, or null when none is open.</summary>
    public static LevelSelectState? CurrentState()
    {
        Salon_Screen_LevelSelect? screen = SceneObject.FindObjectOfType<Salon_Screen_LevelSelect>();
        SceneObject? content = screen.IsAlive() && screen.IsActiveAndEnabled ? screen.ContentRoot : null;
        if (screen == null || content == null)
        {
            return null;
        }

        var items = new List<LevelItemState>();
        foreach (SceneObject page in content.Children)
        {
            foreach (SceneObject item in page.Children)
            {
                Button? button = item.GetComponent<Button>();
                Salon_StarHandler? stars = item.GetComponent<Salon_StarHandler>();
                int shown = 0;
                foreach (Image? star in stars?.image_showingStars ?? Array.Empty<Image?>())
                {
                    shown += star != null && star.SceneObject.ActiveSelf ? 1 : 0;
                }

                string number = item.FindChild(NumberName)?.GetComponent<Text>()?.Value ?? "";
                items.Add(new LevelItemState(item.Name, number, button != null && button.Interactable, shown));
            }
        }

        PagedScrollView? view = screen.ScrollView;
        return new LevelSelectState(view?.CurrentPage ?? 0, view?.PageCount ?? 0, items);
    }

    /// <summary>Plays the next level to play.</summary>
    public void Button_LetsGoClicked()
    {
        Salon_LevelsManager? manager = Salon_LevelsManager.Instance;
        Salon_AppDataManager? data = Salon_AppDataManager.Instance;
        if (starting || !manager.IsAlive())
        {
            return;
        }

        Level? next = manager.GetNextLevel(data.IsAlive() ? data.currentGameMode : LevelType.EASY);
        if (next == null)
        {
            return;
        }

        manager.currentSelectedLevel = next;
        LoadGameScene();
        GameplayFeedback.Button();
    }

    /// <summary>Back to the previous screen.</summary>
    public void Button_BackClicked()
    {
        if (starting)
        {
            return;
        }

        GUIManager.Instance.Live()?.Back();
        GameplayFeedback.Button();
    }

    /// <summary>Starts the gameplay scene behind the transition, with an interstitial.</summary>
    public void LoadGameScene()
    {
        Salon_AppDataManager? data = Salon_AppDataManager.Instance;
        KioskSceneLoader.Load(data.IsAlive() ? data.SCENE_GAMEPLAY : "GAMEPLAY");

        // Only a load that is on its way holds the screen; one the loader refused leaves it usable.
        starting = KioskSceneLoader.IsLoading;

        // The advert opens over the transition and stays over the new scene until it is closed.
        KioskAdsManager? ads = KioskAdsManager.Instance;
        if (ads.IsAlive())
        {
            ads.ShowInterstitialAd();
        }
    }

    /// <inheritdoc/>
    protected override void OnActivate()
    {
        starting = false;
        Salon_AppDataManager? data = Salon_AppDataManager.Instance;
        if (data.IsAlive())
        {
            data.currentGameMode = LevelType.EASY;
        }

        CreateLevelPages();
    }

    /// <inheritdoc/>
    protected override void OnDeactivate() => ClearContent();

    private void CreateLevelPages()
    {
        ClearContent();
        SelectLevelsList();
        Salon_LevelsManager? manager = Salon_LevelsManager.Instance;
        if (scrollSnapTemplate == null || !manager.IsAlive())
        {
            return;
        }

        scrollSnapObject = scrollSnapTemplate.Instantiate(SceneObject);
        if (image_Fade.IsAlive())
        {
            scrollSnapObject.SetParent(image_Fade.SceneObject);
            scrollSnapObject.SetSiblingIndex(0);
        }

        PagedScrollView? view = scrollSnapObject.GetComponent<PagedScrollView>();
        if (view != null)
        {
            AdoptPageButton(view.PreviousButton);
            AdoptPageButton(view.NextButton);
            contentRoot = view.Content;
        }
        else if (scrollSnapObject.ChildCount > 0 && scrollSnapObject.GetChild(0).ChildCount > 0)
        {
            contentRoot = scrollSnapObject.GetChild(0).GetChild(0);
        }

        if (image_Light.IsAlive())
        {
            image_Light.SceneObject.SetSiblingIndex(0);
        }

        if (contentRoot == null || levels == null || levelPageItem == null || levelItem == null)
        {
            return;
        }

        countUnlockLevel = 0;
        int pages = PageCountFor(levels.Count, pageSize);
        int p = 0;
        for (int k = 1; k <= pages; k++)
        {
            SceneObject page = levelPageItem.Instantiate(contentRoot);
            page.Name = "Page - " + k.ToString(CultureInfo.InvariantCulture);
            float x = FirstSlotX;
            for (int j = 0; j < pageSize && p < levels.Count; j++)
            {
                // The item's star display reads the level number when the item is created.
                manager.currentLevelNumber = p;
                SceneObject item = levelItem.Instantiate(page);
                item.Transform.LocalPosition = new System.Numerics.Vector3(x, 0f, 0f);
                item.Name = p.ToString(CultureInfo.InvariantCulture);
                SetUpItem(item, levels[p], j, manager);
                p++;
                x += SlotStep;
            }
        }

        // The list opens on the page of the next level to play, not always on the first.
        Salon_AppDataManager? data = Salon_AppDataManager.Instance;
        Level? next = manager.GetNextLevel(data.IsAlive() ? data.currentGameMode : LevelType.EASY);
        int index = -1;
        for (int i = 0; i < levels.Count && next != null; i++)
        {
            if (ReferenceEquals(levels[i], next))
            {
                index = i;
                break;
            }
        }

        if (view != null && index >= 0)
        {
            view.StartingPage = index / pageSize;
            view.GoToPage(view.StartingPage, instant: true);
        }
    }

    private void SetUpItem(SceneObject item, Level level, int slot, Salon_LevelsManager manager)
    {
        Image? background = item.GetComponent<Image>();
        if (background != null && slot < image_Levels.Length)
        {
            background.Picture = image_Levels[slot];
        }

        Picture? icon = sprite_Icons.Length > 0 ? sprite_Icons[currentSpriteIndex] : null;
        SceneObject? lockObj = item.FindChild(LockName);
        Button? button = item.GetComponent<Button>();
        if (manager.IsLevelUnlocked(level))
        {
            lockObj?.SetActive(false);
            SetPicture(item.FindChild(IconName), icon);
            if (button != null)
            {
                button.Interactable = true;
            }

            countUnlockLevel++;
        }
        else
        {
            lockObj?.SetActive(true);
            SetPicture(lockObj?.FindChild(LockIconName), icon);
            if (button != null)
            {
                button.Interactable = false;
            }
        }

        int shownNumber = int.Parse(item.Name, CultureInfo.InvariantCulture) + 1;
        Text? number = item.FindChild(NumberName)?.GetComponent<Text>();
        if (number != null)
        {
            number.Value = shownNumber.ToString(CultureInfo.InvariantCulture);
        }

        if (sprite_Icons.Length > 0)
        {
            currentSpriteIndex = (currentSpriteIndex + 1) % sprite_Icons.Length;
        }

        if (button != null)
        {
            // Bound with the level number as the player sees it, so a script can tap "Button_LevelClicked 3"; the
            // handler still reads the level from the item's name.
            SceneObject captured = item;
            button.OnClick.AddNamedListener<int>("Button_LevelClicked", _ => LevelButtonClicked(captured), shownNumber);
        }
    }

    private void LevelButtonClicked(SceneObject item)
    {
        Salon_LevelsManager? manager = Salon_LevelsManager.Instance;
        if (starting || !manager.IsAlive() || levels == null)
        {
            return;
        }

        if (!int.TryParse(item.Name, NumberStyles.None, CultureInfo.InvariantCulture, out int index) || index < 0 || index >= levels.Count)
        {
            return;
        }

        manager.currentSelectedLevel = levels[index];
        LoadGameScene();
        GameplayFeedback.Button();
    }

    private void SelectLevelsList()
    {
        Salon_LevelsManager? manager = Salon_LevelsManager.Instance;
        Salon_AppDataManager? data = Salon_AppDataManager.Instance;
        if (!manager.IsAlive() || !data.IsAlive())
        {
            return;
        }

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

    // The page buttons live on the screen beside the list, so the list's clipping never cuts them.
    private void AdoptPageButton(Button? button)
    {
        if (button.IsAlive())
        {
            button.SceneObject.SetParent(SceneObject);
            pageButtons.Add(button.SceneObject);
        }
    }

    // The page buttons were moved out of the scroll view, so they go with it by hand.
    private void ClearContent()
    {
        if (scrollSnapObject.IsAlive())
        {
            SceneObject.Destroy(scrollSnapObject);
        }

        foreach (SceneObject button in pageButtons)
        {
            if (button.IsAlive())
            {
                SceneObject.Destroy(button);
            }
        }

        pageButtons.Clear();
        scrollSnapObject = null;
        contentRoot = null;
    }

    private static void SetPicture(SceneObject? obj, Picture? picture)
    {
        Image? image = obj?.GetComponent<Image>();
        if (image != null)
        {
            image.Picture = picture;
        }
    }
}
