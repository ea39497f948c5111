/*
 * Runs particle emitters and floating texts in a seeded scene at 60 frames a second and checks
 * counts, positions, looks and clean-up. Tests configure a component through Emitter, or directly
 * on an object when several parts share it, then advance with Step or StepSeconds before reading
 * results. Many set a long lifetime so that the count equals everything emitted, and checks that
 * depend on frame timing allow a small range. An emitter that doesn't loop removes its object once
 * done, so a test that reads it afterwards must turn that off.
 */
using System.Numerics;

namespace Smashery.Platform.Tests;

public sealed class ParticleEmitterTests : IDisposable
{
    private const float Frame = 1f / 60f;

    private readonly Scene scene = new(random: new SeededRandom(7));

    [Fact]
    public void Burst_FirstFrame_SpawnsItsCount()
    {
        var emitter = Emitter(e => e.Bursts = [new ParticleBurst(0f, 12)]);

        Step(1);

        Assert.Equal(12, emitter.Count);
    }

    [Fact]
    public void Once_SharedByTwoEmitters_EachSpawnsItsCount()
    {
        var first = Emitter(e => e.Bursts = ParticleBurst.Once(0f, 12));
        var second = Emitter(e => e.Bursts = ParticleBurst.Once(0f, 12));

        Step(1);

        // Once hands out the same array for equal arguments and a different one when the count
        // differs. The counts below show that one emitter playing the shared burst doesn't use it
        // up for the other.
        Assert.Same(first.Bursts, second.Bursts);
        Assert.Equal([new ParticleBurst(0f, 12)], first.Bursts);
        Assert.NotSame(first.Bursts, ParticleBurst.Once(0f, 13));
        Assert.Equal((12, 12), (first.Count, second.Count));
    }

    [Fact]
    public void Burst_LaterInTheCycle_WaitsForItsTime()
    {
        var emitter = Emitter(e =>
        {
            // The later burst is listed first, so the emitter can't count on the list being in
            // time order.
            e.Bursts = [new ParticleBurst(0.5f, 4), new ParticleBurst(0f, 2)];
            e.Lifetime = 5f;
        });

        Step(1);
        Assert.Equal(2, emitter.Count);
        // 33 frames after the first make about 0.57 s, just past the second burst, and 2 + 4 = 6
        // particles are alive.
        StepSeconds(0.55f);
        Assert.Equal(6, emitter.Count);
    }

    [Fact]
    public void Particles_PastTheirLifetime_Die()
    {
        var emitter = Emitter(e =>
        {
            e.Bursts = [new ParticleBurst(0f, 10)];
            e.Lifetime = 0.5f;
            // Otherwise the finished emitter's object would be removed before the count of 0 is
            // read.
            e.RemoveObjectWhenDone = false;
        });

        StepSeconds(0.45f);
        Assert.Equal(10, emitter.Count);
        StepSeconds(0.1f);
        Assert.Equal(0, emitter.Count);
    }

    [Fact]
    public void Burst_BiggerThanThePool_KeepsOnlyWhatFits()
    {
        var emitter = Emitter(e =>
        {
            e.MaxParticles = 5;
            e.Bursts = [new ParticleBurst(0f, 20)];
        });

        Step(1);

        Assert.Equal(5, emitter.Count);
    }

    [Fact]
    public void Rate_OverItsDuration_EmitsRateTimesDuration()
    {
        var emitter = Emitter(e =>
        {
            e.RatePerSecond = 30f;
            e.Duration = 1f;
            e.Lifetime = 10f;
        });

        // Runs for twice the duration, so emission must stop at 1 s: 30 per second for 1 s gives
        // 30, with one either way for frame rounding.
        StepSeconds(2f);

        Assert.InRange(emitter.Count, 29, 31);
    }

    [Fact]
    public void NonLooping_WhenEveryPartIsDone_RemovesItsObject()
    {
        var go = scene.CreateObject("Effect");
        // The three parts last about 0.2, 0.6 and 0.4 s. At 0.5 s two are done but the object must
        // stay for the longest; by 0.7 s it can go.
        go.AddComponent<ParticleEmitter>(e => Quick(e, lifetime: 0.2f));
        go.AddComponent<ParticleEmitter>(e => Quick(e, lifetime: 0.6f));
        go.AddComponent<FloatingText>(t => t.Lifetime = 0.4f);

        StepSeconds(0.5f);
        Assert.False(go.IsDestroyed);

        StepSeconds(0.2f);
        Assert.True(go.IsDestroyed);
    }

    [Fact]
    public void Looping_KeepsEmittingAndStays()
    {
        var emitter = Emitter(e =>
        {
            e.Loop = true;
            e.Duration = 0.25f;
            e.Bursts = [new ParticleBurst(0f, 3)];
            e.Lifetime = 10f;
        });

        // Bursts come at 0, 0.25, 0.5, 0.75 and 1 s: five cycles of 3 particles make 15, and none
        // has died yet.
        StepSeconds(1.1f);

        Assert.False(emitter.GameObject.IsDestroyed);
        Assert.False(emitter.IsFinished);
        Assert.Equal(15, emitter.Count);
    }

    [Theory]
    [InlineData(SimulationSpace.Local, true)]
    [InlineData(SimulationSpace.World, false)]
    public void MovingTheEmitter_LocalParticlesFollowWorldOnesStay(SimulationSpace space, bool follows)
    {
        var emitter = Emitter(e =>
        {
            e.Space = space;
            // With no speed of its own, the particle can move just because the emitter did.
            e.StartSpeed = 0f;
            e.Bursts = [new ParticleBurst(0f, 1)];
        });
        Step(1);
        var before = emitter.Visual(0).Position;

        // No frame runs between the move and the check, so a local particle's place must be worked
        // out from the transform when it is read.
        emitter.Transform.Position += new Vector3(5f, 0f, 0f);

        Assert.Equal(follows ? before + new Vector3(5f, 0f, 0f) : before, emitter.Visual(0).Position);
    }

    [Fact]
    public void Gravity_PullsDownInTheWorldWhicheverWayTheEmitterFaces()
    {
        var emitter = Emitter(e =>
        {
            e.StartSpeed = 0f;
            e.Gravity = new Vector3(0f, -10f, 0f);
            e.Bursts = [new ParticleBurst(0f, 1)];
        });
        // Half a turn about X points the emitter's own down axis up, so gravity applied in local
        // space would lift the particle.
        emitter.Transform.Rotation = Quaternion.CreateFromAxisAngle(Vector3.UnitX, MathF.PI);

        // Half a second at 10 units per second squared falls about 1.25, beyond the 1 asked for.
        StepSeconds(0.5f);

        Assert.True(emitter.Visual(0).Position.Y < -1f, $"fell to {emitter.Visual(0).Position.Y}");
    }

    [Theory]
    [InlineData(SimulationSpace.Local)]
    [InlineData(SimulationSpace.World)]
    public void ScaledEmitter_ParticlesAsMuchLarger(SimulationSpace space)
    {
        void Configure(ParticleEmitter e)
        {
            e.Space = space;
            e.StartSize = 0.3f;
            e.Bursts = [new ParticleBurst(0f, 1)];
        }

        var plain = Emitter(Configure);
        var scaled = Emitter(Configure);
        // The scale comes after the start size was set but before the first frame spawns the
        // particle. The plain emitter gives the size to compare with, so the check needs no
        // knowledge of other size factors.
        scaled.Transform.LocalScale = new Vector3(1.55f);

        Step(1);

        Assert.Equal(plain.Visual(0).Size * 1.55f, scaled.Visual(0).Size, 4);
    }

    [Fact]
    public void SameSeed_SameParticles()
    {
        static Vector3[] Run()
        {
            // Builds its own scene for each run, so both start from the same point in the random
            // sequence. The positions are copied into an array because the scene is disposed on
            // return.
            using var scene = new Scene(random: new SeededRandom(42));
            TestHost.Acts(scene);
            var e = scene.CreateObject("E").AddComponent<ParticleEmitter>(e => e.Bursts = [new ParticleBurst(0f, 8)]);
            scene.Frame(Frame);
            scene.Frame(Frame);
            return [.. Enumerable.Range(0, e.Count).Select(i => e.Visual(i).Position)];
        }

        Assert.Equal(Run(), Run());
    }

    [Fact]
    public void SizeAndColourOverLife_FollowTheCurves()
    {
        var emitter = Emitter(e =>
        {
            e.Bursts = [new ParticleBurst(0f, 1)];
            e.Lifetime = 1f;
            e.StartSize = 2f;
            e.SizeOverLife = new FloatCurve((0f, 1f), (1f, 0f));
            e.ColorOverLife = new ColorGradient((0f, Color.White), (1f, Color.White.WithAlpha(0f)));
            e.StartColors = [new Color(1f, 0.5f, 0f)];
        });
        Step(1);

        // The particle is now about half way through its 1 s life: size 2 × 0.5 = 1 and alpha 0.5.
        // Green stays 0.5 because the start colour is multiplied by a gradient that is white
        // throughout.
        StepSeconds(0.5f);
        var v = emitter.Visual(0);

        Assert.InRange(v.Size, 0.9f, 1.1f);
        Assert.InRange(v.Color.A, 0.45f, 0.55f);
        Assert.Equal(0.5f, v.Color.G, 3);
    }

    [Theory]
    [InlineData(-1f, 2f)]
    [InlineData(0f, 2f)]
    [InlineData(0.25f, 3f)]
    [InlineData(0.5f, 4f)]
    [InlineData(0.75f, 2f)]
    [InlineData(2f, 0f)]
    public void FloatCurve_BetweenKeys_Linear_OutsideFlat(float t, float expected)
    {
        // Keys are given out of order and must be sorted to (0, 2), (0.5, 4), (1, 0). At 0.25 the
        // value is half way from 2 to 4, so 3; before the first key it stays 2, and after the last
        // 0.
        var curve = new FloatCurve((1f, 0f), (0f, 2f), (0.5f, 4f));

        Assert.Equal(expected, curve.Evaluate(t), 4);
    }

    [Fact]
    public void FloatingText_OverItsLife_RisesFadesAndRemovesItsObject()
    {
        var go = scene.CreateObject("Popup");
        var text = go.AddComponent<FloatingText>(t =>
        {
            t.Text = "+1";
            t.Lifetime = 1f;
            t.FadeOut = 0.5f;
        });
        Step(1);
        var start = text.WorldPosition;

        // About 0.77 s into a 1 s life whose last 0.5 s fades, alpha is near 0.23 / 0.5 = 0.47.
        StepSeconds(0.75f);
        Assert.True(text.WorldPosition.Y > start.Y + 0.5f);
        Assert.InRange(text.Alpha, 0.4f, 0.6f);

        StepSeconds(0.3f);
        Assert.True(go.IsDestroyed);
    }

    [Fact]
    public void Effects_OneAfterAnother_EachKeepsItsOwnParticles()
    {
        // The long one lives through a short one's end and a third one's start: the buffer the short one
        // gave back must go to the third alone, never under the long one's live particles.
        var lasting = Emitter(e => { e.Bursts = [new ParticleBurst(0f, 10)]; e.Lifetime = 5f; e.Duration = 0.1f; });
        var brief = Emitter(e => Quick(e, 0.1f));
        StepSeconds(0.5f);
        // Makes sure the short effect has ended and given its buffer back before the next one
        // starts; otherwise the reuse would not be tested.
        Assert.True(brief.GameObject.IsDestroyed);

        var next = Emitter(e => { e.Bursts = [new ParticleBurst(0f, 10)]; e.Lifetime = 5f; e.Duration = 0.1f; });
        StepSeconds(0.25f);
        var third = Emitter(e => { e.Bursts = [new ParticleBurst(0f, 4)]; e.Lifetime = 5f; e.Duration = 0.1f; });
        StepSeconds(0.25f);

        Assert.Equal(10, lasting.Count);
        Assert.Equal(10, next.Count);
        Assert.Equal(4, third.Count);
        // Counts alone would miss particles overwritten by another effect, but ages reveal them:
        // this one started 1 s ago, the next 0.5 s ago.
        foreach (var p in lasting.Particles)
        {
            Assert.InRange(p.Age, 0.95f, 1.05f);
        }

        foreach (var p in next.Particles)
        {
            Assert.InRange(p.Age, 0.45f, 0.55f);
        }
    }

    public void Dispose() => scene.Dispose();

    /// <summary>
    /// Three particles at once and no looping, so the emitter is done as soon as the lifetime, or
    /// the 0.1 s duration if longer, has passed.
    /// </summary>
    private static void Quick(ParticleEmitter e, float lifetime)
    {
        e.Bursts = [new ParticleBurst(0f, 3)];
        e.Duration = 0.1f;
        e.Lifetime = lifetime;
    }

    private ParticleEmitter Emitter(Action<ParticleEmitter> configure) =>
        scene.CreateObject("Emitter").AddComponent(configure);

    private void Step(int frames)
    {
        for (var i = 0; i < frames; i++)
        {
            scene.Frame(Frame);
        }
    }

    /// <summary>
    /// Rounds to whole frames, since a float quotient just under 33 for 0.55 s would be cut to 32
    /// by the cast alone.
    /// </summary>
    private void StepSeconds(float seconds) => Step((int)MathF.Round(seconds / Frame));
}
