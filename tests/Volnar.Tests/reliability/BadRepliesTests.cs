using System.Text;
using Volnar.Ads;
using Volnar.Platform.Core;
using Volnar.Platform.Ui;
using Volnar.Platform.Web;

namespace Volnar.Tests.Reliability;

/// <summary>
/// What the web may send back: replies that are huge, cut off, never come or are not what they should be,
/// from a server on this machine; and a few thousand generated replies through the country reply's reader.
/// </summary>
public sealed class BadRepliesTests : IDisposable
{
    readonly LocalWebServer _web = new();

    public void Dispose() => _web.Dispose();

    /// <summary>
    /// Runs frames as the window runs them (straight on, with no wait for the web in between) until
    /// <paramref name="done"/> holds, for at most 10 s of real time; gives the frames run.
    /// </summary>
    static int FramesUntil(HeadlessHost host, Func<bool> done)
    {
        int frames = 0;
        var until = DateTime.UtcNow.AddSeconds(10);
        while (!done() && DateTime.UtcNow < until)
        {
            host.WindowFrames(1);
            frames++;
            Thread.Sleep(5);
        }
        return frames;
    }

    [Theory]
    [InlineData("10 MB", WebResult.ConnectionError)]
    [InlineData("reset mid-reply", WebResult.ConnectionError)]
    [InlineData("never answers", WebResult.ConnectionError)]
    [InlineData("stops halfway", WebResult.ConnectionError)]
    [InlineData("trickles a byte a second", WebResult.ConnectionError)]
    [InlineData("redirects to file:///etc/hostname", WebResult.ConnectionError)]
    [InlineData("redirects to javascript:alert(1)", WebResult.ConnectionError)]
    [InlineData("redirects to //", WebResult.ConnectionError)]
    [InlineData("redirects to \\\\host\\share", WebResult.ConnectionError)]
    [InlineData("redirects to ftp://127.0.0.1/", WebResult.ConnectionError)]
    [InlineData("redirects to itself", WebResult.ConnectionError)]
    [InlineData("redirects to a page here", WebResult.Success)]
    [InlineData("not JSON", WebResult.Success)]
    public void The_connectivity_probe_counts_only_a_whole_reply_as_online(string how, WebResult expected)
    {
        const string redirect = "redirects to ";
        var page = how switch
        {
            "10 MB" => _web.Reply("/probe", 200, new string('x', 10_000_000)),
            "reset mid-reply" => _web.CutOff("/probe", new string('x', 4000)),
            "never answers" => _web.Hang("/probe"),
            "stops halfway" => _web.Stall("/probe", new string('x', 4000)),
            "trickles a byte a second" => _web.Trickle("/probe", "<html>hello</html>"),
            "redirects to itself" => _web.Redirect("/probe", "/probe"),
            "redirects to a page here" => _web.Redirect("/probe", _web.Reply("/page", 200, "<html>here</html>")),
            _ when how.StartsWith(redirect) => _web.Redirect("/probe", how[redirect.Length..]),
            _ => _web.Reply("/probe", 200, "<html>hello</html>"),
        };
        using var host = GameHost.Create(o =>
        {
            o.SettingOverrides.Add(new(WebClient.ProbeSetting, page));
            o.SettingOverrides.Add(new("web.timeoutSeconds", "0.5"));
        });
        var probe = host.Engine.Web.Probe();
        int frames = FramesUntil(host, () => probe.IsDone);
        Assert.Equal(expected, probe.Result);
        if (how is "never answers" or "stops halfway") Assert.True(frames > 10, "frames went on while the probe waited");
        if (how == "redirects to a page here") Assert.Equal("<html>here</html>", probe.Text);
    }

    [Fact]
    public void The_start_menu_answers_its_buttons_while_a_country_service_never_replies()
    {
        using var host = GameHost.Create(o =>
        {
            o.SettingOverrides.Add(new("web.countryService1", _web.Hang("/json/")));
            o.SettingOverrides.Add(new("web.timeoutSeconds", "1"));
        });
        host.LoadScene(1);
        host.WindowFrames(2);
        var detector = host.Get<reclam_init_country_start>();
        host.Get("button_newgame").GetComponent<Button>()!.Click();
        host.WindowFrames(1);
        Assert.True(host.Get("UI_choose_character").ActiveInHierarchy);
        Assert.True(detector.RunningRoutineCount > 0, "the service was still being waited for");
        FramesUntil(host, () => host.Engine.Log.Contains("Detect Country system 1: ошибка"));
        Assert.True(host.Engine.Log.Contains("Detect Country system 1: ошибка, запуск определения страны №2"));
    }

    static readonly string[] Fields =
        ["businessName", "businessWebsite", "city", "continent", "country", "countryCode", "ipName", "ipType", "isp", "lat", "lon", "org", "query", "region", "status"];

    static string? Field(Country c, string name) => typeof(Country).GetField(name)!.GetValue(c) as string;

    /// <summary>Random text with what breaks readers: quotes, back-slashes, controls, lone surrogates, emoji, right-to-left marks.</summary>
    static string HostileText(Random r)
    {
        string[] pieces = ["\"", "\\", "\0", "\n", "\u202e", "\ud800", "\udfff", "😀", "Россия", "Russia", "{", "}", "[", ":", ",", " ", "null", "é"];
        var s = new StringBuilder();
        for (int i = r.Next(0, 8); i > 0; i--) s.Append(pieces[r.Next(pieces.Length)]);
        return s.ToString();
    }

    /// <summary>A JSON string: quotes, back-slashes, controls and every surrogate (paired or not) escaped as \\uXXXX.</summary>
    static string Quote(string text)
    {
        var s = new StringBuilder("\"");
        foreach (char c in text)
            if (c is '"' or '\\' || c < ' ' || char.IsSurrogate(c)) s.Append($"\\u{(int)c:x4}");
            else s.Append(c);
        return s.Append('"').ToString();
    }

    /// <summary>Appends a random value (text, number, flag, null, list or object) and gives the text when it is one.</summary>
    static void Value(StringBuilder json, Random r, int depth, out string? text)
    {
        text = null;
        switch (r.Next(depth > 3 ? 4 : 6))
        {
            case 0: text = HostileText(r); json.Append(Quote(text)); break;
            case 1: json.Append(r.Next(3) == 0 ? "1.7976931348623157e308" : (r.Next(-500_000, 500_000) / 7.0).ToString("R", System.Globalization.CultureInfo.InvariantCulture)); break;
            case 2: json.Append(r.Next(2) == 0 ? "true" : "false"); break;
            case 3: json.Append("null"); break;
            case 4:
                json.Append('[');
                for (int i = r.Next(4); i > 0; i--)
                {
                    Value(json, r, depth + 1, out _);
                    if (i > 1) json.Append(',');
                }
                json.Append(']');
                break;
            default:
                json.Append('{');
                for (int i = r.Next(4); i > 0; i--)
                {
                    json.Append(Quote(Fields[r.Next(Fields.Length)])).Append(':');
                    Value(json, r, depth + 1, out _);
                    if (i > 1) json.Append(',');
                }
                json.Append('}');
                break;
        }
    }

    /// <summary>A JSON object of random fields (some repeated, some unknown) and the text each field should read as.</summary>
    static (string json, Dictionary<string, string> texts) Reply(Random r)
    {
        var texts = new Dictionary<string, string>();
        var json = new StringBuilder("{");
        for (int i = r.Next(0, 12); i > 0; i--)
        {
            var name = r.Next(5) == 0 ? HostileText(r) : Fields[r.Next(Fields.Length)];
            json.Append(Quote(name)).Append(':');
            Value(json, r, 1, out var text);
            if (i > 1) json.Append(',');
            // A later readable text replaces an earlier one; a later value of another kind, or a text with a
            // lone surrogate (no string can hold it), leaves it.
            if (text is not null && IsWellFormed(text)) texts[name] = text;
        }
        return (json.Append('}').ToString(), texts);
    }

    [Fact]
    public void Generated_replies_read_as_their_text_fields_and_damaged_ones_never_throw()
    {
        var r = new Random(4242);
        int refused = 0, read = 0;
        for (int n = 0; n < 3000; n++)
        {
            var (json, texts) = Reply(r);
            var reply = Country.Parse(json);
            Assert.NotNull(reply);
            foreach (var f in Fields)
            {
                var expected = texts.GetValueOrDefault(f);
                Assert.True(expected == Field(reply!, f), $"{f} of {json}: expected {expected}, got {Field(reply!, f)}");
            }

            // A damaged reply is read or refused, never thrown out of the reader; both happen across the run.
            if (Country.Parse(Damage(json, r)) is null) refused++;
            else read++;
        }
        Assert.True(refused > 100 && read > 100, $"{refused} damaged replies refused, {read} read");
        Assert.Null(Country.Parse(new string('[', 100_000)));
        Assert.Null(Country.Parse(string.Concat(Enumerable.Repeat("{\"a\":", 50_000))));
    }

    static bool IsWellFormed(string s)
    {
        for (int i = 0; i < s.Length; i++)
        {
            if (char.IsHighSurrogate(s[i]) && i + 1 < s.Length && char.IsLowSurrogate(s[i + 1])) i++;
            else if (char.IsSurrogate(s[i])) return false;
        }
        return true;
    }

    const string Breakers = "{}[]\":,\\\0\ud800x";

    /// <summary>Cuts, flips, doubles or drops a few characters.</summary>
    static string Damage(string json, Random r)
    {
        var s = new StringBuilder(json);
        for (int i = r.Next(1, 4); i > 0 && s.Length > 0; i--)
        {
            int at = r.Next(s.Length);
            switch (r.Next(4))
            {
                case 0: s.Length = at; break;
                case 1: s[at] = Breakers[r.Next(Breakers.Length)]; break;
                case 2: s.Insert(at, s.ToString(at, Math.Min(8, s.Length - at))); break;
                default: s.Remove(at, 1); break;
            }
        }
        return s.ToString();
    }
}
