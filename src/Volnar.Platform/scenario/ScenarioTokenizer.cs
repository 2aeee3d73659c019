using System.Text;

namespace Volnar.Platform.Scenario;

/// <summary>One word of a scenario line; <see cref="Quoted"/> when it was written in double quotes.</summary>
public readonly record struct Token(string Text, bool Quoted)
{
    public override string ToString() => Quoted ? $"\"{Text}\"" : Text;
}

/// <summary>
/// Splits a scenario line into words: blanks separate words, <c>#</c> outside quotes starts a comment, and a
/// double-quoted word may hold blanks and the escapes <c>\"</c> and <c>\\</c>.
/// </summary>
public static class ScenarioTokenizer
{
    public static List<Token> Split(string line)
    {
        var tokens = new List<Token>();
        int i = 0;
        while (i < line.Length)
        {
            char c = line[i];
            if (char.IsWhiteSpace(c)) { i++; continue; }
            if (c == '#') break;
            if (c == '"')
            {
                var sb = new StringBuilder();
                i++;
                bool closed = false;
                while (i < line.Length)
                {
                    char d = line[i];
                    if (d == '\\' && i + 1 < line.Length && line[i + 1] is '"' or '\\')
                    {
                        sb.Append(line[i + 1]);
                        i += 2;
                        continue;
                    }
                    if (d == '"') { closed = true; i++; break; }
                    sb.Append(d);
                    i++;
                }
                if (!closed) throw new ScenarioError("a string is not closed with \"");
                // A quoted name may carry an index right after it: "Main Camera"#2.
                if (i < line.Length && line[i] == '#' && i + 1 < line.Length && char.IsAsciiDigit(line[i + 1]))
                {
                    int start = i;
                    i++;
                    while (i < line.Length && char.IsAsciiDigit(line[i])) i++;
                    sb.Append(line, start, i - start);
                    tokens.Add(new Token(sb.ToString(), false));
                    continue;
                }
                tokens.Add(new Token(sb.ToString(), true));
                continue;
            }
            int from = i;
            while (i < line.Length && !char.IsWhiteSpace(line[i]) && line[i] != '"') i++;
            tokens.Add(new Token(line[from..i], false));
        }
        return tokens;
    }
}

/// <summary>A mistake in the scenario itself (unknown command, missing object or member, a bad number).</summary>
public sealed class ScenarioError(string message) : Exception(message);
