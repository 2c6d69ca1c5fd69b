/*
 * Checks that a level item on the select screen lights the stars earned on its easy level, and
 * that free mode leaves the images as they are. The constructor prepares a template with three
 * hidden stars; building it from the current level number and game mode makes the handler set
 * them. Mode, stars and level number must therefore be set before an item is built or shown.
 */
using Salon.Engine.Core;
using Salon.Engine.UI;
using Salon.Game.Data;
using Salon.Game.Menu.LevelSelect;

namespace Salon.Game.Tests.Data;

public sealed class StarHandlerTests : IDisposable
{
    private readonly GameRun run;
    private readonly Runtime rt;
    private readonly ObjectTemplate item;

    public StarHandlerTests()
    {
        run = new GameRun();
        rt = run.Rt;

        // A level item as the level-select screen lays it out: three star images, hidden until earned.
        item = new ObjectTemplate("LevelItem", parent =>
        {
            var root = new SceneObject("LevelItem", parent);
            Salon_StarHandler stars = root.AddComponent<Salon_StarHandler>();
            stars.image_showingStars = Enumerable.Range(0, 3).Select(i =>
            {
                var star = new SceneObject("Star" + i, root);
                star.SetActive(false);
                // The cast gives the array nullable elements, as the handler's field expects.
                return (Image?)star.AddComponent<Image>();
            }).ToArray();
            return root;
        });
    }

    private static Salon_LevelsManager Levels => Salon_LevelsManager.Instance!;

    public void Dispose() => run.Dispose();

    private bool[] Build(int levelNumber)
    {
        // The item takes no level argument: it reads this shared number as it appears, so the
        // number comes first.
        Levels.currentLevelNumber = levelNumber;
        SceneObject built = item.Instantiate(new SceneObject("Page"));
        return built.GetComponent<Salon_StarHandler>()!.image_showingStars.Select(s => s!.SceneObject.ActiveSelf).ToArray();
    }

    /// <summary>
    /// A stored 9 lights the three images there are and does not run past the array.
    /// </summary>
    [Theory]
    [InlineData(0, new[] { false, false, false })]
    [InlineData(2, new[] { true, true, false })]
    [InlineData(3, new[] { true, true, true })]
    [InlineData(9, new[] { true, true, true })]
    public void An_item_shows_the_stars_its_easy_level_earned(int stored, bool[] shown)
    {
        Salon_AppDataManager.Instance!.currentGameMode = LevelType.EASY;
        Levels.SetLevelStarsAchieved(Levels.easyLevels[4], stored);

        Assert.Equal(shown, Build(4));
    }

    [Fact]
    public void In_free_mode_the_item_keeps_its_list_and_never_hides_a_star()
    {
        Salon_AppDataManager.Instance!.currentGameMode = LevelType.FREE;
        Levels.SetLevelStarsAchieved(Levels.easyLevels[1], 1);
        // Level 1 has a star stored, yet none is lit, so free mode did not look it up.
        Assert.Equal(new[] { false, false, false }, Build(1));

        Levels.currentLevelNumber = 1;
        Salon_AppDataManager.Instance.currentGameMode = LevelType.EASY;
        SceneObject built = item.Instantiate(null);
        Salon_StarHandler handler = built.GetComponent<Salon_StarHandler>()!;
        // Easy mode lit the first star; lighting the third by hand makes a pattern that no star
        // count gives.
        handler.image_showingStars[2]!.SceneObject.SetActive(true);
        // Hiding and showing the item again makes the handler run once more, now in free mode.
        built.SetActive(false);

        Salon_AppDataManager.Instance.currentGameMode = LevelType.FREE;
        built.SetActive(true);
        Assert.Same(Levels.easyLevels, handler.levels);
        // The pattern is intact, so free mode neither hid the third star nor lit the second.
        Assert.Equal(new[] { true, false, true }, handler.image_showingStars.Select(s => s!.SceneObject.ActiveSelf));
    }
}
