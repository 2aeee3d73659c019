using System.Runtime.CompilerServices;
using Volnar.Platform.Audio;
using Volnar.Platform.Core;

namespace Volnar.Content;

/// <summary>
/// The game's sounds, synthesized once at start-up: soft interface blips, chimes, car and city sounds, and
/// the loops (the engine's layers, tyres, wind, sea, the city's hum). Short, rounded and never harsh: sine and
/// triangle tones with soft attacks, filtered noise, and a fade at every end. Also the mixer's three groups
/// under the master volume: effects (every sound without a group of its own), the car's engine, ambience.
/// Scripts reach it with <c>GameSounds.Of(Engine)</c>.
/// </summary>
public sealed class GameSounds
{
    // One set per engine, kept beside it rather than as an engine system: it has no per-frame work, and the
    // engine's systems are its own, made in a fixed order.
    static readonly ConditionalWeakTable<Engine, GameSounds> PerEngine = new();

    readonly Dictionary<string, AudioClip> _byName = new(StringComparer.Ordinal);

    public AudioClip Click { get; }
    public AudioClip Purchase { get; }
    public AudioClip Install { get; }
    public AudioClip Painting { get; }
    public AudioClip Horn { get; }
    public AudioClip CoinRing { get; }
    public AudioClip DoorOpen { get; }
    public AudioClip DoorClose { get; }
    public AudioClip Notification { get; }
    /// <summary>Police sirens: a slow wail, a fast yelp and a two-tone; each loops.</summary>
    public AudioClip SirenWail { get; }
    public AudioClip SirenYelp { get; }
    public AudioClip SirenTwoTone { get; }
    /// <summary>The car's engine at idle; loops. Raise the source's pitch with the revolutions.</summary>
    public AudioClip EngineHum { get; }
    /// <summary>Surf on the shore; loops.</summary>
    public AudioClip Sea { get; }
    /// <summary>A man's and a woman's short cry (a knocked-down pedestrian).</summary>
    public AudioClip CryMan { get; }
    public AudioClip CryWoman { get; }
    public AudioClip BuyHouse { get; }

    /// <summary>
    /// The engine's three layers, each a loop of firing pulses recorded at <see cref="EngineLayerRpm"/>: play one at
    /// pitch revs ÷ its own revs and every layer sounds the same note, <see cref="EngineHzPerRpm"/> per revolution a minute.
    /// </summary>
    public AudioClip EngineIdle { get; }
    public AudioClip EngineLow { get; }
    public AudioClip EngineHigh { get; }
    public const float EngineHzPerRpm = 1 / 16f;
    public static readonly float[] EngineLayerRpm = [800, 2000, 4800];
    /// <summary>Tyres sliding on the road; loops.</summary>
    public AudioClip TyreSqueal { get; }
    /// <summary>The squeal's two tones in hertz at pitch 1, over a hiss.</summary>
    public static readonly float[] TyreSquealHz = [1150, 1720];
    /// <summary>A blow to the body; play louder and higher for a harder knock.</summary>
    public AudioClip Impact { get; }
    /// <summary>Air past the car at speed; loops.</summary>
    public AudioClip Wind { get; }
    /// <summary>The far city: a low murmur of traffic; loops.</summary>
    public AudioClip CityHum { get; }
    public AudioClip StepPavement { get; }
    public AudioClip StepGrass { get; }
    public AudioClip StepSand { get; }

    /// <summary>Interface and world sounds; the default group.</summary>
    public AudioGroup Effects { get; } = new("effects");
    /// <summary>The player's car's engine.</summary>
    public AudioGroup EngineSound { get; }
    /// <summary>The sea, the city's hum, the wind.</summary>
    public AudioGroup Ambience { get; } = new("ambience");

    /// <summary>The game's sounds on this engine, made and routed on first use.</summary>
    public static GameSounds Of(Engine engine)
    {
        if (PerEngine.TryGetValue(engine, out var made)) return made;
        var sounds = new GameSounds();
        PerEngine.Add(engine, sounds);
        AudioSystem.Of(engine).DefaultGroup = sounds.Effects;
        return sounds;
    }

    public IReadOnlyCollection<AudioClip> All => _byName.Values;

    public GameSounds()
    {
        EngineSound = new AudioGroup("engine", Effects);
        Click = Add("click", new Synth(0.06f)
            .Tone(0, 0.05f, 1400, 900, 0.6f, decay: 70)
            .Noise(0, 0.012f, 0.15f, 0.4f, decay: 200).Finish(0.55f));
        Purchase = Add("purchase", new Synth(0.6f)
            .Tone(0, 0.3f, 1046.5f, 1046.5f, 0.5f, decay: 9, wave: Wave.Triangle)
            .Tone(0.09f, 0.45f, 1568f, 1568f, 0.5f, decay: 7, wave: Wave.Triangle)
            .Tone(0.09f, 0.45f, 3136f, 3136f, 0.08f, decay: 12).Finish(0.7f));
        Install = Add("install", new Synth(0.5f)
            .Tone(0, 0.15f, 180, 110, 0.7f, decay: 25)
            .Noise(0, 0.08f, 0.35f, 0.75f, decay: 40)
            .Tone(0.12f, 0.06f, 2200, 2000, 0.15f, decay: 60)
            .Tone(0.2f, 0.3f, 1318.5f, 1318.5f, 0.3f, decay: 10, wave: Wave.Triangle).Finish(0.7f));
        Painting = Add("painting", new Synth(0.8f)
            .Noise(0, 0.75f, 0.6f, 0.35f, decay: 1.8f, attack: 0.06f)
            .Noise(0, 0.75f, 0.3f, 0.8f, decay: 1.8f, attack: 0.06f).Finish(0.45f));
        Horn = Add("horn", new Synth(0.6f)
            .Tone(0, 0.58f, 392, 392, 0.5f, decay: 0.6f, attack: 0.02f, wave: Wave.SoftSquare)
            .Tone(0, 0.58f, 494, 494, 0.4f, decay: 0.6f, attack: 0.02f, wave: Wave.SoftSquare).Finish(0.65f));
        CoinRing = Add("coin", new Synth(0.55f)
            .Tone(0, 0.12f, 1975.5f, 1975.5f, 0.5f, decay: 18)
            .Tone(0.07f, 0.45f, 2637f, 2637f, 0.5f, decay: 8)
            .Tone(0.07f, 0.45f, 5274f, 5274f, 0.06f, decay: 14).Finish(0.6f));
        DoorOpen = Add("door open", new Synth(0.45f)
            .Noise(0, 0.03f, 0.5f, 0.5f, decay: 120)
            .Tone(0.02f, 0.35f, 210, 260, 0.25f, decay: 6, wave: Wave.Triangle, vibrato: 0.02f, vibratoRate: 30)
            .Tone(0, 0.04f, 900, 700, 0.2f, decay: 80).Finish(0.55f));
        DoorClose = Add("door close", new Synth(0.35f)
            .Tone(0, 0.3f, 95, 55, 0.9f, decay: 16)
            .Noise(0, 0.1f, 0.4f, 0.85f, decay: 35)
            .Tone(0.01f, 0.04f, 1200, 900, 0.12f, decay: 90).Finish(0.7f));
        Notification = Add("notification", new Synth(0.6f)
            .Tone(0, 0.3f, 880, 880, 0.45f, decay: 9)
            .Tone(0.13f, 0.45f, 1318.5f, 1318.5f, 0.45f, decay: 7).Finish(0.55f));
        SirenWail = Add("siren wail", Siren(3.2f, 1.6f, 620, 1250), loop: true);
        SirenYelp = Add("siren yelp", Siren(2.4f, 0.3f, 700, 1400), loop: true);
        SirenTwoTone = Add("siren two-tone", TwoTone(2f, 650, 870), loop: true);
        EngineHum = Add("engine hum", new Synth(2.2f)
            .Tone(0, 2.2f, 55, 55, 0.5f, decay: 0, attack: 0.001f, vibrato: 0.01f, vibratoRate: 9)
            .Tone(0, 2.2f, 110, 110, 0.28f, decay: 0, attack: 0.001f, wave: Wave.Triangle)
            .Tone(0, 2.2f, 165, 165, 0.12f, decay: 0, attack: 0.001f)
            .Noise(0, 2.2f, 0.35f, 0.96f, attack: 0.001f)
            .MakeLoop(0.2f).Finish(0.5f), loop: true);
        Sea = Add("sea", new Synth(8.4f)
            .Noise(0, 8.4f, 0.8f, 0.97f, attack: 0.001f)
            .Noise(0, 8.4f, 0.2f, 0.7f, attack: 0.001f)
            .Swell(4f, 0.7f).MakeLoop(0.4f).Finish(0.45f), loop: true);
        CryMan = Add("cry man", Cry(230, 150));
        CryWoman = Add("cry woman", Cry(460, 320));
        BuyHouse = Add("buy house", new Synth(1.3f)
            .Tone(0, 0.3f, 523.3f, 523.3f, 0.4f, decay: 6, wave: Wave.Triangle)
            .Tone(0.12f, 0.3f, 659.3f, 659.3f, 0.4f, decay: 6, wave: Wave.Triangle)
            .Tone(0.24f, 0.3f, 784f, 784f, 0.4f, decay: 6, wave: Wave.Triangle)
            .Tone(0.36f, 0.9f, 1046.5f, 1046.5f, 0.45f, decay: 3, wave: Wave.Triangle)
            .Tone(0.36f, 0.9f, 659.3f, 659.3f, 0.25f, decay: 3, wave: Wave.Triangle)
            .Tone(0.36f, 0.9f, 784f, 784f, 0.25f, decay: 3, wave: Wave.Triangle).Finish(0.7f));
        EngineIdle = Add("engine idle", EngineLoop(EngineLayerRpm[0] * EngineHzPerRpm, 0.2f, Wave.Sine), loop: true);
        EngineLow = Add("engine low", EngineLoop(EngineLayerRpm[1] * EngineHzPerRpm, 0.35f, Wave.Triangle), loop: true);
        EngineHigh = Add("engine high", EngineLoop(EngineLayerRpm[2] * EngineHzPerRpm, 0.5f, Wave.SoftSquare), loop: true);
        TyreSqueal = Add("tyre squeal", new Synth(1.6f)
            .Tone(0, 1.6f, TyreSquealHz[0], TyreSquealHz[0], 0.4f, decay: 0, attack: 0.001f, vibrato: 0.03f, vibratoRate: 11)
            .Tone(0, 1.6f, TyreSquealHz[1], TyreSquealHz[1], 0.15f, decay: 0, attack: 0.001f, vibrato: 0.04f, vibratoRate: 7)
            .Noise(0, 1.6f, 0.25f, 0.3f, attack: 0.001f)
            .MakeLoop(0.2f).Finish(0.5f), loop: true);
        Impact = Add("impact", new Synth(0.5f)
            .Tone(0, 0.45f, 110, 42, 0.9f, decay: 9)
            .Noise(0, 0.2f, 0.6f, 0.8f, decay: 25)
            .Noise(0, 0.06f, 0.25f, 0.2f, decay: 60).Finish(0.75f));
        Wind = Add("wind", new Synth(6f)
            .Noise(0, 6f, 0.8f, 0.93f, attack: 0.001f)
            .Noise(0, 6f, 0.3f, 0.75f, attack: 0.001f)
            .Swell(3f, 0.4f).MakeLoop(0.5f).Finish(0.45f), loop: true);
        CityHum = Add("city hum", new Synth(7f)
            .Noise(0, 7f, 0.8f, 0.985f, attack: 0.001f)
            .Tone(0, 7f, 62, 62, 0.12f, decay: 0, attack: 0.001f, vibrato: 0.04f, vibratoRate: 0.3f)
            .Swell(3.5f, 0.3f).MakeLoop(0.5f).Finish(0.4f), loop: true);
        StepPavement = Add("step pavement", Step(0.09f, 0.35f, 180, 50));
        StepGrass = Add("step grass", Step(0.14f, 0.75f, 110, 18));
        StepSand = Add("step sand", Step(0.18f, 0.55f, 90, 12));
    }

    AudioClip Add(string name, float[] samples, bool loop = false)
    {
        var clip = new AudioClip(name, samples, Synth.Rate, loop);
        _byName[name] = clip;
        return clip;
    }

    /// <summary>A clip by its name ("click", "horn", "engine hum", …); null when there is none.</summary>
    public AudioClip? Get(string name) => _byName.GetValueOrDefault(name);

    // A siren sweeps up and down between two pitches; whole sweeps keep the loop seamless.
    static float[] Siren(float seconds, float sweep, float low, float high)
    {
        var s = new Synth(seconds);
        int n = s.Length;
        double phase = 0;
        for (int i = 0; i < n; i++)
        {
            float t = i / (float)Synth.Rate;
            float x = 0.5f - 0.5f * MathF.Cos(MathF.Tau * t / sweep);
            phase += (low + (high - low) * x) / Synth.Rate;
            float p = (float)(phase - Math.Floor(phase));
            s.Samples[i] = 0.5f * MathF.Sin(MathF.Tau * p) + 0.12f * MathF.Sin(2 * MathF.Tau * p);
        }
        return s.MakeLoop(0.05f).Finish(0.5f);
    }

    static float[] TwoTone(float seconds, float low, float high)
    {
        var s = new Synth(seconds);
        for (int k = 0; k < (int)(seconds * 2); k++)
            s.Tone(k * 0.5f, 0.5f, k % 2 == 0 ? low : high, k % 2 == 0 ? low : high, 0.5f, decay: 0, attack: 0.01f, wave: Wave.Triangle);
        return s.Finish(0.5f);
    }

    // Firing pulses: a fundamental and its harmonics, a little unsteady, over a rumble; rougher layers lean on
    // the harmonics. Whole cycles in the loop, so the cross-fade does not beat.
    static float[] EngineLoop(float hz, float grit, Wave wave)
    {
        float seconds = MathF.Round(1.6f * hz) / hz;
        return new Synth(seconds + 0.15f)
            .Tone(0, seconds + 0.15f, hz, hz, 0.6f, decay: 0, attack: 0.001f, wave: wave, vibrato: 0.006f, vibratoRate: 6)
            .Tone(0, seconds + 0.15f, 2 * hz, 2 * hz, 0.3f + grit * 0.2f, decay: 0, attack: 0.001f, vibrato: 0.006f, vibratoRate: 6)
            .Tone(0, seconds + 0.15f, 3 * hz, 3 * hz, grit * 0.25f, decay: 0, attack: 0.001f)
            .Noise(0, seconds + 0.15f, grit * 0.5f, 0.9f, attack: 0.001f)
            .MakeLoop(0.15f).Finish(0.55f);
    }

    // A footfall: a soft knock and a scuff of noise, duller and longer on soft ground.
    static float[] Step(float seconds, float smoothing, float knock, float decay) => new Synth(seconds)
        .Tone(0, seconds, knock, knock * 0.6f, 0.5f, decay: 40)
        .Noise(0, seconds, 0.6f, smoothing, decay: decay).Finish(0.5f);

    static float[] Cry(float from, float to) => new Synth(0.55f)
        .Tone(0, 0.5f, from, to, 0.5f, decay: 3, attack: 0.03f, wave: Wave.Triangle, vibrato: 0.03f, vibratoRate: 7)
        .Tone(0, 0.5f, from * 2, to * 2, 0.2f, decay: 4, attack: 0.03f, vibrato: 0.03f, vibratoRate: 7)
        .Noise(0, 0.1f, 0.08f, 0.6f, decay: 20).Finish(0.6f);
}
