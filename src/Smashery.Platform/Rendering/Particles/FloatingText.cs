using System.Numerics;

namespace Smashery.Platform;

/// <summary>
/// A short text that pops up at its object, rises and fades: score popups such as "+1". The desktop
/// drawer shows it over the 3D picture at its projected position, facing the screen, at a size given
/// as a share of the picture's height, so it reads the same in any window.
/// </summary>
/// <remarks>
/// Runs in the per-frame update with the scaled frame time. With <see cref="RemoveObjectWhenDone"/> it
/// removes its object after <see cref="Lifetime"/>, once every other <see cref="IEffectPart"/> on the
/// object has finished too.
/// </remarks>
public sealed class FloatingText : Component, IEffectPart
{
    /// <summary>The text shown. Default empty.</summary>
    public string Text { get; set; } = string.Empty;

    /// <summary>Fill colour. Default white.</summary>
    public Color Color { get; set; } = Color.White;

    /// <summary>Outline colour, drawn around the letters so they read on any ground. Default a dark
    /// translucent blue-grey.</summary>
    public Color OutlineColor { get; set; } = new(0.1f, 0.12f, 0.2f, 0.85f);

    /// <summary>Letter height as a share of the picture's height. Default 0.05.</summary>
    public float Size { get; set; } = 0.05f;

    /// <summary>Start above the object, world units. Default (0, 1, 0).</summary>
    public Vector3 Offset { get; set; } = Vector3.UnitY;

    /// <summary>Rise in world units per second, slowing to a third by the end. Default 2.</summary>
    public float RiseSpeed { get; set; } = 2f;

    /// <summary>Seconds shown. Default 0.9.</summary>
    public float Lifetime { get; set; } = 0.9f;

    /// <summary>Seconds at the end over which it fades out. Default 0.35.</summary>
    public float FadeOut { get; set; } = 0.35f;

    /// <summary>Seconds of the pop at the start (grows past full size, settles back). Default 0.18.</summary>
    public float PopTime { get; set; } = 0.18f;

    /// <summary>Remove the object when shown out. Default true.</summary>
    public bool RemoveObjectWhenDone { get; set; } = true;

    /// <summary>Seconds shown so far.</summary>
    public float Age { get; private set; }

    public bool IsFinished => Age >= Lifetime;

    /// <summary>Where the text stands now, world space.</summary>
    public Vector3 WorldPosition
    {
        get
        {
            // Distance of a speed falling linearly from 1 to 1/3 over the life.
            var life = Math.Max(Lifetime, 1e-3f);
            var t = Math.Clamp(Age / life, 0f, 1f);
            var rise = RiseSpeed * life * (t - (t * t / 3f));
            return Transform.Position + Offset + (Vector3.UnitY * rise);
        }
    }

    /// <summary>Opacity now, 0 to 1.</summary>
    public float Alpha => FadeOut <= 0f ? (IsFinished ? 0f : 1f) : Math.Clamp((Lifetime - Age) / FadeOut, 0f, 1f);

    /// <summary>Size factor now: from 0.5 up past 1 and back during the pop, then 1.</summary>
    public float Scale
    {
        get
        {
            if (PopTime <= 0f || Age >= PopTime)
            {
                return 1f;
            }

            var t = Age / PopTime;
            return 0.5f + (0.5f * t) + (0.3f * MathF.Sin(t * MathF.PI));
        }
    }

    /// <summary>Shows the text afresh from its start, pop included: a popup that grew (a merged score)
    /// pops again instead of fading out.</summary>
    public void Restart() => Age = 0f;

    protected internal override void OnEnable() => LiveEffects.Of(Scene).Live(this, true);

    protected internal override void OnDisable() => LiveEffects.Of(Scene).Live(this, false);

    protected internal override void Update()
    {
        if (IsFinished)
        {
            return;
        }

        Age += Scene.Time.DeltaTime;
        if (IsFinished && RemoveObjectWhenDone)
        {
            EffectCompletion.RemoveIfFinished(GameObject);
        }
    }
}
