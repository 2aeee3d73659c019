/*
 * Runs particle systems in a headless game to check their particle count over time and that
 * emitting leaves the engine's seeded random sequence untouched.
 */
using Volnar.Platform.Rendering;

namespace Volnar.Platform.Tests.Rendering;

public class ParticleSystemTests
{
    [Fact]
    public void A_playing_system_emits_at_its_rate_and_after_stop_the_particles_live_out_their_time()
    {
        using var host = TestGame.Run(scene => scene.Create("fountain").AddComponent<ParticleSystem>().ApplyLook(ParticleLook.Water));
        var p = host.Get("fountain").GetComponent<ParticleSystem>()!;
        host.Seconds(0.5);
        Assert.True(p.IsPlaying);
        // Half a second at that rate gives 35; the range leaves room for frame rounding.
        Assert.InRange(p.ParticleCount, 30, 40); // 70 a second

        p.Stop();
        Assert.False(p.IsPlaying);
        host.Seconds(2);
        Assert.Equal(0, p.ParticleCount);
    }

    [Fact]
    public void Emission_draws_nothing_from_the_games_random_source()
    {
        using var host = TestGame.Run(scene => scene.Create("smoke").AddComponent<ParticleSystem>());
        // A fresh source with the same seed gives the value the engine must still have waiting as
        // its first draw.
        var before = new Platform.Core.SeededRandom(1).Range(0, 1000000);
        host.Seconds(1);
        Assert.Equal(before, host.Engine.Random.Range(0, 1000000));
    }
}
