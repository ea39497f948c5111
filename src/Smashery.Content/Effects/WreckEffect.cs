using System.Numerics;
using Smashery.Platform;

namespace Smashery.Content.Effects;

/// <summary>The vehicle wrecked by a blast or a ball, on the vehicle: parts of it (a wheel, panels, bolts
/// in its own dark grey and yellow) fly off and bounce away, and a trail of grey smoke follows it.</summary>
public static class WreckEffect
{
    public static Template Create() => new("Wreck", root =>
    {
        var middle = new Vector3(0f, 0.6f, 0f);
        EffectParts.AddDebris(root, new DebrisLook(9, new FloatRange(1.2f, 1.6f), new FloatRange(5f, 8f), new FloatRange(0.22f, 0.4f), new FloatRange(6f, 12f),
            [Color.FromHex("#34343F"), Color.FromHex("#FFC23A"), Color.FromHex("#8C8F99")], middle)
        { MaxParticles = 12 });
        EffectParts.AddSmokeTrail(root, new SmokeTrailLook(26f, 1.4f, new FloatRange(0.8f, 1.2f), new FloatRange(0.6f, 1.2f), new FloatRange(0.6f, 0.9f), 1f,
            [Color.FromHex("#4A4A52").WithAlpha(0.7f), Color.FromHex("#77777F").WithAlpha(0.6f)], middle)
        { SpawnRadius = 0.4f, InWorld = true });
    });
}
