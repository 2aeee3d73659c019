using Volnar.Platform.Core;

namespace Volnar.Platform.Tests.Core;

public sealed class SettingsTests : IDisposable
{
    readonly string _dir = Directory.CreateTempSubdirectory("volnar-settings-").FullName;
    string FilePath => Path.Combine(_dir, "settings.json");

    public void Dispose() => Directory.Delete(_dir, true);

    [Fact]
    public void Flat_and_nested_keys_read_alike_and_a_command_line_override_wins_without_being_saved()
    {
        File.WriteAllText(FilePath, """{ "web": { "countryService1": "http://a/" }, "ads.video.fill": 0.5, "audio.muted": true }""");
        var s = new Settings(FilePath, Log.InMemory(), Settings.ParseOverrides(["ads.video.fill=0"]));
        Assert.Equal("http://a/", s.GetString("web.countryService1", "default"));
        Assert.Equal(0f, s.GetFloat("ads.video.fill", 1f));
        Assert.True(s.GetBool("audio.muted", false));
        Assert.Equal(3, s.GetInt("missing", 3));
        s.Set("window.width", 1600);
        var reread = new Settings(FilePath, Log.InMemory());
        Assert.Equal(0.5f, reread.GetFloat("ads.video.fill", 1f));
        Assert.Equal(1600, reread.GetInt("window.width", 0));
    }

    [Theory]
    [InlineData("{ not json")]
    [InlineData("[1, 2, 3]")]
    [InlineData("")]
    [InlineData("\0\u0001\uFFFD garbage \u202e")]
    [InlineData("{\"web\": {\"countryService1\": [[[[[[[[[[[[[[[[[[[[[[[[[[[[[[[[[[[[[[[[[[[[[[[[[[[[[[[[[[[[[[[[[[[[1]]]]]]]]]]]]]]]]]]]]]]]]]]]]]]]]]]]]]]]]]]]]]]]]]]]]]]]]]]]]]]]]]]]]]}}")]
    public void An_unreadable_settings_file_falls_back_to_the_defaults_with_one_log_line(string content)
    {
        File.WriteAllText(FilePath, content);
        var log = Log.InMemory();
        var s = new Settings(FilePath, log);
        Assert.Equal("fallback", s.GetString("web.countryService1", "fallback"));
        Assert.Single(log.Lines);
    }

    [Fact]
    public void A_malformed_override_is_refused()
    {
        Assert.Throws<FormatException>(() => Settings.ParseOverrides(["novalue"]).ToList());
    }
}
