using System.Numerics;
using Volnar.Platform.Core;
using Volnar.Platform.Rendering;

namespace Volnar.Platform.Audio;

/// <summary>
/// The sound: every audio source, the mixer groups they play under, and the listener at the drawing camera
/// with the master <see cref="ListenerVolume"/>. The game brings its own clips and groups. Without an audio device (headless, or a
/// machine with none) everything runs silent and sources still keep time. Scripts reach it with
/// <c>AudioSystem.Of(Engine)</c>.
/// </summary>
public sealed class AudioSystem : EngineSystem
{
    readonly List<AudioSource> _sources = new();
    // The playing ones: only they have a frame's work (time to keep, a voice to update); a city has hundreds of quiet ones.
    readonly List<AudioSource> _playing = new();
    float _volume = 1f;

    /// <summary>Loudness of everything, 0..1 (the settings' sound volume). Default 1.</summary>
    public float ListenerVolume
    {
        get => _volume;
        set => _volume = float.IsFinite(value) ? Math.Clamp(value, 0f, 1f) : _volume;
    }

    /// <summary>The pause reasons that also silence the game: an advert card, the pause menu, a window without the focus.</summary>
    public const PauseReason MutingReasons = PauseReason.AdvertCard | PauseReason.PauseMenu | PauseReason.FocusLoss;

    /// <summary>
    /// Everything is silent while a muting pause reason holds (<see cref="MutingReasons"/>), without touching
    /// <see cref="ListenerVolume"/>, so the game's own volume setting can keep being written meanwhile.
    /// </summary>
    public bool Muted => (Engine.Clock.PausedBy & MutingReasons) != 0;

    /// <summary>The loudness the listener hears at: 0 while muted, else <see cref="ListenerVolume"/>.</summary>
    public float EffectiveVolume => Muted ? 0f : _volume;

    /// <summary>The group a source without its own plays under; null plays it under the master volume alone.</summary>
    public AudioGroup? DefaultGroup { get; set; }

    /// <summary>The device; null plays nothing.</summary>
    internal IAudioBackend? Backend { get; set; }

    public IReadOnlyList<AudioSource> Sources => _sources;

    public static AudioSystem Of(Engine engine) => engine.GetSystem<AudioSystem>();

    internal void Add(AudioSource s)
    {
        if (s.Listed) return;
        s.Listed = true;
        _sources.Add(s);
    }

    internal void Remove(AudioSource s)
    {
        if (s.Listed) ByReference.Remove(_sources, s);
        ByReference.Remove(_playing, s);
        s.Listed = false;
        Backend?.Forget(s);
    }

    internal void Started(AudioSource s)
    {
        Add(s);
        if (ByReference.IndexOf(_playing, s) < 0) _playing.Add(s);
        Backend?.Play(s);
    }

    internal void Stopped(AudioSource s)
    {
        ByReference.Remove(_playing, s);
        Backend?.Stop(s);
    }

    public override void BeforeUpdate()
    {
        float dt = Engine.Clock.UnscaledDeltaTime;
        // From the end: a clip that runs out stops and leaves the list behind the loop.
        for (int i = _playing.Count - 1; i >= 0; i--) _playing[i].Advance(dt);
    }

    public override void AfterLateUpdate()
    {
        if (Backend is null) return;
        var camera = RenderSystem.Of(Engine).ActiveCamera;
        var at = camera?.Transform.Position ?? Vector3.Zero;
        var right = camera?.Transform.Right ?? Vector3.UnitX;
        for (int i = 0; i < _playing.Count; i++)
        {
            var s = _playing[i];
            if (!s.IsPlaying) continue;
            var (gain, pan) = s.Heard(at, right, EffectiveVolume, DefaultGroup);
            Backend.Update(s, gain, pan, Math.Clamp(s.Pitch, 0.05f, 4f));
        }
    }

    public override void Shutdown()
    {
        Backend?.Dispose();
        Backend = null;
    }
}

/// <summary>An audio device as the audio system uses it.</summary>
internal interface IAudioBackend : IDisposable
{
    void Play(AudioSource source);
    void Stop(AudioSource source);
    /// <summary>Each frame for a playing source: loudness 0..1, pan -1..1, pitch.</summary>
    void Update(AudioSource source, float gain, float pan, float pitch);
    void Forget(AudioSource source);
}
