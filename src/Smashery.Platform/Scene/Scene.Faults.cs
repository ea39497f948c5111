namespace Smashery.Platform;

/// <summary>What happens when a component's frame callback throws: play goes on.</summary>
/// <remarks>A fault in one component's update must not end the game for the player: the exception goes
/// to the log, once per component (a broken one would otherwise fill the log every frame), with the
/// component and its object named, and the frame carries on with the next component. The component keeps
/// its callbacks, so a fault that passes (a missing object that comes back) stops on its own.</remarks>
public sealed partial class Scene
{
    // Made once, in the constructor: a method group passed each frame would allocate a delegate each time.
    private readonly Action<Component, Exception> faultReporter;

    /// <summary>Frame callbacks that threw since the scene was made, counted once per component.</summary>
    public int FaultedComponents { get; private set; }

    /// <summary>When true a faulting frame callback throws out of <see cref="Frame"/> instead: for tests,
    /// which must see a fault that play would carry on past.</summary>
    public bool ThrowFrameFaults { get; set; }

    private void ReportFault(Component component, Exception e)
    {
        if (ThrowFrameFaults)
        {
            System.Runtime.ExceptionServices.ExceptionDispatchInfo.Throw(e);
        }

        if (component.FaultLogged)
        {
            return;
        }

        component.FaultLogged = true;
        FaultedComponents++;
        EngineLog.Error($"{component.GetType().Name} on \"{component.GameObject.Name}\" failed in its frame callback; play goes on without it this frame.");
        EngineLog.Exception(e);
    }
}
