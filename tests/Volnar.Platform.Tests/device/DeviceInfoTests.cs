/*
 * Checks how the device's language and the application identifier are chosen. Both take their
 * sources as arguments, an environment lookup and a Settings, so the machine running the tests has
 * no say in the result.
 */
using Volnar.Platform.Core;
using Volnar.Platform.Device;

namespace Volnar.Platform.Tests.Device;

public class DeviceInfoTests
{
    /// <summary>
    /// An empty variable counts as unset and the search moves on, but "C" counts as set: it ends
    /// the search with "en" although LANG says Russian.
    /// </summary>
    [Theory]
    [InlineData("uk", null, null, "en_US.UTF-8", "uk")]
    [InlineData(null, "ru_RU.UTF-8", "en_US.UTF-8", "de_DE", "ru")]
    [InlineData(null, null, "be_BY.UTF-8", "en_US", "be")]
    [InlineData(null, "", null, "ro_RO", "ro")]
    [InlineData(null, "C", null, "ru_RU", "en")]
    [InlineData(null, null, null, "POSIX", "en")]
    public void The_language_comes_from_the_override_then_LC_ALL_LC_MESSAGES_and_LANG(string? forced, string? lcAll, string? lcMessages, string? lang, string expected)
    {
        var env = new Dictionary<string, string?> { ["LC_ALL"] = lcAll, ["LC_MESSAGES"] = lcMessages, ["LANG"] = lang };
        Assert.Equal(expected, DeviceInfo.DetectLanguage(forced, v => env.GetValueOrDefault(v)));
    }

    [Fact]
    public void The_application_identifier_is_a_setting_with_a_default()
    {
        // With a null path the settings have no file behind them, only the overrides.
        var s = new Settings(null, Log.InMemory(), Settings.ParseOverrides(["app.identifier=org.example.game"]));
        Assert.Equal("org.example.game", DeviceInfo.Detect("en", s).ApplicationId);
        Assert.Equal(DeviceInfo.DefaultApplicationId, DeviceInfo.Detect("en", new Settings(null, Log.InMemory())).ApplicationId);
    }
}
