using System.Buffers;
using System.Numerics;

namespace Smashery.Platform;

/// <summary>
/// Emits, moves and retires particles: bursts at set times and/or a steady rate over
/// <see cref="Duration"/>, each particle with its own lifetime, speed, size and start colour drawn
/// from the scene's seeded randomness, pulled by gravity, slowed by drag, sized and coloured over its
/// life. A desktop drawer shows the live particles; the engine itself draws nothing.
/// </summary>
/// <remarks>
/// Particles live in a buffer of <see cref="MaxParticles"/> structs borrowed from a pool shared by every
/// emitter when the emitter wakes and given back when it is destroyed: each effect is still its own
/// object, but a burst does not make a fresh buffer; no allocation per particle or per frame either.
/// When the buffer is full new particles are dropped. The
/// simulation runs in the per-frame update with the scaled frame time (effects freeze with the game).
/// A non-looping emitter with <see cref="RemoveObjectWhenDone"/> removes its object once it and every
/// other <see cref="IEffectPart"/> on the object have finished. Settings are read as the emitter runs,
/// so set them before it wakes (in a template's build or <c>AddComponent</c>'s configure).
/// The emitter's scale enlarges its particles, spawn area and speeds alike.
/// </remarks>
public sealed class ParticleEmitter : Component, IEffectPart
{
    // Shared, as the colours are only read: an array of its own made every emitter of every effect allocate.
    private static readonly Color[] AllWhite = [Color.White];

    private Particle[] pool = [];
    private int capacity;
    private ParticleBurst[] sortedBursts = [];
    private int count;
    private float elapsed;
    private int nextBurst;
    private float rateCarry;
    private bool finished;

    /// <summary>A bright flash (a blast's white glow, a burn's ring): not drawn with reduced motion. It is
    /// still simulated, so the run is the same either way. Default false.</summary>
    public bool IsFlash { get; set; }

    /// <summary>Most particles alive at once (the pool's size). Default 64.</summary>
    public int MaxParticles { get; set; } = 64;

    /// <summary>Seconds from the start until this emitter begins its first cycle. Default 0.</summary>
    public float StartDelay { get; set; }

    /// <summary>Seconds of one emission cycle: the rate emits during it, bursts at or after it never
    /// fire. Default 1.</summary>
    public float Duration { get; set; } = 1f;

    /// <summary>Start the cycle again when it ends, for ever. Default false.</summary>
    public bool Loop { get; set; }

    /// <summary>Particles per second during the cycle. Default 0.</summary>
    public float RatePerSecond { get; set; }

    /// <summary>Bursts in each cycle (read when the emitter wakes). Default none.</summary>
    public ParticleBurst[] Bursts { get; set; } = [];

    /// <summary>Seconds a particle lives. Default 1.</summary>
    public FloatRange Lifetime { get; set; } = 1f;

    /// <summary>Speed at birth, units per second, along its set-off direction. Default 2 to 4.</summary>
    public FloatRange StartSpeed { get; set; } = new(2f, 4f);

    /// <summary>Size at birth in units (a flat shape's width, a solid one's edge). Default 0.2 to 0.3.</summary>
    public FloatRange StartSize { get; set; } = new(0.2f, 0.3f);

    /// <summary>Turn at birth in radians. Default 0 to 2π.</summary>
    public FloatRange StartRotation { get; set; } = new(0f, MathF.Tau);

    /// <summary>Spin in radians per second (either way, at random). Default 0.</summary>
    public FloatRange AngularSpeed { get; set; } = 0f;

    /// <summary>Where particles are born and where they head. Default a sphere.</summary>
    public EmitterShape EmitFrom { get; set; } = EmitterShape.Sphere;

    /// <summary>Radius of the birth area, units. Default 0.</summary>
    public float SpawnRadius { get; set; }

    /// <summary>Half-angle of the cone in degrees, for <see cref="EmitterShape.Cone"/>. Default 25.</summary>
    public float ConeAngle { get; set; } = 25f;

    /// <summary>Centre of the birth area in the emitter's space. Default the origin.</summary>
    public Vector3 Offset { get; set; }

    /// <summary>Constant acceleration in world units per second², e.g. (0, -9.8, 0). Default none.</summary>
    public Vector3 Gravity { get; set; }

    /// <summary>Fraction of speed lost per second, as air resistance (0 = none; 3 stops fast). Default 0.</summary>
    public float Drag { get; set; }

    /// <summary>Turn of every particle's position about the simulation space's vertical axis through
    /// the emitter, radians per second (a swirl); positive turns counter-clockwise seen from above.
    /// Default 0.</summary>
    public float OrbitSpeed { get; set; }

    /// <summary>Size factor over life. Default 1.</summary>
    public FloatCurve SizeOverLife { get; set; } = FloatCurve.One;

    /// <summary>Colour over life, multiplied with the start colour. Default white.</summary>
    public ColorGradient ColorOverLife { get; set; } = ColorGradient.White;

    /// <summary>Start colours; each particle takes one at random. Default white.</summary>
    public Color[] StartColors { get; set; } = AllWhite;

    /// <summary>How particles look. Default a glow.</summary>
    public ParticleShape Shape { get; set; } = ParticleShape.Glow;

    /// <summary>How flat particles blend. Default alpha.</summary>
    public ParticleBlend Blend { get; set; } = ParticleBlend.Alpha;

    /// <summary>For streaks: length in units per unit of speed, added to the width. Default 0.06.</summary>
    public float StreakStretch { get; set; } = 0.06f;

    /// <summary>For solid shapes: self-lit share of the colour, 0 to 1. Default 0.</summary>
    public float Emission { get; set; }

    /// <summary>Whether live particles follow the emitter. Default <see cref="SimulationSpace.Local"/>.</summary>
    public SimulationSpace Space { get; set; } = SimulationSpace.Local;

    /// <summary>Remove the object when done (non-looping only). Default true.</summary>
    public bool RemoveObjectWhenDone { get; set; } = true;

    /// <summary>Live particles.</summary>
    public int Count => count;

    /// <summary>The live particles, in the simulation space.</summary>
    public ReadOnlySpan<Particle> Particles => pool.AsSpan(0, count);

    /// <summary>Seconds since the emitter's start, the start delay included.</summary>
    public float Elapsed => elapsed;

    /// <summary>True once a non-looping emitter has emitted its whole cycle and its last particle died.</summary>
    public bool IsFinished => finished;

    /// <summary>Births <paramref name="amount"/> particles now (as many as the pool has room for).</summary>
    public void Emit(int amount)
    {
        EnsurePool();
        var toWorld = Transform.WorldMatrix;
        var scale = ScaleOf(toWorld);
        for (var i = 0; i < amount && count < capacity; i++)
        {
            Spawn(ref pool[count], toWorld, scale);
            count++;
        }
    }

    /// <summary>The particle at <paramref name="index"/> as it is to be drawn this frame, in world space.</summary>
    public ParticleVisual Visual(int index)
    {
        ref readonly var p = ref pool[index];
        var t = p.NormalizedAge;
        var color = Multiply(p.Tint, ColorOverLife.Evaluate(t));
        var size = p.StartSize * SizeOverLife.Evaluate(t);
        if (Space == SimulationSpace.World)
        {
            return new ParticleVisual(p.Position, p.Velocity, size, color, p.Rotation, p.SpinAxis);
        }

        var toWorld = Transform.WorldMatrix;
        return new ParticleVisual(Vector3.Transform(p.Position, toWorld), Vector3.TransformNormal(p.Velocity, toWorld),
            size * ScaleOf(toWorld), color, p.Rotation, p.SpinAxis);
    }

    protected internal override void Awake()
    {
        EnsurePool();
        sortedBursts = InTimeOrder(Bursts);
    }

    protected internal override void OnDestroy() => ReturnPool();

    protected internal override void OnEnable() => LiveEffects.Of(Scene).Live(this, true);

    protected internal override void OnDisable() => LiveEffects.Of(Scene).Live(this, false);

    protected internal override void Update()
    {
        if (finished)
        {
            return;
        }

        var dt = Scene.Time.DeltaTime;
        Advance(dt);
        EmitDue(dt);
        if (!Loop && count == 0 && elapsed >= StartDelay + Duration)
        {
            finished = true;
            if (RemoveObjectWhenDone)
            {
                EffectCompletion.RemoveIfFinished(GameObject);
            }
        }
    }

    private void EnsurePool()
    {
        var wanted = Math.Max(0, MaxParticles);
        if (capacity != wanted && count == 0)
        {
            ReturnPool();
            pool = wanted == 0 ? [] : ArrayPool<Particle>.Shared.Rent(wanted);
            capacity = wanted;
        }
    }

    private void ReturnPool()
    {
        if (pool.Length > 0)
        {
            ArrayPool<Particle>.Shared.Return(pool);
        }

        pool = [];
        capacity = 0;
        count = 0;
    }

    /// <summary>The bursts by time: the template's own array when it is in order already (it is only
    /// read), so an effect's start copies nothing.</summary>
    private static ParticleBurst[] InTimeOrder(ParticleBurst[] bursts)
    {
        for (var i = 1; i < bursts.Length; i++)
        {
            if (bursts[i].Time < bursts[i - 1].Time)
            {
                return [.. bursts.OrderBy(b => b.Time)];
            }
        }

        return bursts;
    }

    private void Advance(float dt)
    {
        var damping = Drag > 0f ? MathF.Exp(-Drag * dt) : 1f;
        var gravity = Gravity * dt;
        if (Space == SimulationSpace.Local && gravity != Vector3.Zero)
        {
            // Gravity pulls in the world's down whichever way the emitter faces (and however scaled).
            gravity = Vector3.TransformNormal(gravity, Transform.WorldToLocalMatrix);
        }

        var orbit = OrbitSpeed * dt;
        var (orbitSin, orbitCos) = MathF.SinCos(orbit);
        var pivot = Space == SimulationSpace.World ? Transform.Position : Vector3.Zero;
        for (var i = 0; i < count;)
        {
            ref var p = ref pool[i];
            p.Age += dt;
            if (p.Age >= p.Lifetime)
            {
                // Swap the last live one in: order does not matter, and the pool stays packed.
                pool[i] = pool[--count];
                continue;
            }

            p.Velocity = (p.Velocity + gravity) * damping;
            p.Position += p.Velocity * dt;
            if (orbit != 0f)
            {
                var x = p.Position.X - pivot.X;
                var z = p.Position.Z - pivot.Z;
                p.Position.X = pivot.X + (x * orbitCos) - (z * orbitSin);
                p.Position.Z = pivot.Z + (x * orbitSin) + (z * orbitCos);
            }

            p.Rotation += p.AngularVelocity * dt;
            i++;
        }
    }

    private void EmitDue(float dt)
    {
        var before = elapsed;
        elapsed += dt;
        var cycleStart = StartDelay;
        if (elapsed < cycleStart || Duration <= 0f)
        {
            return;
        }

        var from = Math.Max(before, cycleStart) - cycleStart;
        var to = elapsed - cycleStart;
        if (Loop)
        {
            // One frame can at most cross one cycle boundary at the durations effects use.
            var cycles = MathF.Floor(from / Duration);
            from -= cycles * Duration;
            to -= cycles * Duration;
            EmitBetween(from, Math.Min(to, Duration));
            if (to >= Duration)
            {
                nextBurst = 0;
                EmitBetween(0f, to - Duration);
            }
        }
        else if (from < Duration)
        {
            EmitBetween(from, Math.Min(to, Duration));
        }
    }

    /// <summary>Emits what falls due in (<paramref name="from"/>, <paramref name="to"/>] of the cycle:
    /// the bursts not yet fired whose time has come, and the rate's share of the span.</summary>
    private void EmitBetween(float from, float to)
    {
        var bursts = sortedBursts;
        while (nextBurst < bursts.Length && bursts[nextBurst].Time <= to && bursts[nextBurst].Time < Duration)
        {
            Emit(bursts[nextBurst].Count);
            nextBurst++;
        }

        if (RatePerSecond > 0f && to > from)
        {
            rateCarry += RatePerSecond * (to - from);
            var whole = (int)rateCarry;
            rateCarry -= whole;
            Emit(whole);
        }
    }

    private void Spawn(ref Particle p, in Matrix4x4 toWorld, float scale)
    {
        var random = Scene.Random;
        var (position, direction) = Birth(random);
        var velocity = direction * StartSpeed.Sample(random);
        position += Offset;
        if (Space == SimulationSpace.World)
        {
            position = Vector3.Transform(position, toWorld);
            velocity = Vector3.TransformNormal(velocity, toWorld);
        }

        p.Position = position;
        p.Velocity = velocity;
        p.Age = 0f;
        p.Lifetime = Math.Max(1e-3f, Lifetime.Sample(random));
        p.StartSize = StartSize.Sample(random) * (Space == SimulationSpace.World ? scale : 1f);
        p.Rotation = StartRotation.Sample(random);
        p.AngularVelocity = AngularSpeed.Sample(random) * (random.NextFloat() < 0.5f ? -1f : 1f);
        p.SpinAxis = RandomUnit(random);
        p.Tint = StartColors.Length == 0 ? Color.White : StartColors[random.Next(0, StartColors.Length)];
    }

    private (Vector3 Position, Vector3 Direction) Birth(IRandomSource random)
    {
        switch (EmitFrom)
        {
            case EmitterShape.Cone or EmitterShape.Circle:
                {
                    var angle = random.NextFloat() * MathF.Tau;
                    var radius = EmitFrom == EmitterShape.Circle ? SpawnRadius : SpawnRadius * MathF.Sqrt(random.NextFloat());
                    var position = new Vector3(MathF.Cos(angle) * radius, 0f, MathF.Sin(angle) * radius);

                    // Uniform over the cone's cap: cos(θ) uniform between cos(half-angle) and 1.
                    var cosMax = MathF.Cos(Math.Clamp(ConeAngle, 0f, 180f) * MathF.PI / 180f);
                    var cos = 1f - (random.NextFloat() * (1f - cosMax));
                    var sin = MathF.Sqrt(Math.Max(0f, 1f - (cos * cos)));
                    var around = random.NextFloat() * MathF.Tau;
                    return (position, new Vector3(MathF.Cos(around) * sin, cos, MathF.Sin(around) * sin));
                }

            case EmitterShape.Hemisphere:
                {
                    var direction = RandomUnit(random);
                    direction.Y = MathF.Abs(direction.Y);
                    return (direction * SpawnRadius * MathF.Cbrt(random.NextFloat()), direction);
                }

            default:
                {
                    var direction = RandomUnit(random);
                    return (direction * SpawnRadius * MathF.Cbrt(random.NextFloat()), direction);
                }
        }
    }

    private static Vector3 RandomUnit(IRandomSource random)
    {
        var z = (random.NextFloat() * 2f) - 1f;
        var angle = random.NextFloat() * MathF.Tau;
        var r = MathF.Sqrt(Math.Max(0f, 1f - (z * z)));
        return new Vector3(r * MathF.Cos(angle), r * MathF.Sin(angle), z);
    }

    private static float ScaleOf(in Matrix4x4 m)
    {
        var x = new Vector3(m.M11, m.M12, m.M13).Length();
        var y = new Vector3(m.M21, m.M22, m.M23).Length();
        var z = new Vector3(m.M31, m.M32, m.M33).Length();
        return (x + y + z) / 3f;
    }

    private static Color Multiply(Color a, Color b) => new(a.R * b.R, a.G * b.G, a.B * b.B, a.A * b.A);
}
