/*
 * Checks what FeedbackInstaller.Install puts into a scene, its sound sources and particle effects,
 * and how SoundExport writes the sounds named in SoundBank to disk. The bank is built once and
 * shared, while xUnit makes a new instance, and so a new seeded scene, for each test. The install
 * tests call Install themselves and then read or drive the Audio and Particles it returns. The
 * export tests leave the scene alone and work on temporary paths.
 */
using Brassmoor.Casual.SDK;
using Smashery.Content.Effects;
using Smashery.Content.Sounds;
using Smashery.Platform;

namespace Smashery.Content.Tests;

public sealed class FeedbackInstallerTests : IDisposable
{
    private static readonly SoundBank Bank = SoundBank.Build();

    private readonly Scene scene = new(random: new SeededRandom(3));

    public FeedbackInstallerTests() => TestHost.Acts(scene);

    [Fact]
    public void Install_Audio_FourPlayersAndAClipOfItsNameForEveryEffect()
    {
        var audio = FeedbackInstaller.Install(scene, Bank).Audio;

        Assert.Equal(Enum.GetValues<AudioClipsEnum>(), audio.AudioClipsTypes);
        // Types and clips are matched by index, so a clip in the wrong slot fails here even when
        // the full set is present.
        Assert.Equal(audio.AudioClipsTypes.Select(t => t.ToString()), audio.AudioClips.Select(c => c!.Name));
        Assert.Equal((AudioBus.Music, true, "Music"), (audio.MusicSource!.Bus, audio.MusicSource.Loop, audio.MusicSource.Clip!.Name));
        Assert.Equal((AudioBus.Effects, true, "EngineRun"), (audio.EngineSource!.Bus, audio.EngineSource.Loop, audio.EngineSource.Clip!.Name));
        Assert.Equal((AudioBus.Effects, true, "EngineIdle"), (audio.EngineIdleSource!.Bus, audio.EngineIdleSource.Loop, audio.EngineIdleSource.Clip!.Name));
        Assert.False(audio.EffectsSource!.Loop);
        Assert.Same(audio, AudioManager.Instance);
    }

    [Fact]
    public void Install_EveryEffect_PlaysAndRemovesItselfWithinFiveSeconds()
    {
        var particles = FeedbackInstaller.Install(scene, Bank).Particles;
        var vehicle = scene.CreateObject("Vehicle");
        vehicle.Tag = "PlayerRoot";
        var hole = scene.CreateObject("Hole");
        hole.Tag = "Hole";
        particles.GarageRoot = scene.CreateObject("Garage").Transform;
        scene.Frame(1f / 60f);
        // Taken after the vehicle, hole and garage exist, so that only what the effects add counts
        // against it.
        var before = scene.ObjectCount;

        particles.PlayCoinsCollectedOnPlayer(true);
        particles.PlayCoinsCollectedOnPlayer(false);
        particles.PlaySkinUnlocked();
        particles.PlayExplosion(System.Numerics.Vector3.One);
        particles.PlaySmashOnPlayer();
        particles.PlayPlayerFall();
        particles.PlayCollectibleFall(vehicle, isRareCollectible: true);
        particles.PlayCollectibleFall(vehicle, isRareCollectible: false);
        particles.PlayObjHit();
        particles.PlayLevelFinish();
        // Counted before another frame runs, so no effect has had time to remove itself; the ten
        // calls add twelve objects between them.
        Assert.Equal(before + 12, scene.ObjectCount);

        var peak = 0;
        for (var i = 0; i < 300; i++)
        {
            scene.Frame(1f / 60f);
            peak = Math.Max(peak, scene.FindAll<ParticleEmitter>().Sum(e => e.Count));
        }

        // Guards against effects that create and remove their objects but emit next to nothing.
        Assert.True(peak > 200, $"at most {peak} particles were alive at once");
        Assert.Equal(before, scene.ObjectCount);
    }

    [Fact]
    public void SoundExport_Folder_WritesEverySoundAndPrintsEachFile()
    {
        using var temp = new TempFolder("smashery-sounds-");
        var folder = temp.Path;
        using var output = new StringWriter();

        var status = SoundExport.Run(Path.Combine(folder, "out"), output);

        // Trimming the entries drops the carriage return that Windows line ends leave after the
        // split.
        var printed = output.ToString().Split('\n', StringSplitOptions.RemoveEmptyEntries | StringSplitOptions.TrimEntries);
        Assert.Equal(0, status);
        Assert.Equal(SoundBank.Names.Select(n => Path.Combine(folder, "out", n + ".wav")), printed);
        // A plain WAV header takes 44 bytes, so a longer file holds samples too.
        Assert.All(printed, p => Assert.True(new FileInfo(p).Length > 44));
    }

    [Fact]
    public void SoundExport_FolderIsAFile_SaysWhyAndFails()
    {
        // GetTempFileName creates the file, so the export is given a folder path that a file
        // already occupies.
        var file = Path.GetTempFileName();
        try
        {
            using var output = new StringWriter();

            Assert.Equal(1, SoundExport.Run(file, output));
            Assert.StartsWith("Could not export the sounds to", output.ToString(), StringComparison.Ordinal);
        }
        finally
        {
            File.Delete(file);
        }
    }

    public void Dispose() => scene.Dispose();
}
