using System.Numerics;
using Smashery.Platform;

namespace Smashery.Content.Effects;

/// <summary>The vehicle wrecked by a blast or a ball, on the vehicle: parts of it (a wheel, panels, bolts
/// in its own dark grey and yellow) fly off and bounce away, and a trail of grey smoke follows it.</summary>
public static class WreckEffect
{
    public static Template Create() => new("Wreck", root =>
    {
        root.AddComponent<ParticleEmitter>(e =>
        {
            e.Space = SimulationSpace.World;
            e.Shape = ParticleShape.Cube;
            e.MaxParticles = 12;
            e.Bursts = [new ParticleBurst(0f, 9)];
            e.Duration = 0.1f;
            e.Lifetime = new FloatRange(1.2f, 1.6f);
            e.EmitFrom = EmitterShape.Hemisphere;
            e.StartSpeed = new FloatRange(5f, 8f);
            e.Gravity = new Vector3(0f, -20f, 0f);
            e.StartSize = new FloatRange(0.22f, 0.4f);
            e.AngularSpeed = new FloatRange(6f, 12f);
            e.SizeOverLife = EffectLook.ShrinkLate;
            e.StartColors = [Color.FromHex("#34343F"), Color.FromHex("#FFC23A"), Color.FromHex("#8C8F99")];
            e.Offset = new Vector3(0f, 0.6f, 0f);
        });
        root.AddComponent<ParticleEmitter>(e =>
        {
            e.Space = SimulationSpace.World;
            e.Shape = ParticleShape.Smoke;
            e.MaxParticles = 40;
            e.RatePerSecond = 26f;
            e.Duration = 1.4f;
            e.Lifetime = new FloatRange(0.8f, 1.2f);
            e.SpawnRadius = 0.4f;
            e.StartSpeed = new FloatRange(0.6f, 1.2f);
            e.Drag = 1f;
            e.StartSize = new FloatRange(0.6f, 0.9f);
            e.SizeOverLife = EffectLook.Swell;
            e.StartColors = [Color.FromHex("#4A4A52").WithAlpha(0.7f), Color.FromHex("#77777F").WithAlpha(0.6f)];
            e.ColorOverLife = EffectLook.SoftInOut;
            e.Offset = new Vector3(0f, 0.6f, 0f);
        });
    });
}
