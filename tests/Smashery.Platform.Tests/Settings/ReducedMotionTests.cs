/*
 * Runs a camera shake and a looping pulse with reduced motion off and on, and compares the largest
 * movement seen. ComfortSettings is registered in the scene's services before the moving component
 * is added.
 */
using System.Numerics;

namespace Smashery.Platform.Tests;

/// <summary>Reduced motion on the real engine: the camera holds still through a shake, a pulse swings a
/// quarter as far, and the run draws the same random numbers either way (so recordings still replay).</summary>
public sealed class ReducedMotionTests
{
    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void Shake_WithReducedMotion_LeavesTheCameraStillButDrawsTheSame(bool reduced)
    {
        var scene = new Scene(new ManualLocalClock(new DateTime(2027, 1, 1)), new SeededRandom(4));
        using var _ = scene;
        var comfort = new ComfortSettings(SettingsFile.InMemory()) { ReduceMotion = reduced };
        scene.Services.Set(comfort);
        var haptics = new CameraShakeHaptics();
        scene.Services.Set<IHaptics>(haptics);
        var go = scene.CreateObject("Camera");
        var camera = go.AddComponent<Camera>();
        go.AddComponent<CameraShake>();
        scene.Frame(0.01f);
        // Counted after a first frame, so only draws made during the shake are compared.
        var drawsBefore = ((SeededRandom)scene.Random).Draws;

        haptics.Play(HapticKind.Failure);
        var largest = 0f;
        for (var i = 0; i < 10; i++)
        {
            scene.Frame(0.01f);
            largest = MathF.Max(largest, camera.ShakeOffset.Length());
        }

        Assert.Equal(reduced, largest == 0f);
        // Ten frames at two draws each, in both cases. Skipping the draws under reduced motion
        // would shift each later random number and break replays.
        Assert.Equal(20, ((SeededRandom)scene.Random).Draws - drawsBefore);
    }

    [Theory]
    [InlineData(false, 1.2f)]
    [InlineData(true, 1.05f)]
    public void Pulse_WithReducedMotion_SwingsAQuarterAsFar(bool reduced, float peak)
    {
        using var ui = new UiFixture();
        ui.Scene.Services.Set(new ComfortSettings(SettingsFile.InMemory()) { ReduceMotion = reduced });
        var go = ui.Element("badge", new Vector2(540, 960), new Vector2(100, 100));
        var rect = go.GetComponent<UiRect>()!;
        // The clip swings from 1 to 1.2, a swing of 0.2; a quarter of that is 0.05, hence the
        // reduced peak of 1.05.
        go.AddComponent<Animator>(a => a.AddState("Pulse", new AnimationClip(1f, loop: true)
            .Track(AnimatedProperty.UniformScale, Keyframe.At(0, 1f), Keyframe.At(0.5f, 1.2f), Keyframe.At(1f, 1f))));

        var largest = 0f;
        for (var i = 0; i < 60; i++)
        {
            ui.Frame();
            largest = MathF.Max(largest, rect.Scale.X);
        }

        // Two decimals are enough, since frames may not land exactly on the keyframe at 0.5.
        Assert.Equal(peak, largest, 2);
    }
}
