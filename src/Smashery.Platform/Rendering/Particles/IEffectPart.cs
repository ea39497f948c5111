namespace Smashery.Platform;

/// <summary>A component that plays for a while as part of a fire-and-forget effect (an emitter, a
/// floating text, a sound). An effect's object is removed when all of its parts have finished.</summary>
public interface IEffectPart
{
    /// <summary>True once the part will show or sound nothing more.</summary>
    bool IsFinished { get; }
}
