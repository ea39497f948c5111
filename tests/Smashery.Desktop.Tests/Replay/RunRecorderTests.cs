/*
 * Checks that starting a RunRecorder turns on the physics world's repeatable solve, using a scene
 * with a fixed clock and seed and a database in a temporary folder.
 */
using Smashery.Desktop.Replay;
using Smashery.Platform;

namespace Smashery.Desktop.Tests.Replay;

public sealed class RunRecorderTests : IDisposable
{
    private readonly DirectoryInfo folder = Directory.CreateTempSubdirectory("smashery-recorder-tests-");

    [Fact]
    public void Start_OnAPlayThatSolvesRegular_SwitchesItsPhysicsToTheRepeatableSolve()
    {
        using var database = GameDatabase.Open(folder.FullName);
        using var scene = new Scene(new FrameClock(new DateTime(2026, 12, 24, 12, 0, 0, DateTimeKind.Local)), new SeededRandom(3));
        var physics = PhysicsWorld.Of(scene);
        // Cleared first, so that a true value below can only come from Start.
        physics.RepeatableSolve = false;

        using (RunRecorder.Start(Path.Combine(folder.FullName, "run.rec"), scene, database, 3, [], 1, static () => false))
        {
            // Read while the recorder is still open; the test says nothing about the setting after
            // it is disposed.
            Assert.True(physics.RepeatableSolve);
        }
    }

    public void Dispose() => folder.Delete(recursive: true);
}
