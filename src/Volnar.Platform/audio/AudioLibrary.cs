/*
 * The constructor renders every clip up front, chaining tone and noise layers on a Synth and
 * ending each chain with Finish, which yields the samples. Siren, TwoTone and Cry do the same for
 * sounds that share a recipe and differ in numbers. Each result passes through Add, which wraps it
 * in a clip, files it by name and hands it back for its property. The dictionary is only written
 * during construction, so the properties, Get and All then serve the same clip objects.
 */
namespace Volnar.Platform.Audio;

/// <summary>
/// The game's sounds, synthesized once at start-up: soft interface blips, chimes, car and city sounds,
/// and two loops (engine hum, sea). Short, rounded and never harsh: sine and triangle tones with soft
/// attacks, filtered noise, and a fade at every end.
/// </summary>
public sealed class AudioLibrary
{
    /// <summary>
    /// Keyed by the name given to Add, not the property's: CoinRing is found as "coin" and DoorOpen
    /// as "door open". Ordinal comparison makes case count, so "Click" finds nothing.
    /// </summary>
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

    public IReadOnlyCollection<AudioClip> All => _byName.Values;

    /// <summary>
    /// A new sound needs both its property and an Add call here; without Add the property stays
    /// null and neither Get nor All knows the sound.
    /// </summary>
    public AudioLibrary()
    {
        Click = Add("click", new Synth(0.06f)
            .Tone(0, 0.05f, 1400, 900, 0.6f, decay: 70)
            .Noise(0, 0.012f, 0.15f, 0.4f, decay: 200).Finish(0.55f));
        // The second note starts at 0.09 s while the first still sounds, a fifth higher (1568 /
        // 1046.5 is about 1.5); the faint 3136 layer is its octave.
        Purchase = Add("purchase", new Synth(0.6f)
            .Tone(0, 0.3f, 1046.5f, 1046.5f, 0.5f, decay: 9, wave: Wave.Triangle)
            .Tone(0.09f, 0.45f, 1568f, 1568f, 0.5f, decay: 7, wave: Wave.Triangle)
            .Tone(0.09f, 0.45f, 3136f, 3136f, 0.08f, decay: 12).Finish(0.7f));
        // The layers follow one another: a low thud with noise at 0, a tick at 0.12 s, then a note
        // from 0.2 s that ends with the clip at 0.5 s.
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
        // The tones are 1, 2 and 3 times 55 Hz, so they fuse into one note. Their decay is 0 to
        // hold the level steady, as a dying tone would pulse at each repeat.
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
        // Three rising notes start 0.12 s apart, then at 0.36 s a chord of the three upper pitches
        // rings until 1.26 s, just inside the 1.3 s clip.
        BuyHouse = Add("buy house", new Synth(1.3f)
            .Tone(0, 0.3f, 523.3f, 523.3f, 0.4f, decay: 6, wave: Wave.Triangle)
            .Tone(0.12f, 0.3f, 659.3f, 659.3f, 0.4f, decay: 6, wave: Wave.Triangle)
            .Tone(0.24f, 0.3f, 784f, 784f, 0.4f, decay: 6, wave: Wave.Triangle)
            .Tone(0.36f, 0.9f, 1046.5f, 1046.5f, 0.45f, decay: 3, wave: Wave.Triangle)
            .Tone(0.36f, 0.9f, 659.3f, 659.3f, 0.25f, decay: 3, wave: Wave.Triangle)
            .Tone(0.36f, 0.9f, 784f, 784f, 0.25f, decay: 3, wave: Wave.Triangle).Finish(0.7f));
    }

    /// <summary>
    /// The clip must carry the rate the samples were rendered at, or its pitch and Length would be
    /// off. A repeated name replaces the earlier dictionary entry without an error. The loop flag
    /// only marks the clip as loopable; a source repeats it only when its own Loop is set.
    /// </summary>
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
            // Runs 0 to 1 and back over one sweep: with a sweep of 1.6 s, low 620 and high 1250,
            // the pitch is 620 at 0 s, 935 at 0.4 s, 1250 at 0.8 s and 620 again at 1.6 s.
            float x = 0.5f - 0.5f * MathF.Cos(MathF.Tau * t / sweep);
            // Phase counts cycles and grows by the current pitch over the rate, so the wave stays
            // continuous while the pitch moves; multiplying time by a changing pitch would bend it
            // wrongly.
            phase += (low + (high - low) * x) / Synth.Rate;
            // Only the fraction of a cycle matters to the sine; taking it in double before the
            // cast keeps precision as the count grows.
            float p = (float)(phase - Math.Floor(phase));
            s.Samples[i] = 0.5f * MathF.Sin(MathF.Tau * p) + 0.12f * MathF.Sin(2 * MathF.Tau * p);
        }
        return s.MakeLoop(0.05f).Finish(0.5f);
    }

    static float[] TwoTone(float seconds, float low, float high)
    {
        var s = new Synth(seconds);
        // Notes last half a second and start on low: 2 s gives four, 650, 870, 650, 870. An even
        // count ends on high, so the alternation carries on across the loop; an odd one would play
        // low twice in a row.
        for (int k = 0; k < (int)(seconds * 2); k++)
            s.Tone(k * 0.5f, 0.5f, k % 2 == 0 ? low : high, k % 2 == 0 ? low : high, 0.5f, decay: 0, attack: 0.01f, wave: Wave.Triangle);
        return s.Finish(0.5f);
    }

    /// <summary>
    /// The second tone glides an octave above the first (230 to 150 under 460 to 300) with the same
    /// vibrato, so both waver as one voice.
    /// </summary>
    static float[] Cry(float from, float to) => new Synth(0.55f)
        .Tone(0, 0.5f, from, to, 0.5f, decay: 3, attack: 0.03f, wave: Wave.Triangle, vibrato: 0.03f, vibratoRate: 7)
        .Tone(0, 0.5f, from * 2, to * 2, 0.2f, decay: 4, attack: 0.03f, vibrato: 0.03f, vibratoRate: 7)
        .Noise(0, 0.1f, 0.08f, 0.6f, decay: 20).Finish(0.6f);
}
