namespace Smashery.Platform;

/// <summary>Runs the delayed routines of a scene, once per frame after the updates.</summary>
public sealed class RoutineRunner
{
    private readonly Scene scene;
    private readonly List<Routine> running = [];
    private readonly List<Routine> added = [];

    // Counts frames, so that a routine resumed or started earlier in this frame (in an update, a start
    // step, a trigger) is not run a second time by this frame's pass: a wait of 0 means the next frame.
    private long frame;

    internal RoutineRunner(Scene scene)
    {
        this.scene = scene;
    }

    public int Count => running.Count + added.Count;

    internal Routine Start(Component owner, IEnumerator<float> body)
    {
        var routine = new Routine(owner, body);
        if (Advance(routine))
        {
            added.Add(routine);
        }

        return routine;
    }

    internal void StopAll(Component owner)
    {
        foreach (var r in running)
        {
            if (r.Owner == owner)
            {
                r.IsRunning = false;
            }
        }

        foreach (var r in added)
        {
            if (r.Owner == owner)
            {
                r.IsRunning = false;
            }
        }
    }

    /// <summary>Called by the scene at the start of every frame.</summary>
    internal void BeginFrame() => frame++;

    internal void RunDue()
    {
        running.AddRange(added);
        added.Clear();
        for (var i = 0; i < running.Count; i++)
        {
            var r = running[i];
            if (!r.IsRunning || !Alive(r))
            {
                r.IsRunning = false;
                continue;
            }

            if (r.AdvancedInFrame != frame && scene.Time.Time + 1e-5 >= r.ResumeAt)
            {
                Advance(r);
            }
        }

        running.RemoveAll(r => !r.IsRunning);
    }

    private static bool Alive(Routine r) => !r.Owner.IsDestroyed && r.Owner.GameObject.ActiveInHierarchy;

    /// <summary>Runs the routine to its next yield; false once it has finished.</summary>
    private bool Advance(Routine r)
    {
        if (!r.IsRunning || !Alive(r))
        {
            r.IsRunning = false;
            return false;
        }

        r.AdvancedInFrame = frame;
        if (!r.Body.MoveNext())
        {
            r.IsRunning = false;
            return false;
        }

        r.ResumeAt = scene.Time.Time + Math.Max(0f, r.Body.Current);
        if (r.Body.Current <= 0f)
        {
            // Waiting zero seconds means "next frame", not "this frame again".
            r.ResumeAt = scene.Time.Time + 1e-6;
        }

        return true;
    }
}
