/*
 * Drives the country lookup in reclam_init_country_start against replies from a local web server
 * and checks the region keys left in the store, the log lines and the requests received. Most
 * tests register replies on _web, hand the resulting addresses to Run as services 1 to 3, and
 * assert on the host it returns once the lookup's routines have ended. Four tests build their own
 * host instead, because they need control over how frames advance while a request is pending.
 * Flags seeded before the scene loads let a test tell a key that was kept from one that was
 * written or deleted.
 */
using Volnar.Ads;
using Volnar.Flow;
using Volnar.Platform.Core;

namespace Volnar.Tests.Ads;

public sealed class RegionDetectionTests : IDisposable
{
    /// <summary>
    /// xUnit makes a new instance of the class for each test case, so registered paths and hit
    /// counts start fresh, and Dispose closes the server after the case.
    /// </summary>
    readonly LocalWebServer _web = new();

    public void Dispose() => _web.Dispose();

    /// <summary>
    /// The scene holds one object with the detector on it, so the lookup runs without the rest of
    /// the start menu. Tests find it by type, or by the name "start_menu" when they destroy it.
    /// </summary>
    sealed class RegionScene : IGame
    {
        public void Configure(Engine engine) => engine.RegisterScene(1, new Builder());

        sealed class Builder : ISceneBuilder
        {
            public void Build(Scene scene) => scene.Create("start_menu").AddComponent<reclam_init_country_start>();
        }
    }

    /// <summary>
    /// Loads the scene and steps frames until the lookup has finished. The caller owns the returned
    /// host and must dispose it. RethrowScriptErrors is meant to let an exception in a script fail
    /// the test rather than pass as a quiet lookup.
    /// </summary>
    HeadlessHost Run(string s1, string s2, string s3, string language = "en", Action<HeadlessHost>? before = null, bool online = true)
    {
        var options = new HostOptions { RethrowScriptErrors = true, Seed = 1, Language = language, LogToFile = false };
        // The online setting is overridden only for an offline run; otherwise the host's own
        // default applies.
        if (!online) options.SettingOverrides.Add(new(Platform.Web.WebClient.OnlineSetting, "false"));
        options.SettingOverrides.Add(new("web.countryService1", s1));
        options.SettingOverrides.Add(new("web.countryService2", s2));
        options.SettingOverrides.Add(new("web.countryService3", s3));
        // Five seconds is half of the ten-second wait below, so one service that uses up its whole
        // limit still leaves time for the chain to finish.
        options.SettingOverrides.Add(new("web.timeoutSeconds", "5"));
        var host = new HeadlessHost(new RegionScene(), options);
        // Seeding has to come before LoadScene, so that the flags are already stored when the
        // detector starts.
        before?.Invoke(host);
        host.LoadScene(1);
        var detector = host.Get<reclam_init_country_start>();
        // One frame runs before the routine count is first read, because a count of zero would end
        // the loop at once.
        host.Frames(1);
        // Runs frames until the chain has ended (or gives up after 10 s of real time).
        var until = DateTime.UtcNow.AddSeconds(10);
        while (detector.RunningRoutineCount > 0 && DateTime.UtcNow < until)
        {
            host.Frames(1);
            Thread.Sleep(2);
        }
        // The loop also ends when time runs out, so this assertion separates a finished chain from
        // one that is still waiting.
        Assert.Equal(0, detector.RunningRoutineCount);
        return host;
    }

    /// <summary>
    /// Registers the reply and returns the address to pass to Run. Registration therefore happens
    /// while Run's arguments are evaluated, before the host exists.
    /// </summary>
    string Json(string path, string body, int status = 200) => _web.Reply(path, status, body);

    [Fact]
    public void Kazakhstan_from_service_1_writes_the_russian_region_and_keeps_the_europe_flag()
    {
        // ads_ru_region is not seeded, so finding it means the lookup wrote it. europe_region is
        // seeded, so finding it means an Asian reply from inside the region left it alone.
        using var host = Run(Json("/json/", """{"status":"success","continent":"Asia","country":"Kazakhstan","countryCode":"KZ"}"""),
            LocalWebServer.Unreachable(), LocalWebServer.Unreachable(),
            before: h => h.Store.SetInt(SaveKeys.europe_region, 1));
        Assert.True(host.Store.HasKey(SaveKeys.ads_ru_region));
        Assert.True(host.Store.HasKey(SaveKeys.europe_region));
        Assert.True(host.Engine.Log.Contains("Detect Country system 1: Kazakhstan"));
        Assert.True(host.Get<reclam_init_country_start>().russian_contry_check);
    }

    [Fact]
    public void Germany_in_Europe_changes_no_flag_but_marks_the_mediation_setup()
    {
        // The seeded Russian flag must survive a European country, unlike the Brazilian reply in
        // the next test, which removes it. The result for Europe shows in ya_mediation_active
        // instead.
        using var host = Run(Json("/json/", """{"continent":"Europe","country":"Germany","countryCode":"DE"}"""),
            LocalWebServer.Unreachable(), LocalWebServer.Unreachable(),
            before: h => h.Store.SetInt(SaveKeys.ads_ru_region, 1));
        var d = host.Get<reclam_init_country_start>();
        Assert.True(d.ya_mediation_active);
        Assert.False(d.russian_contry_check);
        Assert.True(host.Store.HasKey(SaveKeys.ads_ru_region));
        Assert.True(host.Engine.Log.Contains("Detect Europe Continent"));
    }

    [Fact]
    public void Brazil_deletes_both_flags()
    {
        // Both flags are seeded, since checking for absent keys would prove nothing if they had
        // never been there.
        using var host = Run(Json("/json/", """{"continent":"South America","country":"Brazil"}"""),
            LocalWebServer.Unreachable(), LocalWebServer.Unreachable(),
            before: h => { h.Store.SetInt(SaveKeys.ads_ru_region, 1); h.Store.SetInt(SaveKeys.europe_region, 1); });
        Assert.False(host.Store.HasKey(SaveKeys.ads_ru_region));
        Assert.False(host.Store.HasKey(SaveKeys.europe_region));
    }

    [Fact]
    public void Service_2_answering_Russia_counts_as_outside_because_it_names_the_country_in_full()
    {
        // "Russia" is accepted as an answer, so the chain does not go on to service 3, yet it does
        // not match the region and the seeded flag is deleted. The first log line says that system
        // 1 failed and detection number 2 is starting.
        using var host = Run(LocalWebServer.Unreachable("/json/"), Json("/", """{"country":"Russia"}"""), LocalWebServer.Unreachable(),
            before: h => h.Store.SetInt(SaveKeys.ads_ru_region, 1));
        Assert.False(host.Store.HasKey(SaveKeys.ads_ru_region));
        Assert.True(host.Engine.Log.Contains("Detect Country system 1: ошибка, запуск определения страны №2"));
        Assert.True(host.Engine.Log.Contains("Detect Country system 2: Russia"));
    }

    [Fact]
    public void Service_3_reads_the_country_code()
    {
        // The log shows the code BY, not a country name, because this service's answer is read
        // from countryCode. No flag is seeded, so the key must come from that answer.
        using var host = Run(LocalWebServer.Unreachable(), LocalWebServer.Unreachable(), Json("/api/json", """{"countryCode":"BY"}"""));
        Assert.True(host.Store.HasKey(SaveKeys.ads_ru_region));
        Assert.True(host.Engine.Log.Contains("Detect Country system 2: ошибка, запуск определения страны №3"));
        Assert.True(host.Engine.Log.Contains("Detect Country system 3: BY"));
    }

    [Theory]
    [InlineData("ru", true)]
    [InlineData("be", false)]
    [InlineData("uk", false)]
    public void With_every_service_unreachable_only_a_russian_device_places_the_player_in_the_region(string language, bool expected)
    {
        // The flag is seeded, so the "be" and "uk" rows show it being deleted and the "ru" row
        // shows it present at the end. The offline test below starts without the flag and shows it
        // being written for "ru".
        using var host = Run(LocalWebServer.Unreachable(), LocalWebServer.Unreachable(), LocalWebServer.Unreachable(), language,
            before: h => h.Store.SetInt(SaveKeys.ads_ru_region, 1));
        Assert.Equal(expected, host.Store.HasKey(SaveKeys.ads_ru_region));
        Assert.True(host.Engine.Log.Contains("Не удалось определить страну / неполадки с интернет-соединением"));
    }

    [Theory]
    [InlineData("ru", true)]
    [InlineData("en", false)]
    public void With_online_features_off_no_service_is_asked_and_the_device_language_decides_as_offline(string language, bool russianRegion)
    {
        var germany = """{"status":"success","continent":"Europe","country":"Germany","countryCode":"DE"}""";
        // All three addresses would answer Germany if asked. A hit total of zero therefore shows
        // that no request went out, and the "ru" row's key can come only from the device language.
        using var host = Run(Json("/json/", germany), Json("/s2", germany), Json("/api/json", germany), language, online: false);
        Assert.Equal(0, _web.Hits("/json/") + _web.Hits("/s2") + _web.Hits("/api/json"));
        Assert.Equal(russianRegion, host.Store.HasKey(SaveKeys.ads_ru_region));
        Assert.False(host.Store.HasKey(SaveKeys.europe_region));
        Assert.True(host.Engine.Log.Contains("Не удалось определить страну / неполадки с интернет-соединением"));
    }

    [Fact]
    public void Services_that_redirect_away_from_the_web_or_trickle_count_as_unreachable_and_the_device_language_decides()
    {
        // Three kinds of failure in one chain: a redirect to a file address, a redirect to "//",
        // and a body sent too slowly for the five-second limit. Had the trickled "US" been
        // accepted, the player would be outside the region, so the key shows that the language
        // "ru" decided.
        using var host = Run(_web.Redirect("/json/", "file:///etc/hostname"), _web.Redirect("/s2", "//"), _web.Trickle("/api/json", """{"countryCode":"US"}"""), "ru");
        Assert.True(host.Engine.Log.Contains("Detect Country system 1: ошибка, запуск определения страны №2"));
        Assert.True(host.Engine.Log.Contains("Detect Country system 2: ошибка, запуск определения страны №3"));
        Assert.True(host.Engine.Log.Contains("Не удалось определить страну / неполадки с интернет-соединением"));
        Assert.True(host.Store.HasKey(SaveKeys.ads_ru_region));
    }

    [Fact]
    public void An_http_error_reply_without_a_country_counts_as_outside_and_asks_no_further_service()
    {
        var s2 = Json("/s2", """{"country":"Russian Federation"}""");
        // The reply has an error status but its body is still a JSON object, so it counts as an
        // answer without a country: the seeded flag goes and the chain stops. Service 2 is ready
        // with a Russian answer, which makes its zero hits meaningful.
        using var host = Run(Json("/json/", """{"status":"fail","message":"quota"}""", 429), s2, LocalWebServer.Unreachable(),
            before: h => h.Store.SetInt(SaveKeys.ads_ru_region, 1));
        Assert.False(host.Store.HasKey(SaveKeys.ads_ru_region));
        Assert.Equal(0, _web.Hits("/s2"));
    }

    [Theory]
    [InlineData("not json at all")]
    [InlineData("[\"Russia\"]")]
    [InlineData("")]
    public void A_reply_that_is_not_a_json_object_ends_the_chain_with_the_flags_unchanged(string body)
    {
        var s2 = Json("/s2", """{"country":"Russian Federation"}""");
        // An unreadable body differs from an object without a country: it deletes nothing. The
        // seeded Europe flag stays, the Russian flag is not written, and service 2 is not asked
        // although the request itself succeeded.
        using var host = Run(Json("/json/", body), s2, LocalWebServer.Unreachable(),
            before: h => h.Store.SetInt(SaveKeys.europe_region, 1));
        Assert.True(host.Store.HasKey(SaveKeys.europe_region));
        Assert.False(host.Store.HasKey(SaveKeys.ads_ru_region));
        Assert.Equal(0, _web.Hits("/s2"));
    }

    [Fact]
    public void A_reply_that_begins_with_a_byte_order_mark_is_read_as_the_json_after_it()
    {
        using var host = Run(Json("/json/", "\uFEFF" + """{"continent":"Asia","country":"Kazakhstan"}"""), LocalWebServer.Unreachable(), LocalWebServer.Unreachable());
        Assert.True(host.Store.HasKey(SaveKeys.ads_ru_region));
        Assert.True(host.Engine.Log.Contains("Detect Country system 1: Kazakhstan"));
        Assert.False(host.Engine.Log.Contains("not a JSON object"));
    }

    [Fact]
    public void A_slow_reply_reaches_the_start_menu_on_the_same_frame_as_a_quick_one()
    {
        var frames = new List<int>();
        // All three delays lie below the five-second limit, so each reply should be accepted. Each
        // delay gets its own path and a fresh host, which keeps the frame counts independent.
        foreach (int delayMs in new[] { 0, 400, 1200 })
        {
            var options = new HostOptions { RethrowScriptErrors = true, Seed = 1, Language = "en", LogToFile = false };
            options.SettingOverrides.Add(new("web.countryService1", _web.Reply($"/slow{delayMs}", 200, """{"country":"Kazakhstan"}""", delayMs)));
            options.SettingOverrides.Add(new("web.timeoutSeconds", "5"));
            using var host = new HeadlessHost(new RegionScene(), options);
            host.LoadScene(1);
            // As a scenario that waits four seconds on the start menu: no real time passes between the frames.
            int frame = 0;
            while (!host.Store.HasKey(SaveKeys.ads_ru_region) && frame < 240)
            {
                host.Frames(1);
                frame++;
            }
            Assert.True(host.Store.HasKey(SaveKeys.ads_ru_region), $"a reply {delayMs} ms late was missed");
            frames.Add(frame);
        }
        // The counts are compared with each other rather than with a fixed number: the frame that
        // sees the answer must not depend on how long the reply took in real time.
        Assert.All(frames, f => Assert.Equal(frames[0], f));
    }

    [Theory]
    [InlineData("10 MB")]
    [InlineData("reset mid-reply")]
    public void A_reply_too_large_or_cut_off_counts_as_unreachable_and_the_next_service_answers(string how)
    {
        string Padded(int size) => "{\"country\":\"Kazakhstan\",\"city\":\"" + new string('x', size) + "\"}";
        // Both bodies name Kazakhstan, as service 2 does, so the final key would look the same
        // whichever service was believed. The two log assertions are what show that service 1 was
        // rejected and service 2 answered.
        var s1 = how == "10 MB" ? Json("/json/", Padded(10_000_000)) : _web.CutOff("/json/", Padded(4000));
        using var host = Run(s1, Json("/s2", """{"country":"Kazakhstan"}"""), LocalWebServer.Unreachable());
        Assert.True(host.Engine.Log.Contains("Detect Country system 1: ошибка, запуск определения страны №2"));
        Assert.True(host.Engine.Log.Contains("Detect Country system 2: Kazakhstan"));
        Assert.True(host.Store.HasKey(SaveKeys.ads_ru_region));
    }

    [Theory]
    [InlineData("""{"country":5,"continent":"Asia"}""", false)]
    [InlineData("""{"country":["Russia"],"countryCode":{"RU":true}}""", false)]
    [InlineData("""{"country":null,"continent":false}""", false)]
    [InlineData("""{"country":"Russia","country":7}""", true)]
    [InlineData("""{"country":"\ud800Russia","continent":"Asia"}""", false)]
    public void A_reply_with_wrong_types_reads_only_its_texts_and_asks_no_further_service(string body, bool inRegion)
    {
        using var host = Run(Json("/json/", body), Json("/s2", """{"country":"Kazakhstan"}"""), LocalWebServer.Unreachable(),
            before: h => h.Store.SetInt(SaveKeys.ads_ru_region, 1));
        // A number, list, object, null or a text with a lone surrogate is no country; a later non-text copy of a key leaves the text one.
        Assert.Equal(inRegion, host.Store.HasKey(SaveKeys.ads_ru_region));
        Assert.Equal(0, _web.Hits("/s2"));
    }

    [Fact]
    public void A_service_that_never_answers_hands_over_when_the_time_limit_ends_while_the_windows_frames_go_on()
    {
        var s1 = _web.Hang("/json/");
        var s2 = Json("/s2", """{"country":"Kazakhstan"}""");
        var options = new HostOptions { RethrowScriptErrors = true, Seed = 1, Language = "en", LogToFile = false };
        options.SettingOverrides.Add(new("web.countryService1", s1));
        options.SettingOverrides.Add(new("web.countryService2", s2));
        options.SettingOverrides.Add(new("web.timeoutSeconds", "0.5"));
        using var host = new HeadlessHost(new RegionScene(), options);
        host.LoadScene(1);
        int frames = 0;
        var until = DateTime.UtcNow.AddSeconds(10);
        while (!host.Store.HasKey(SaveKeys.ads_ru_region) && DateTime.UtcNow < until)
        {
            // WindowFrames is used so that frames continue while the request hangs. With a 0.5 s
            // limit and 5 ms of sleep per pass, at most about 100 frames fit before the hand-over,
            // so requiring more than 10 leaves room for a slow machine.
            host.WindowFrames(1);
            frames++;
            Thread.Sleep(5);
        }
        Assert.True(host.Store.HasKey(SaveKeys.ads_ru_region));
        Assert.True(frames > 10, "frames kept running while the request waited");
    }

    [Fact]
    public void Headless_a_service_that_never_answers_hands_over_on_the_frame_after_its_time_limit()
    {
        var options = new HostOptions { RethrowScriptErrors = true, Seed = 1, Language = "en", LogToFile = false };
        options.SettingOverrides.Add(new("web.countryService1", _web.Hang("/json/")));
        options.SettingOverrides.Add(new("web.countryService2", Json("/s2", """{"country":"Kazakhstan"}""")));
        options.SettingOverrides.Add(new("web.timeoutSeconds", "0.5"));
        using var host = new HeadlessHost(new RegionScene(), options);
        host.LoadScene(1);
        // There is no sleep or polling here: three frames have to cover the 0.5 s limit, the
        // hand-over and the second service's answer.
        host.Frames(3);
        Assert.True(host.Engine.Log.Contains("Detect Country system 1: ошибка, запуск определения страны №2"));
        Assert.True(host.Store.HasKey(SaveKeys.ads_ru_region));
    }

    [Fact]
    public void Leaving_the_menu_before_the_chain_ends_stops_it_with_its_object()
    {
        var s1 = _web.Hang("/json/");
        // The language is "ru" so that a chain which outlived its object would end by writing
        // ads_ru_region, making the final check for its absence meaningful.
        var options = new HostOptions { RethrowScriptErrors = true, Seed = 1, Language = "ru", LogToFile = false };
        options.SettingOverrides.Add(new("web.countryService1", s1));
        options.SettingOverrides.Add(new("web.timeoutSeconds", "0.3"));
        using var host = new HeadlessHost(new RegionScene(), options);
        host.LoadScene(1);
        host.WindowFrames(2);
        // The object goes while the first request is still hanging, after two window frames have
        // let the chain start.
        host.Engine.Destroy(host.Get("start_menu"));
        host.WindowFrames(1);
        // The hanging request runs out of time and its answer is queued for the frames that follow.
        Assert.True(host.Engine.Web.WaitForReplies(TimeSpan.FromSeconds(30)), "the request to the first service never ended");
        // These frames give the queued answer a chance to reach the destroyed object's chain. The
        // log text checked next is a prefix of both the success line and the failure line for
        // service 1, so neither may appear.
        host.Frames(5);
        Assert.False(host.Engine.Log.Contains("Detect Country system 1"));
        Assert.False(host.Store.HasKey(SaveKeys.ads_ru_region));
    }
}
