using Brassmoor.Casual.SDK;

namespace Smashery.Content.Effects;

/// <summary>The feedback singletons <see cref="FeedbackInstaller"/> put into a scene.</summary>
public sealed record FeedbackObjects(AudioManager Audio, ParticleController Particles, VibrationController Vibration);
