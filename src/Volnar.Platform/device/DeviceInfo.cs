using System.Globalization;
using Volnar.Platform.Core;

namespace Volnar.Platform.Device;

/// <summary>What the game may ask of the machine: its language and the game's application identifier.</summary>
public sealed class DeviceInfo
{
    /// <summary>The identifier of a game that gives none of its own.</summary>
    public const string DefaultApplicationId = "game.unnamed";

    /// <summary>Two-letter lower-case language code, such as "ru" or "en".</summary>
    public string Language { get; }

    /// <summary>The game's identifier in the store (setting "app.identifier").</summary>
    public string ApplicationId { get; }

    public DeviceInfo(string language, string applicationId)
    {
        Language = language;
        ApplicationId = applicationId;
    }

    /// <param name="applicationId">the game's own identifier, which the setting overrides</param>
    public static DeviceInfo Detect(string? languageOverride, Settings settings, string applicationId = DefaultApplicationId, Func<string, string?>? env = null) =>
        new(DetectLanguage(languageOverride, env), settings.GetString("app.identifier", applicationId));

    /// <summary>
    /// The override if given, else the first set of LC_ALL, LC_MESSAGES and LANG (as POSIX reads them; "C"
    /// and "POSIX" mean English), else the current UI culture.
    /// </summary>
    public static string DetectLanguage(string? languageOverride, Func<string, string?>? env = null)
    {
        if (TwoLetter(languageOverride) is { } forced) return forced;
        env ??= Environment.GetEnvironmentVariable;
        foreach (var variable in new[] { "LC_ALL", "LC_MESSAGES", "LANG" })
        {
            var v = env(variable);
            if (string.IsNullOrWhiteSpace(v)) continue;
            if (v is "C" or "POSIX" || v.StartsWith("C.", StringComparison.Ordinal)) return "en";
            if (TwoLetter(v) is { } code) return code;
        }
        var culture = CultureInfo.CurrentUICulture.TwoLetterISOLanguageName;
        return culture is { Length: 2 } && culture != "iv" ? culture.ToLowerInvariant() : "en";
    }

    static string? TwoLetter(string? locale)
    {
        if (string.IsNullOrWhiteSpace(locale)) return null;
        var head = locale.Trim();
        int cut = head.IndexOfAny(['_', '-', '.', '@']);
        if (cut >= 0) head = head[..cut];
        head = head.ToLowerInvariant();
        return head.Length == 2 && head.All(char.IsAsciiLetterLower) ? head : null;
    }
}
