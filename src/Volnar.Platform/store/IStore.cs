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

public readonly record struct StoreEntry(string Key, StoreKind Kind, object Value)
{
    public override string ToString() => $"{Key} ({Kind.ToString().ToLowerInvariant()}) = {Value}";
}
