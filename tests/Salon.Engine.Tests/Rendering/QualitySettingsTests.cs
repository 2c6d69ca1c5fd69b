using Salon.Engine.Core;
using Salon.Engine.Rendering;

namespace Salon.Engine.Tests.Rendering;

public sealed class QualitySettingsTests
{
    [Theory]
    [InlineData(3, 3, "High")]
    [InlineData(-2, 0, "Very Low")]
    [InlineData(99, 5, "Ultra")]
    [InlineData(int.MinValue, 0, "Very Low")]
    public void Set_quality_level_clamps_into_the_list(int asked, int used, string name)
    {
        using var rt = new Runtime();
        var seen = new List<int>();
        Action<int, bool> listen = (i, _) => seen.Add(i);
        QualitySettings.Changed += listen;
        try
        {
            QualitySettings.SetQualityLevel(asked, true);
            Assert.Equal(used, QualitySettings.CurrentLevel);
            Assert.Equal(name, QualitySettings.Current.Name);
            Assert.Equal(used == 5 ? Array.Empty<int>() : new[] { used }, seen);
        }
        finally
        {
            QualitySettings.Changed -= listen;
        }
    }

    [Fact]
    public void A_new_runtime_starts_on_the_default_level_and_higher_levels_ask_for_more()
    {
        using (new Runtime())
        {
            QualitySettings.SetQualityLevel(1);
        }

        using var rt = new Runtime();
        Assert.Equal(QualitySettings.Levels.Count - 1, QualitySettings.CurrentLevel);
        for (int i = 1; i < QualitySettings.Levels.Count; i++)
        {
            QualityLevel lower = QualitySettings.Levels[i - 1];
            QualityLevel higher = QualitySettings.Levels[i];
            Assert.True(higher.AntiAliasing >= lower.AntiAliasing && higher.ResolutionScale >= lower.ResolutionScale && higher.MeshDetail >= lower.MeshDetail);
        }

        Assert.Equal(6, QualitySettings.Names.Count);
    }
}
