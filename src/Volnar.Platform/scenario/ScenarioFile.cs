using System.Text;
using Volnar.Platform.Core;

namespace Volnar.Platform.Scenario;

/// <summary>
/// Reads a scenario file whole before any of it runs: at most <see cref="MaxBytes"/> of UTF-8 text (a byte
/// order mark allowed; no control characters but tabs and line ends). Anything else is refused with a
/// <see cref="ScenarioError"/> naming the file.
/// </summary>
public static class ScenarioFile
{
    /// <summary>16 MB: far beyond any scenario, and little enough to hold in memory.</summary>
    public const int MaxBytes = 16 << 20;

    static readonly UTF8Encoding Strict = new(encoderShouldEmitUTF8Identifier: false, throwOnInvalidBytes: true);

    public static List<string> ReadLines(string path)
    {
        if (Directory.Exists(path)) throw new ScenarioError($"scenario {path} is a folder, not a file");
        if (!File.Exists(path)) throw new ScenarioError($"scenario {path} does not exist");
        var body = Bytes(path).AsSpan();
        if (body.StartsWith(Encoding.UTF8.Preamble)) body = body[Encoding.UTF8.Preamble.Length..];
        string text;
        try { text = Strict.GetString(body); }
        catch (DecoderFallbackException) { throw NotText(path); }
        var lines = new List<string>();
        using var reader = new StringReader(text);
        while (reader.ReadLine() is { } line)
        {
            foreach (char c in line)
                if (char.IsControl(c) && c != '\t') throw NotText(path);
            lines.Add(line);
        }
        return lines;
    }

    static byte[] Bytes(string path)
    {
        try
        {
            return BoundedFile.Read(path, MaxBytes) ?? throw new ScenarioError($"scenario {path} is larger than 16 MB");
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            throw new ScenarioError($"scenario {path} cannot be read: {e.Message}");
        }
    }

    static ScenarioError NotText(string path) => new($"scenario {path} is not a text file");
}
