using System.CommandLine;
using Volnar.Platform.Core;
using Volnar.Platform.Hosts;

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

    /// <summary>The options as given, or null after a one-line error on standard error when one is malformed.</summary>
    public HostOptions? Read(ParseResult result)
    {
        var dir = result.GetValue(DataDir);
        if (dir is "")
        {
            Console.Error.WriteLine("--data-dir takes a folder, got an empty name");
            return null;
        }
        var options = new HostOptions
        {
            DataDir = dir,
            Language = result.GetValue(Lang),
        };
        if (result.GetValue(Seed) is { } seed) options.Seed = seed;
        try
        {
            options.SettingOverrides.AddRange(Settings.ParseOverrides(result.GetValue(Set) ?? []));
        }
        catch (FormatException e)
        {
            Console.Error.WriteLine(e.Message);
            return null;
        }
        return options;
    }
}
