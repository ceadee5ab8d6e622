using Platform.Core;

namespace Platform.Tests.Core;

public sealed class ServicesTests
{
    [Fact]
    public void TheSameSeedGivesTheSameDrawsAndRangesHoldTheirBounds()
    {
        var a = new EngineRandom(42);
        var b = new EngineRandom(42);
        for (var i = 0; i < 200; i++)
        {
            var value = a.Range(2f, 3f);
            Assert.Equal(value, b.Range(2f, 3f));
            Assert.InRange(value, 2f, 3f);
            Assert.InRange(a.Range(0, 4), 0, 3);
            b.Range(0, 4);
        }

        Assert.Equal(5, a.Range(5, 5));
    }

    [Fact]
    public void PreferencesSurviveARestartAndAnUnreadableFileIsKeptAside()
    {
        var directory = Path.Combine(Path.GetTempPath(), "ironbrawl-tests", Guid.NewGuid().ToString("N"));
        var file = Path.Combine(directory, "preferences.json");
        try
        {
            new Preferences(file).SetInt("analytics_level_counter", 3);
            Assert.Equal(3, new Preferences(file).GetInt("analytics_level_counter"));
            Assert.Equal(0, new Preferences(file).GetInt("absent"));

            File.WriteAllText(file, "{broken");
            var recovered = new Preferences(file);
            Assert.Equal(0, recovered.GetInt("analytics_level_counter"));
            Assert.Single(Directory.GetFiles(directory, "preferences.json.unreadable-*"));
        }
        finally
        {
            Directory.Delete(directory, true);
        }
    }
}
