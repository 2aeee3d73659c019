using Volnar.Content;

namespace Volnar.Ads;

/// <summary>The free-money button's captions in Russian and English.</summary>
public static class AdvertTexts
{
    public static readonly Words Watch = new("СМОТРЕТЬ", "WATCH"), Unavailable = new("Недоступно", "Unavailable");
    /// <summary>Before the seconds left until the next video may be watched.</summary>
    public static readonly Words Wait = new("Ждите: ", "Wait: ");
}
