using System.Numerics;
using Volnar.Platform.Core;

namespace Volnar.Platform.Audio;

public enum RollOff { Logarithmic, Linear }

/// <summary>
/// Plays a clip from its object. 2D (<see cref="SpatialBlend"/> 0) sounds the same everywhere; 3D (1)
/// fades with the distance to the listener (the drawing camera) between <see cref="MinDistance"/> and
/// <see cref="MaxDistance"/> and pans to its side. <see cref="IsPlaying"/> follows the clip's length at
/// the source's pitch, also headless, where nothing is heard. Hiding the object stops it.
/// </summary>
public sealed class AudioSource : Component
{
    bool _playing;
    bool _fresh;

    public AudioClip? Clip;
    /// <summary>0..1. Default 1.</summary>
    public float Volume = 1f;
    /// <summary>Speed and pitch factor, 0.05..4. Default 1.</summary>
    public float Pitch = 1f;
    public bool Loop;
    /// <summary>Plays on silently (time still runs). Default false.</summary>
    public bool Mute;
    /// <summary>0: a plain 2D sound; 1: fully placed in the world. Default 0.</summary>
    public float SpatialBlend;
    /// <summary>Metres within which a 3D sound is at full volume. Default 1.</summary>
    public float MinDistance = 1f;
    /// <summary>Metres beyond which a 3D sound is silent. Default 500.</summary>
    public float MaxDistance = 500f;
    public RollOff RollOff = RollOff.Logarithmic;
    /// <summary>The mixer group it plays under; null plays under the audio system's default group.</summary>
    public AudioGroup? Group;
    /// <summary>Starts playing when first shown. Default false.</summary>
    public bool PlayOnStart;

    /// <summary>Seconds into the clip.</summary>
    public float Time { get; private set; }

    public bool IsPlaying => _playing && Clip is not null && !IsDestroyed;

    /// <summary>The audio device's voice for this source; null headless.</summary>
    internal IDisposable? Voice;

    /// <summary>In the audio system's list of sources.</summary>
    internal bool Listed;

    /// <summary>Plays <see cref="Clip"/> from its start (again, if it was playing). Nothing without a clip.</summary>
    public void Play()
    {
        if (Clip is null || IsDestroyed) return;
        Time = 0;
        _playing = true;
        _fresh = true;
        System?.Started(this);
    }

    public void Stop()
    {
        if (!_playing) return;
        _playing = false;
        System?.Stopped(this);
    }

    AudioSystem? System => EngineOrNull is { } e ? AudioSystem.Of(e) : null;

    /// <summary>Advances the play position by a frame; ends a clip that has run out.</summary>
    internal void Advance(float dt)
    {
        if (!_playing || Clip is null) return;
        if (_fresh)
        {
            _fresh = false; // started during this frame's scripts: its time begins next frame
            return;
        }
        Time += dt * Math.Clamp(Pitch, 0.05f, 4f);
        if (Time < Clip.Length) return;
        if (Loop) Time %= Math.Max(Clip.Length, 1e-3f);
        else Stop();
    }

    /// <summary>Loudness 0..1 heard at the listener, and the pan -1 (left) .. 1 (right).</summary>
    internal (float gain, float pan) Heard(Vector3 listener, Vector3 listenerRight, float listenerVolume, AudioGroup? fallback = null)
    {
        float gain = Math.Clamp(Volume, 0, 1) * listenerVolume * ((Group ?? fallback)?.Effective ?? 1f);
        if (Mute) return (0, 0);
        float blend = Math.Clamp(SpatialBlend, 0, 1);
        if (blend <= 0) return (gain, 0);
        var offset = Transform.Position - listener;
        float d = offset.Length();
        float min = Math.Max(MinDistance, 0.01f), max = Math.Max(MaxDistance, min + 0.01f);
        float fall = d <= min ? 1 : d >= max ? 0 : RollOff == RollOff.Linear ? 1 - (d - min) / (max - min) : min / d;
        float pan = d > 1e-3f ? Vector3.Dot(offset / d, listenerRight) * blend : 0;
        return (gain * (1 - blend + blend * fall), pan);
    }

    internal override void OnCreated()
    {
        AudioSystem.Of(Engine).Add(this);
        if (PlayOnStart && GameObject.ActiveInHierarchy) Play();
    }

    internal override void InvokeActiveChanged(bool active)
    {
        if (!active) Stop();
        else if (PlayOnStart) Play();
    }

    internal override void InvokeDestroy()
    {
        Stop();
        EngineOrNull?.GetSystem<AudioSystem>().Remove(this);
    }

    internal override void ResetCopyState()
    {
        _playing = false;
        Voice = null;
        Listed = false;
        Time = 0;
    }
}
