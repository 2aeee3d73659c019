namespace Volnar.Platform.Audio;

/// <summary>
/// A mixer group: a volume shared by every source routed to it, nested under another group or, at the top,
/// under the listener's master volume. The game makes its own groups; a source without one plays under
/// <see cref="AudioSystem.DefaultGroup"/>.
/// </summary>
public sealed class AudioGroup(string name, AudioGroup? parent = null)
{
    float _volume = 1f;

    public string Name { get; } = name;
    public AudioGroup? Parent { get; } = parent;

    /// <summary>0..1; a value that is not a number is ignored. Default 1.</summary>
    public float Volume
    {
        get => _volume;
        set => _volume = float.IsFinite(value) ? Math.Clamp(value, 0f, 1f) : _volume;
    }

    /// <summary>This group's volume times every group above it.</summary>
    public float Effective => Parent is null ? _volume : _volume * Parent.Effective;

    public override string ToString() => Name;
}
