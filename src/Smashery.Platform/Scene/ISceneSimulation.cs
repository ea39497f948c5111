namespace Smashery.Platform;

/// <summary>A system stepped once per frame after the start steps and before the updates.</summary>
public interface ISceneSimulation
{
    /// <summary>Advances by the frame's scaled duration in seconds.</summary>
    void Advance(float deltaTime);
}
