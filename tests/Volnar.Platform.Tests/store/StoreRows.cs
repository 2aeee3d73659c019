using Microsoft.Data.Sqlite;

namespace Volnar.Platform.Tests.Store;

public static class StoreRows
{
    /// <summary>
    /// The rows committed to the store file at <paramref name="path"/>, values as text, read from outside the
    /// store: what a process killed right now would leave.
    /// </summary>
    public static Dictionary<string, string> Committed(string path)
    {
        using var db = new SqliteConnection($"Data Source={path};Mode=ReadOnly;Pooling=False");
        db.Open();
        using var c = db.CreateCommand();
        c.CommandText = "SELECT key, CAST(value AS TEXT) FROM store;";
        using var r = c.ExecuteReader();
        var rows = new Dictionary<string, string>();
        while (r.Read()) rows[r.GetString(0)] = r.IsDBNull(1) ? "" : r.GetString(1);
        return rows;
    }
}
