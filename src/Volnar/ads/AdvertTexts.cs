namespace Volnar.Ads;

/// <summary>The free-money button's captions in Russian and English.</summary>
public static class AdvertTexts
{
    public static readonly (string Russian, string English) Watch = ("СМОТРЕТЬ", "WATCH"), Unavailable = ("Недоступно", "Unavailable");

    public static string In((string Russian, string English) text, bool russian) => russian ? text.Russian : text.English;
}
