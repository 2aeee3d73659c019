using System.Globalization;
using System.Text;

namespace Volnar.Platform.Store;

/// <summary>
/// The saved-state store: a lasting map from text keys to 32-bit integers, 32-bit floats and strings.
/// An absent key, or one read as another type than it holds, reads 0, 0.0 or "". Every write is kept at
/// once (in memory while the disk refuses it, until a retry gets it there). Keys are case-sensitive.
/// </summary>
public interface IStore : IDisposable
{
    bool HasKey(string key);
    int GetInt(string key, int absent = 0);
    float GetFloat(string key, float absent = 0f);
    string GetString(string key, string absent = "");
    void SetInt(string key, int value);
    void SetFloat(string key, float value);
    void SetString(string key, string value);
    void DeleteKey(string key);
    void DeleteAll();

    /// <summary>
    /// Starts a batch: every write until the returned handle is disposed reaches the file in one transaction,
    /// so a killed process keeps all of them or none (a purchase is never half saved). Reads inside a batch
    /// already see its writes. A batch started inside another joins it and the outermost one commits. A
    /// batch left by an exception still commits what it wrote, as the game already shows those values; only a
    /// process that dies before the end keeps none of it. Call on the main thread and end it before the frame ends.
    /// </summary>
    IDisposable Batch();

    /// <summary>True while some changes live only in memory because the file refused them (progress is not being saved).</summary>
    bool HasPendingWrites { get; }

    /// <summary>Called once a frame by the engine: writes again what the disk refused earlier, without waiting for it.</summary>
    void RetryPendingWrites();

    /// <summary>Every key with what it holds, in key order (for the store command and tests).</summary>
    IReadOnlyList<StoreEntry> Entries();
}

public enum StoreKind { Int, Float, String }

/// <summary>One key of the store with what it holds.</summary>
public readonly record struct StoreEntry(string Key, StoreKind Kind, object Value)
{
    /// <summary>
    /// "key (kind) = value" on one line, the same under every locale: numbers as the store command reads them
    /// back (a dot, the shortest exact float), and in the key and a text a backslash and every control
    /// character written as an escape (\n, \t, \u001b), so a stored line break cannot pass for another key.
    /// </summary>
    public override string ToString() => $"{Escaped(Key)} ({Kind.ToString().ToLowerInvariant()}) = {Kind switch
    {
        StoreKind.Int => ((int)Value).ToString(CultureInfo.InvariantCulture),
        StoreKind.Float => ((float)Value).ToString("R", CultureInfo.InvariantCulture),
        _ => Escaped((string)Value),
    }}";

    /// <summary><paramref name="text"/> with a backslash and each control character or line separator written as an escape.</summary>
    public static string Escaped(string text)
    {
        if (!text.Any(NeedsEscape)) return text;
        var sb = new StringBuilder(text.Length + 8);
        foreach (char c in text)
        {
            if (!NeedsEscape(c)) sb.Append(c);
            else sb.Append(c switch
            {
                '\\' => @"\\",
                '\n' => @"\n",
                '\r' => @"\r",
                '\t' => @"\t",
                _ => $"\\u{(int)c:x4}",
            });
        }
        return sb.ToString();
    }

    // A terminal breaks the line at the Unicode line and paragraph separators too.
    static bool NeedsEscape(char c) => c == '\\' || char.IsControl(c) || c is '\u2028' or '\u2029';
}
