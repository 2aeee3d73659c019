using System.Text.Json;

namespace Volnar.Ads;

/// <summary>
/// A country-detection service's reply. Every field is text; a key the reply lacks (or holds as something
/// other than text, or as a text with a lone surrogate) leaves its field null. The game reads only
/// <see cref="continent"/>, <see cref="country"/> and <see cref="countryCode"/>.
/// </summary>
public sealed class Country
{
    public string? businessName, businessWebsite, city, continent, country, countryCode, ipName, ipType, isp, lat, lon, org, query, region, status;

    /// <summary>Reads a reply body; null when it is not a JSON object.</summary>
    public static Country? Parse(string body)
    {
        try
        {
            using var doc = JsonDocument.Parse(body, new JsonDocumentOptions { MaxDepth = 32 });
            if (doc.RootElement.ValueKind != JsonValueKind.Object) return null;
            var c = new Country();
            foreach (var p in doc.RootElement.EnumerateObject())
            {
                if (p.Value.ValueKind != JsonValueKind.String || !TryText(p, out var name, out var v)) continue;
                switch (name)
                {
                    case nameof(businessName): c.businessName = v; break;
                    case nameof(businessWebsite): c.businessWebsite = v; break;
                    case nameof(city): c.city = v; break;
                    case nameof(continent): c.continent = v; break;
                    case nameof(country): c.country = v; break;
                    case nameof(countryCode): c.countryCode = v; break;
                    case nameof(ipName): c.ipName = v; break;
                    case nameof(ipType): c.ipType = v; break;
                    case nameof(isp): c.isp = v; break;
                    case nameof(lat): c.lat = v; break;
                    case nameof(lon): c.lon = v; break;
                    case nameof(org): c.org = v; break;
                    case nameof(query): c.query = v; break;
                    case nameof(region): c.region = v; break;
                    case nameof(status): c.status = v; break;
                }
            }
            return c;
        }
        catch (Exception e) when (e is JsonException or ArgumentException)
        {
            // ArgumentException: the text itself holds a lone surrogate, so it is no JSON at all.
            return null;
        }
    }

    /// <summary>A key and its text; false when either escapes a lone surrogate, which no text can hold.</summary>
    static bool TryText(JsonProperty p, out string name, out string? value)
    {
        try
        {
            name = p.Name;
            value = p.Value.GetString();
            return true;
        }
        catch (InvalidOperationException)
        {
            (name, value) = ("", null);
            return false;
        }
    }
}
