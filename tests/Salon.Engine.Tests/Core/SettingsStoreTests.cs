using Salon.Engine.Core;

namespace Salon.Engine.Tests.Core;

public sealed class SettingsStoreTests : IDisposable
{
    private readonly string dir = Path.Combine(Path.GetTempPath(), "salon-settings-" + Guid.NewGuid().ToString("N"));

    public void Dispose()
    {
        Runtime.CurrentOrNull?.Dispose();
        if (Directory.Exists(dir))
        {
            Directory.Delete(dir, true);
        }
    }

    [Fact]
    public void ValuesSurviveANewRuntimeOnTheSameFolder()
    {
        using (var rt = new Runtime(new RuntimeOptions { DataDir = dir }))
        {
            rt.Settings.SetInt("COINS", 750);
            rt.Settings.SetFloat("SOUND_VOLUME", 0.25f);
            rt.Settings.SetString("name", "Ada");
            rt.Step(1 / 60.0);
        }

        using var again = new Runtime(new RuntimeOptions { DataDir = dir });
        Assert.Equal(750, again.Settings.GetInt("COINS", 500));
        Assert.Equal(0.25f, again.Settings.GetFloat("SOUND_VOLUME", 1f));
        Assert.Equal("Ada", again.Settings.GetString("name"));
    }

    [Fact]
    public void ACorruptFileIsMovedAsideLoggedAndTheGameStartsFromDefaults()
    {
        Directory.CreateDirectory(dir);
        string file = Path.Combine(dir, "settings.json");
        File.WriteAllText(file, "{\"int\": {\"COINS\": ");

        using var rt = new Runtime(new RuntimeOptions { DataDir = dir });

        Assert.Equal(500, rt.Settings.GetInt("COINS", 500));
        Assert.Contains(rt.Log.Lines, l => l.Contains("corrupt", StringComparison.Ordinal));
        string aside = Assert.Single(Directory.GetFiles(dir, "settings.json.corrupt-*"));
        Assert.Equal("{\"int\": {\"COINS\": ", File.ReadAllText(aside));
    }

    [Fact]
    public void OnlyRealChangesMarkTheStoreAndATypedReadOfAnotherTypeGivesTheDefault()
    {
        using var rt = new Runtime(new RuntimeOptions { DataDir = dir });
        SettingsStoreAssert(rt);
    }

    private static void SettingsStoreAssert(Runtime rt)
    {
        var s = rt.Settings;
        s.SetInt("k", 3);
        s.FlushIfChanged();
        Assert.False(s.IsDirty);
        s.SetInt("k", 3);
        Assert.False(s.IsDirty);
        s.SetFloat("nan", float.NaN);
        s.FlushIfChanged();
        s.SetFloat("nan", float.NaN);
        Assert.False(s.IsDirty);

        Assert.Equal(9f, s.GetFloat("k", 9f));
        Assert.Equal("d", s.GetString("k", "d"));
        Assert.Equal(3, s.GetInt("k", 0));
    }
}
