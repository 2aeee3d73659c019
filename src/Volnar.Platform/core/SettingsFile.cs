using System.Text.Encodings.Web;
using System.Text.Json;

namespace Volnar.Platform.Core;

/// <summary>
/// settings.json as it was read: its objects in file order, every other value (text, number, list, null)
/// kept as its JSON, so writing it back changes only the keys the game set. A key given twice reads as its
/// last value. Keys are found flat ("camera.fov") whether the file writes them flat or nested.
/// </summary>
internal sealed class SettingsFile
{
    /// <summary>Larger files are refused: the game reads and rewrites the whole file on every change.</summary>
    public const int MaxBytes = 1 << 20;

    static readonly JsonDocumentOptions ReadOptions = new()
    {
        CommentHandling = JsonCommentHandling.Skip,
        AllowTrailingCommas = true,
    };

    // Settings files are the player's to read and edit: Cyrillic and quotes stay as they are.
    static readonly JsonWriterOptions WriteOptions = new() { Indented = true, Encoder = JavaScriptEncoder.UnsafeRelaxedJsonEscaping };

    /// <summary>An object's members in file order; a value is a nested object, a JSON value as read, or a text the game set.</summary>
    sealed class Node
    {
        public readonly List<KeyValuePair<string, object>> Members = new();
        readonly Dictionary<string, int> _index = new(StringComparer.Ordinal);

        public void Put(string name, object value)
        {
            if (_index.TryGetValue(name, out int i)) Members[i] = new(name, value);
            else
            {
                _index[name] = Members.Count;
                Members.Add(new(name, value));
            }
        }
    }

    readonly Node _root = new();
    // Where each flat key was last read, so a change replaces it in place.
    readonly Dictionary<string, Node> _owners = new(StringComparer.Ordinal);
    readonly Dictionary<string, string> _names = new(StringComparer.Ordinal);

    SettingsFile() { }

    /// <summary>A file with nothing in it yet.</summary>
    public static SettingsFile Empty() => new();

    /// <summary>
    /// Reads the file and gives each flat key's text (texts as they are, other values as their JSON; nulls
    /// are left out); null, with nothing read, when the file holds more than <see cref="MaxBytes"/>. Throws
    /// <see cref="JsonException"/> for a file that is not a JSON object, <see cref="IOException"/> or
    /// <see cref="UnauthorizedAccessException"/> when it cannot be read.
    /// </summary>
    public static SettingsFile? Read(string path, Dictionary<string, string> values)
    {
        if (BoundedFile.Read(path, MaxBytes) is not { } bytes) return null;
        using var doc = JsonDocument.Parse(bytes, ReadOptions);
        if (doc.RootElement.ValueKind != JsonValueKind.Object) throw new JsonException("the file is not a JSON object");
        var file = new SettingsFile();
        Build(doc.RootElement, file._root);
        file.Flatten("", file._root, values);
        return file;
    }

    // The tree first, so a repeated key has replaced the earlier one (and all under it) before any is read.
    static void Build(JsonElement obj, Node node)
    {
        foreach (var member in obj.EnumerateObject())
        {
            if (member.Value.ValueKind != JsonValueKind.Object)
            {
                node.Put(member.Name, member.Value.Clone());
                continue;
            }
            var inner = new Node();
            Build(member.Value, inner);
            node.Put(member.Name, inner);
        }
    }

    void Flatten(string prefix, Node node, Dictionary<string, string> values)
    {
        foreach (var (name, value) in node.Members)
        {
            string key = prefix.Length == 0 ? name : prefix + "." + name;
            if (value is Node inner)
            {
                Flatten(key, inner, values);
                continue;
            }
            var v = (JsonElement)value;
            _owners[key] = node;
            _names[key] = name;
            switch (v.ValueKind)
            {
                case JsonValueKind.Null: values.Remove(key); break;
                case JsonValueKind.String: values[key] = v.GetString()!; break;
                default: values[key] = v.GetRawText(); break;
            }
        }
    }

    /// <summary>Sets a flat key where the file had it, else as a new flat key at the top.</summary>
    public void Set(string key, string value)
    {
        if (_owners.TryGetValue(key, out var owner)) owner.Put(_names[key], value);
        else
        {
            _root.Put(key, value);
            _owners[key] = _root;
            _names[key] = key;
        }
    }

    public byte[] ToBytes()
    {
        var buffer = new MemoryStream();
        using (var writer = new Utf8JsonWriter(buffer, WriteOptions)) Write(writer, _root);
        return buffer.ToArray();
    }

    static void Write(Utf8JsonWriter writer, Node node)
    {
        writer.WriteStartObject();
        foreach (var (name, value) in node.Members)
        {
            writer.WritePropertyName(name);
            switch (value)
            {
                case Node inner: Write(writer, inner); break;
                case JsonElement read: read.WriteTo(writer); break;
                default: writer.WriteStringValue((string)value); break;
            }
        }
        writer.WriteEndObject();
    }
}
