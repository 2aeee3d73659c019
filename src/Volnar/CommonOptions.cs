using System.CommandLine;
using Volnar.Platform.Core;

namespace Volnar;

/// <summary>The options every way of running the game shares: where its files live, the seed, the language, setting overrides.</summary>
internal sealed class CommonOptions
{
    public readonly Option<string?> DataDir = new("--data-dir") { Description = "Keep saves, settings and the log in this folder instead of the XDG folders" };
    public readonly Option<int?> Seed = new("--seed") { Description = "Seed of the game's random draws, to reproduce a run" };
    public readonly Option<string?> Lang = new("--lang") { Description = "Device language as a two-letter code (ru, en, ...), instead of the system's" };
    public readonly Option<string[]> Set = new("--set") { Description = "Override a setting for this run: key=value (repeatable)", AllowMultipleArgumentsPerToken = false };

    public void AddTo(Command command)
    {
        command.Add(DataDir);
        command.Add(Seed);
        command.Add(Lang);
        command.Add(Set);
    }

    public HostOptions Read(ParseResult result)
    {
        var options = new HostOptions
        {
            DataDir = result.GetValue(DataDir),
            Language = result.GetValue(Lang),
        };
        if (result.GetValue(Seed) is { } seed) options.Seed = seed;
        options.SettingOverrides.AddRange(Settings.ParseOverrides(result.GetValue(Set) ?? []));
        return options;
    }
}
