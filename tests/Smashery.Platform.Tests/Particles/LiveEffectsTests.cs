/*
 * Checks that the scene's LiveEffects lists follow their components through enabling, activation
 * and destruction. Each case builds a parent with a holder below it, puts one component of each
 * tracked kind on the holder, applies the named change, runs a frame and compares the lists. An
 * untouched emitter on another object shows that the change affected nothing else.
 */
namespace Smashery.Platform.Tests;

/// <summary>The scene's live effects hold exactly the emitters, texts and cameras a walk of the active,
/// enabled components would find.</summary>
public sealed class LiveEffectsTests : IDisposable
{
    private readonly Scene scene = new(random: new SeededRandom(3));

    public void Dispose() => scene.Dispose();

    /// <summary>
    /// The texts are matched literally by the test's branches. One that matches none makes no
    /// change at all, which is what "added to an active object" relies on, so a misspelt name would
    /// quietly test that case instead.
    /// </summary>
    public static TheoryData<string, bool> Changes => new()
    {
        { "added to an active object", true },
        { "switched off", false },
        { "switched off and on again", true },
        { "its object deactivated", false },
        { "its parent deactivated", false },
        { "its parent deactivated and activated again", true },
        { "added under an inactive parent", false },
        { "its object destroyed", false },
        { "its parent destroyed", false },
        { "itself destroyed", false },
    };

    [Theory]
    [MemberData(nameof(Changes))]
    public void EachKind_AfterAChange_IsLiveExactlyWhenEnabledOnAnActiveObject(string change, bool live)
    {
        var parent = scene.CreateObject("parent");
        // Has to come before the components are added: the case is about parts that were never
        // active, not parts switched off later.
        if (change == "added under an inactive parent")
        {
            parent.SetActive(false);
        }

        var holder = scene.CreateObject("holder", parent.Transform);
        var other = scene.CreateObject("other").AddComponent<ParticleEmitter>();
        var parts = new Component[] { holder.AddComponent<ParticleEmitter>(), holder.AddComponent<FloatingText>(), holder.AddComponent<Camera>() };
        // Changes to a single component are made to all three kinds; changes to an object follow
        // once, after the loop.
        foreach (var part in parts)
        {
            switch (change)
            {
                case "switched off":
                    part.Enabled = false;
                    break;
                case "switched off and on again":
                    part.Enabled = false;
                    part.Enabled = true;
                    break;
                case "itself destroyed":
                    scene.Destroy(part);
                    break;
            }
        }

        switch (change)
        {
            case "its object deactivated":
                holder.SetActive(false);
                break;
            case "its parent deactivated":
                parent.SetActive(false);
                break;
            case "its parent deactivated and activated again":
                parent.SetActive(false);
                parent.SetActive(true);
                break;
            case "its object destroyed":
                scene.Destroy(holder);
                break;
            case "its parent destroyed":
                scene.Destroy(parent);
                break;
        }

        // Gives destruction a frame to take effect before the lists are read.
        scene.Frame(1f / 60f);

        var effects = LiveEffects.Of(scene);
        Assert.Equal(live, effects.Emitters.Contains(parts[0]));
        Assert.Equal(live, effects.Texts.Contains(parts[1]));
        Assert.Equal(live, effects.Cameras.Contains(parts[2]));
        Assert.Contains(other, effects.Emitters);
        // The untouched emitter makes one, and a live holder two. The count also catches an
        // emitter listed twice after being switched off and on, which Contains would miss.
        Assert.Equal(live ? 2 : 1, effects.Emitters.Count);
    }
}
