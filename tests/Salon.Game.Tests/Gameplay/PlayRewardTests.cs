using Salon.Game.Data;
using Salon.Game.Play;

namespace Salon.Game.Tests.Gameplay;

public sealed class PlayRewardTests
{
    [Theory]
    [InlineData(76f, 60f, 3)] // 60.8 truncates to 60: still within the level's time
    [InlineData(77f, 60f, 2)]
    [InlineData(121f, 60f, 2)] // 60.5 truncates to 60
    [InlineData(122f, 60f, 1)]
    [InlineData(69f, 55f, 3)]
    [InlineData(70f, 55f, 2)]
    [InlineData(140f, 55f, 1)]
    [InlineData(1f, 0f, 3)] // a level without a time: only a play under 1.25 s earns 3
    [InlineData(2f, 0f, 1)]
    [InlineData(0f, 0f, 3)]
    public void Stars_come_from_the_play_time_against_the_level_time(float time, float levelTime, int stars)
    {
        Assert.Equal(stars, PlayReward.Stars(time, levelTime));
    }

    [Theory]
    [InlineData(LevelType.EASY, 0, PlayReward.MinDraw, 3, 130)] // first easy level, 3 stars: 100 + 3R, 130 to 247
    [InlineData(LevelType.EASY, 0, PlayReward.DrawLimit - 1, 3, 247)]
    [InlineData(LevelType.EASY, 1, PlayReward.MinDraw, 1, 210)] // second easy level, 1 star: 200 + R, 210 to 249
    [InlineData(LevelType.EASY, 1, PlayReward.DrawLimit - 1, 1, 249)]
    [InlineData(LevelType.EASY, 5, 43, 1, 643)]
    [InlineData(LevelType.HARD, 2, 20, 2, 490)] // every type but easy pays 150 a place
    [InlineData(LevelType.FREE, -1, 20, 2, 40)] // a level outside its list earns the draw alone
    public void Coins_come_from_the_place_in_the_list_the_draw_and_the_stars(LevelType type, int index, int draw, int stars, int coins)
    {
        Assert.Equal(coins, PlayReward.Coins(PlayReward.CoinBase(type), index, draw, stars));
    }

    [Fact]
    public void The_draw_runs_from_ten_to_forty_nine()
    {
        Assert.Equal((10, 50), (PlayReward.MinDraw, PlayReward.DrawLimit));
    }
}
