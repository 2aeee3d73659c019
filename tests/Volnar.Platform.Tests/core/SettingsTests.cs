/*
 * Runs Settings against real files: reading, overriding, changing and refusing them. Most tests
 * write a file, open it, then open it again with a second Settings to see what truly reached the
 * disk. An in-memory log shows how many lines a problem costs the player. The rules checked are
 * that a bad file never stops the game, that a change keeps what it does not understand, and that
 * content which could not be read is not lost.
 */
using System.Text.Json.Nodes;
using Volnar.Platform.Core;

namespace Volnar.Platform.Tests.Core;

public sealed class SettingsTests : IDisposable
{
    /// <summary>
    /// xUnit makes a new instance of the class for each test case, so every case gets a folder of
    /// its own.
    /// </summary>
    readonly string _dir = Directory.CreateTempSubdirectory("volnar-settings-").FullName;
    string FilePath => Path.Combine(_dir, "settings.json");

    /// <summary>
    /// Recursive, so it also removes copies that Settings has put beside the file.
    /// </summary>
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
        // Opened without overrides, the file still says 0.5: Set wrote the file for another key
        // and left the override's 0 out of it.
        Assert.Equal(0.5f, reread.GetFloat("ads.video.fill", 1f));
        Assert.Equal(1600, reread.GetInt("window.width", 0));
    }

    /// <summary>
    /// The cases cover broken syntax, a root that is not an object, an empty file, stray control
    /// characters and very deep nesting. All must end the same way, without an exception.
    /// </summary>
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
        // ToList walks the result inside the lambda, so the exception is caught here even if
        // parsing waits until the items are read.
        Assert.Throws<FormatException>(() => Settings.ParseOverrides(["novalue"]).ToList());
    }
    /// <summary>
    /// Dotted and nested spellings name the same key, so a repeat can occur within one object,
    /// across two objects or between the two styles. The later one in the file wins: 75.
    /// </summary>
    [Theory]
    [InlineData("""{ "camera.fov": 60, "camera.fov": 75 }""")]
    [InlineData("""{ "camera": { "fov": 60 }, "camera": { "fov": 75 } }""")]
    [InlineData("""{ "camera": { "fov": 60, "fov": 75 } }""")]
    [InlineData("""{ "camera.fov": 60, "camera": { "fov": 75 } }""")]
    public void A_repeated_key_reads_as_its_last_value_and_the_game_starts(string content)
    {
        File.WriteAllText(FilePath, content);
        var log = Log.InMemory();
        var s = new Settings(FilePath, log);
        Assert.Equal(75f, s.GetFloat("camera.fov", 0f));
        Assert.Empty(log.Lines);
        s.Set("camera.fov", 80f);
        // A new reader must get 80, so no older duplicate in the file may win over the value just
        // set.
        Assert.Equal(80f, new Settings(FilePath, log).GetFloat("camera.fov", 0f));
    }

    [Fact]
    public void Writing_a_setting_keeps_every_key_the_game_does_not_know_as_it_was()
    {
        // Holds what a rewrite most easily damages: nulls, an empty list, mixed nesting, non-ASCII
        // text with escaped quotes, and an integer too large for a signed 64-bit number.
        const string unknown = """
            {
              "mods": { "list": [1, "two", { "three": null }, []], "deep": { "on": true, "ratio": 0.125 } },
              "note": null,
              "name": "Торвин \"T\"",
              "big": 12345678901234567890,
              "camera": { "fov": 60, "extra": [null] }
            }
            """;
        File.WriteAllText(FilePath, unknown);
        var s = new Settings(FilePath, Log.InMemory());
        s.Set("camera.fov", 70f);
        s.Set("ui.scale", 1.5f);

        var before = JsonNode.Parse(unknown)!.AsObject();
        var after = JsonNode.Parse(File.ReadAllText(FilePath))!.AsObject();
        foreach (var key in new[] { "mods", "note", "name", "big" })
            Assert.True(JsonNode.DeepEquals(before[key], after[key]), $"{key}: {before[key]?.ToJsonString()} became {after[key]?.ToJsonString()}");
        // The camera object cannot be compared whole, because its fov was changed; its untouched
        // neighbour is compared alone.
        Assert.True(JsonNode.DeepEquals(before["camera"]!["extra"], after["camera"]!["extra"]));
        var reread = new Settings(FilePath, Log.InMemory());
        Assert.Equal(70f, reread.GetFloat("camera.fov", 0f));
        Assert.Equal(1.5f, reread.GetFloat("ui.scale", 0f));
        Assert.Null(reread.Raw("note"));
    }

    [Fact]
    public void A_settings_file_over_a_megabyte_is_refused_with_one_log_line_and_left_as_it_is()
    {
        // The padding alone is 1 << 20 = 1,048,576 characters, so the keys around it push the file
        // over the limit.
        File.WriteAllText(FilePath, $$"""{ "camera.fov": 90, "padding": "{{new string('x', 1 << 20)}}" }""");
        var bytes = File.ReadAllBytes(FilePath);
        var log = Log.InMemory();
        var s = new Settings(FilePath, log);
        Assert.Equal(60f, s.GetFloat("camera.fov", 60f));
        Assert.Contains("larger than 1 MB", Assert.Single(log.Lines));

        s.Set("camera.fov", 75f);
        // The change holds in memory for this run while the bytes on disk stay the same, and it
        // adds no second log line.
        Assert.Equal(75f, s.GetFloat("camera.fov", 60f));
        Assert.Equal(bytes, File.ReadAllBytes(FilePath));
        Assert.Single(log.Lines);
    }

    [Fact]
    public void An_unreadable_file_is_kept_aside_whole_before_the_first_change_writes_a_new_one()
    {
        File.WriteAllText(FilePath, """{ "camera.fov": 90, "camera.distance": 7, "ui.scale": 1.25, "window.mode": "borderless", "audio.effects": 0.5 }""");
        // Keeping the first 60 percent of the bytes ends the JSON partway through, as a broken-off
        // write would.
        var cut = File.ReadAllBytes(FilePath)[..(int)(new FileInfo(FilePath).Length * 0.6)];
        File.WriteAllBytes(FilePath, cut);
        var log = Log.InMemory();
        var s = new Settings(FilePath, log);
        Assert.Equal(60f, s.GetFloat("camera.fov", 60f));
        s.Set("camera.fov", 70f);
        // By the second change the file is one Settings wrote itself, so it must not be set aside
        // again; the single match below depends on this.
        s.Set("ui.scale", 1.5f);

        var aside = Assert.Single(Directory.GetFiles(_dir, "settings.json.bad-*"));
        Assert.Matches(@"settings\.json\.bad-\d{8}T\d{6}Z$", aside);
        Assert.Equal(cut, File.ReadAllBytes(aside));
        Assert.Equal(1.5f, new Settings(FilePath, Log.InMemory()).GetFloat("ui.scale", 0f));
        Assert.Contains(aside, Assert.Single(log.Lines, l => l.Contains("kept it as")));
        // One line for the failed read and one naming the copy that was kept.
        Assert.Equal(2, log.Lines.Count());
        // The plain name sorts before the longer one that begins with it. The exact list also
        // shows that no temporary file stays behind.
        Assert.Equal([FilePath, aside], Directory.GetFileSystemEntries(_dir).Order(StringComparer.Ordinal));
    }

    [Theory]
    [InlineData("read-only", "is read-only")]
    [InlineData("folder", "is a folder")]
    public void A_file_that_may_not_be_written_keeps_changes_for_the_run_with_one_log_line_and_leaves_nothing_beside_it(string what, string why)
    {
        // A folder standing at the settings path can be neither read nor written as a file.
        if (what == "folder") Directory.CreateDirectory(FilePath);
        else
        {
            File.WriteAllText(FilePath, """{ "camera.fov": 90 }""");
            File.SetAttributes(FilePath, FileAttributes.ReadOnly);
        }
        var log = Log.InMemory();
        var s = new Settings(FilePath, log);
        s.Set("camera.fov", 70f);
        s.Set("ui.scale", 1.5f);
        Assert.Equal(70f, s.GetFloat("camera.fov", 60f));
        Assert.Equal(1.5f, s.GetFloat("ui.scale", 1f));
        // One line has to serve for the load and both changes, so a player who moves a slider is
        // not flooded with messages.
        Assert.Contains($"{why}; changes to the settings last for this run only", Assert.Single(log.Lines));
        Assert.Equal([FilePath], Directory.GetFileSystemEntries(_dir));
        if (what == "folder") Assert.True(Directory.Exists(FilePath));
        else
        {
            Assert.Equal(90f, new Settings(FilePath, Log.InMemory()).GetFloat("camera.fov", 60f));
            Assert.True(File.GetAttributes(FilePath).HasFlag(FileAttributes.ReadOnly));
            // Windows refuses to delete a read-only file, so the mark must go before Dispose
            // clears the folder.
            File.SetAttributes(FilePath, FileAttributes.Normal);
        }
    }
}
