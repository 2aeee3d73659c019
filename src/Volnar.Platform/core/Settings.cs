using System.Globalization;
using System.Text.Json;

namespace Volnar.Platform.Core;

/// <summary>
/// Settings that are not saved state: web addresses, simulated ad-service behaviour, window, key bindings.
/// Defaults live in code (each reader passes its own); settings.json holds what the player changed (flat
/// keys such as "web.countryService1", or the same keys nested as objects); <c>--set key=value</c>
/// overrides one for a run without being saved. An unreadable file falls back to the defaults with one log
/// line, and is kept aside as settings.json.bad-&lt;UTC time&gt; before the first change writes a new one; a
/// file over 1 MB, a read-only file and a folder in the file's place are never written (changes last for the
/// run, with one log line). Writing keeps every key the game did not set as it was, and leaves no temporary file.
/// </summary>
public sealed class Settings
{
    readonly Dictionary<string, string> _file = new(StringComparer.Ordinal);
    readonly Dictionary<string, string> _overrides = new(StringComparer.Ordinal);
    readonly string? _path;
    readonly Log _log;
    SettingsFile _document = SettingsFile.Empty();
    bool _writable = true, _unreadable, _saveFailed;

    public Settings(string? path, Log log, IEnumerable<KeyValuePair<string, string>>? overrides = null)
    {
        _path = path;
        _log = log;
        if (overrides is not null)
            foreach (var (k, v) in overrides) _overrides[k] = v;
        if (path is not null && File.Exists(path)) Load(path);
    }

    void Load(string path)
    {
        try
        {
            if (SettingsFile.Read(path, _file) is not { } document)
            {
                // Not read, and not written over either: the player's file stays as it is.
                _writable = false;
                _log.Warn($"settings file {path} is larger than 1 MB; using the default settings, and changes are kept for this run only");
                return;
            }
            _document = document;
        }
        catch (Exception e) when (e is JsonException or IOException or UnauthorizedAccessException or InvalidOperationException)
        {
            _file.Clear();
            _unreadable = true;
            _log.Warn($"settings file {path} cannot be read ({e.Message}); using the default settings");
        }
    }

    /// <summary>Parses "key=value" pairs given on the command line.</summary>
    public static IEnumerable<KeyValuePair<string, string>> ParseOverrides(IEnumerable<string> pairs)
    {
        foreach (var p in pairs)
        {
            int eq = p.IndexOf('=');
            if (eq <= 0) throw new FormatException($"--set takes key=value, got '{p}'");
            yield return new(p[..eq].Trim(), p[(eq + 1)..]);
        }
    }

    /// <summary>Overrides one setting for the rest of the run, as <c>--set</c> does; not saved. Readers that
    /// have already read it (an ad service once created) keep what they read.</summary>
    public void Override(string key, string value) => _overrides[key] = value;

    public string? Raw(string key) =>
        _overrides.TryGetValue(key, out var o) ? o : _file.TryGetValue(key, out var f) ? f : null;

    public string GetString(string key, string fallback) => Raw(key) ?? fallback;

    public float GetFloat(string key, float fallback) =>
        float.TryParse(Raw(key), NumberStyles.Float, CultureInfo.InvariantCulture, out var v) && float.IsFinite(v) ? v : fallback;

    public int GetInt(string key, int fallback) =>
        int.TryParse(Raw(key), NumberStyles.Integer, CultureInfo.InvariantCulture, out var v) ? v : fallback;

    public bool GetBool(string key, bool fallback) => Raw(key)?.Trim().ToLowerInvariant() switch
    {
        "true" or "1" or "yes" or "on" => true,
        "false" or "0" or "no" or "off" => false,
        _ => fallback,
    };

    /// <summary>Changes a setting and writes settings.json (player settings such as volume or key bindings).</summary>
    public void Set(string key, string value)
    {
        _file[key] = value;
        _document.Set(key, value);
        _overrides.Remove(key);
        Save();
    }

    public void Set(string key, float value) => Set(key, value.ToString("R", CultureInfo.InvariantCulture));
    public void Set(string key, int value) => Set(key, value.ToString(CultureInfo.InvariantCulture));
    public void Set(string key, bool value) => Set(key, value ? "true" : "false");

    void Save()
    {
        if (_path is null || !_writable) return;
        if (Unwritable() is { } why)
        {
            _writable = false;
            _log.Warn($"settings file {_path} {why}; changes to the settings last for this run only");
            return;
        }
        var tmp = _path + ".tmp";
        try
        {
            Directory.CreateDirectory(Path.GetDirectoryName(Path.GetFullPath(_path))!);
            if (_unreadable && File.Exists(_path)) KeepAside();
            File.WriteAllBytes(tmp, _document.ToBytes());
            File.Move(tmp, _path, overwrite: true);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            // One line for a disk that keeps refusing, not one for each step of a slider.
            if (!_saveFailed) _log.Error($"settings could not be saved to {_path}: {e.Message}");
            _saveFailed = true;
            try { File.Delete(tmp); }
            catch (Exception again) when (again is IOException or UnauthorizedAccessException) { }
        }
    }

    /// <summary>Why the file may not be written over, or null.</summary>
    string? Unwritable()
    {
        if (Directory.Exists(_path)) return "is a folder";
        try
        {
            if (File.Exists(_path) && File.GetAttributes(_path!).HasFlag(FileAttributes.ReadOnly)) return "is read-only";
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException) { }
        return null;
    }

    /// <summary>Moves the file that could not be read out of the way; throws (and nothing is written) when it cannot be moved.</summary>
    void KeepAside()
    {
        var aside = AsideFile.Name(_path!, "bad");
        try { File.Move(_path!, aside, overwrite: false); }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            _writable = false;
            throw new IOException($"the unreadable file could not be kept aside as {aside} ({e.Message}), so it is not written over", e);
        }
        _unreadable = false;
        _log.Warn($"settings file {_path} could not be read; kept it as {aside} and started a new one");
    }
}
