/*
 * Runs ParticleSystem inside a stepped World and checks emission, lifetime, looping, pooling,
 * motion and bounds. Make builds a configured effect and Run advances the world in fixed steps of
 * Dt, after which the tests read particleCount, particles or bounds. The World must exist before
 * Make is called, and the expected counts follow from rate, lifetime and the number of steps
 * taken.
 */
using System.Numerics;
using Woolshop.Engine.Core;
using Woolshop.Engine.Rendering;

namespace Woolshop.Engine.Tests.Rendering;

public class ParticleSystemTests
{
    const float Dt = 0.02f;

    /// <summary>
    /// The object is inactive while the component is added and configured, so the effect first
    /// becomes active with its settings in place. playOnAwake is switched off before setup runs,
    /// which lets a test turn it on again.
    /// </summary>
    static ParticleSystem Make(Action<ParticleSystem> setup, bool play = true)
    {
        var go = new GameObject("fx");
        go.SetActive(false);
        var ps = go.AddComponent<ParticleSystem>();
        ps.playOnAwake = false;
        setup(ps);
        go.SetActive(true);
        if (play)
            ps.Play();
        return ps;
    }

    /// <summary>
    /// Summing 0.02 as floats drifts slightly, so the small slack stops an extra step from creeping
    /// in: 0.5 seconds gives 25 steps and 0.56 gives 28.
    /// </summary>
    static void Run(World w, float seconds)
    {
        for (var t = 0f; t < seconds - 1e-4f; t += Dt)
            w.Step(Dt);
    }

    [Fact]
    public void A_burst_lives_its_lifetime_and_is_gone()
    {
        using var w = new World();
        var ps = Make(p =>
        {
            p.emissionRate = 0f;
            p.loop = false;
            p.bursts.Add(new ParticleBurst(0f, 5));
            p.startLifetime = 1f;
        });
        Run(w, 0.5f);
        Assert.Equal(5, ps.particleCount);
        // This brings the total to 53 steps, or 1.06 seconds, just past the one-second lifetime.
        Run(w, 0.56f);
        Assert.Equal(0, ps.particleCount);
        Assert.False(ps.IsAlive());
    }

    [Fact]
    public void Stop_ends_emission_and_lets_live_particles_finish()
    {
        using var w = new World();
        var ps = Make(p =>
        {
            p.emissionRate = 50f;
            p.startLifetime = 0.5f;
        });
        Run(w, 1f);
        var live = ps.particleCount;
        // Fifty particles a second living half a second settle at about 25 alive, and the range
        // leaves room for step rounding.
        Assert.InRange(live, 20, 26);

        ps.Stop();
        // An effect can be stopped and still alive: isPlaying drops at once, while IsAlive stays
        // true until the last particle ends.
        Assert.False(ps.isPlaying);
        w.Step(Dt);
        Assert.True(ps.particleCount <= live && ps.particleCount > 0);
        Assert.True(ps.IsAlive());
        Run(w, 0.5f);
        Assert.Equal(0, ps.particleCount);
    }

    [Fact]
    public void Play_while_playing_carries_on_without_restarting_the_cycle()
    {
        using var w = new World();
        var ps = Make(p =>
        {
            p.emissionRate = 0f;
            p.duration = 2f;
            p.bursts.Add(new ParticleBurst(0f, 3));
            p.startLifetime = 5f;
        });
        Run(w, 0.1f);
        // A restart would fire the burst at time zero again and leave six particles instead of
        // three.
        ps.Play();
        Run(w, 0.1f);
        Assert.Equal(3, ps.particleCount);
        // Looping: the burst fires again at the start of the next cycle.
        Run(w, 2f);
        // By 2.2 seconds the two-second cycle has wrapped once, and the five-second lifetime keeps
        // the first three particles alive beside the new three.
        Assert.Equal(6, ps.particleCount);
    }

    [Fact]
    public void The_pool_caps_the_live_particles()
    {
        using var w = new World();
        var ps = Make(p =>
        {
            p.maxParticles = 4;
            p.emissionRate = 0f;
            p.bursts.Add(new ParticleBurst(0f, 10));
        });
        w.Step(Dt);
        Assert.Equal(4, ps.particleCount);
    }

    [Fact]
    public void Particles_fall_shrink_and_fade_over_their_life()
    {
        using var w = new World();
        var ps = Make(p =>
        {
            p.emissionRate = 0f;
            p.bursts.Add(new ParticleBurst(0f, 1));
            p.startSpeed = 0f;
            p.startSize = 1f;
            p.endSizeFactor = 0f;
            p.gravityModifier = 1f;
            p.startLifetime = 1f;
            p.startColor = Color.white;
            p.endColor = Color.clear;
        });
        // The first step emits the particle without ageing it, so the 25 steps that follow bring
        // its age to 0.5.
        w.Step(Dt);
        Run(w, 0.5f);
        var p = ps.particles[0];
        Assert.Equal(0.5f, p.normalizedAge, 2);
        Assert.Equal(0.5f, p.size, 2);
        Assert.Equal(0.5f, p.color.a, 2);
        // Fallen about g·t²/2 = 1.23 m after half a second.
        Assert.InRange(p.position.Y, -1.35f, -1.1f);
    }

    [Fact]
    public void Hiding_clears_the_effect_and_showing_restarts_it_when_it_plays_on_awake()
    {
        using var w = new World();
        var ps = Make(p =>
        {
            p.emissionRate = 20f;
            p.playOnAwake = true;
        }, play: false);
        Run(w, 0.5f);
        Assert.True(ps.particleCount > 0);
        ps.gameObject.SetActive(false);
        Assert.Equal(0, ps.particleCount);
        // Stopping while hidden rules out a leftover playing state, so the effect can only be
        // playing again because showing it restarted it.
        ps.Stop();
        ps.gameObject.SetActive(true);
        Assert.True(ps.isPlaying);
    }

    [Fact]
    public void Effects_never_draw_on_the_games_random_numbers()
    {
        // Both runs use the same seed and the same two steps, so the three draws match only if
        // emitting particles took nothing from GameRandom.
        static int[] Draws(bool withEffect)
        {
            using var w = new World(seed: 7);
            if (withEffect)
                Make(p => p.emissionRate = 100f);
            w.Step(Dt);
            w.Step(Dt);
            return [GameRandom.Range(0, 1000), GameRandom.Range(0, 1000), GameRandom.Range(0, 1000)];
        }
        Assert.Equal(Draws(false), Draws(true));
    }

    [Fact]
    public void Bounds_hold_every_particle()
    {
        using var w = new World();
        var ps = Make(p =>
        {
            p.emissionRate = 0f;
            p.bursts.Add(new ParticleBurst(0f, 20));
            // Speeds of 1 to 3 carry particles up to about 0.9 away in 0.3 seconds, so bounds
            // around the emission point alone would miss some.
            p.startSpeed = new ValueRange(1f, 3f);
            p.coneAngle = 60f;
        });
        ps.transform.position = new Vector3(10, 0, 0);
        Run(w, 0.3f);
        var b = ps.bounds;
        foreach (var p in ps.particles)
            Assert.True(b.Contains(p.position));
    }
}
