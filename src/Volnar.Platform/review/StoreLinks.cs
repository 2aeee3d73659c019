using Volnar.Platform.Core;

namespace Volnar.Platform.Review;

/// <summary>
/// Links in the store's own scheme, such as "market://details?id=" and the game's identifier. On the desktop the
/// store has no app of its own, so <see cref="Open"/> shows the same page on the store's web site in the
/// browser (setting "links.storeWeb": the address the identifier is appended to).
/// </summary>
public static class StoreLinks
{
    public const string Scheme = "market";
    public const string WebSetting = "links.storeWeb";
    public const string DefaultWeb = "https://play.google.com/store/apps/details?id=";

    /// <summary>The store's details link of the application <paramref name="applicationId"/>.</summary>
    public static string Details(string applicationId) => $"{Scheme}://details?id={Uri.EscapeDataString(applicationId)}";

    /// <summary>The application identifier of a details link; null for any other link.</summary>
    public static string? ApplicationOf(string link)
    {
        if (!Uri.TryCreate(link, UriKind.Absolute, out var uri) || uri.Scheme != Scheme || uri.Host != "details" || uri.AbsolutePath is not ("" or "/"))
            return null;
        foreach (var pair in uri.Query.TrimStart('?').Split('&'))
        {
            int eq = pair.IndexOf('=');
            if (eq <= 0 || pair[..eq] != "id") continue;
            var id = Uri.UnescapeDataString(pair[(eq + 1)..]);
            return id.Length > 0 ? id : null;
        }
        return null;
    }

    /// <summary>Opens a details link as the store's web page; any other link is refused with a log line.</summary>
    public static bool Open(Engine engine, string link)
    {
        if (ApplicationOf(link) is not { } id)
        {
            engine.Log.Warn($"store link '{link}' is not a details link; nothing opened");
            return false;
        }
        return engine.Web.OpenLink(engine.Settings.GetString(WebSetting, DefaultWeb) + Uri.EscapeDataString(id));
    }
}
