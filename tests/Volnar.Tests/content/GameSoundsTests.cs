/*
 * Builds the game's sounds and checks their samples directly: length, loudness and, for the engine
 * layers, pitch.
 */
using Volnar.Content;

namespace Volnar.Tests.Content;

public class GameSoundsTests
{
    [Fact]
    public void Every_game_sound_is_short_except_the_loops_and_none_clips()
    {
        var library = new GameSounds();
        // Guards the loop below, which would pass on an empty library.
        Assert.True(library.All.Count >= 27);
        foreach (var clip in library.All)
        {
            Assert.InRange(clip.Length, 0.04f, clip.Loopable ? 9f : 1.5f);
            Assert.All(clip.Samples, s => Assert.InRange(s, -0.81f, 0.81f));
            Assert.True(clip.Samples.Max(MathF.Abs) > 0.3f, $"{clip.Name} is nearly silent");
        }
    }

    [Theory]
    [InlineData("engine idle", 0)]
    [InlineData("engine low", 1)]
    [InlineData("engine high", 2)]
    public void Each_engine_layer_sounds_its_own_revs_note(string name, int layer)
    {
        var clip = new GameSounds().Get(name)!;
        float expected = GameSounds.EngineLayerRpm[layer] * GameSounds.EngineHzPerRpm;
        // Half a second of samples is searched from 20 to 1000 Hz, so an engine clip must last at
        // least that long; the strongest tone may be 3 Hz off.
        Assert.InRange(Spectrum.Dominant(clip.Samples.AsSpan(0, clip.SampleRate / 2), clip.SampleRate, 20, 1000), expected - 3, expected + 3);
    }
}
