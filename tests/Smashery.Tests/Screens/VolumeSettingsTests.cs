/*
 * Checks that the music and sound volumes survive a restart and that an unusable saved volume
 * still gives a usable one. Each test builds its own ScreensFixture, either twice over one
 * temporary folder to play a restart or once with a seeded store, and then reads what reached the
 * settings, the mixer and the sliders.
 */
using Brassmoor.Casual.SDK;

namespace Smashery.Tests.Screens;

public sealed class VolumeSettingsTests
{
    [Fact]
    public void Volumes_SetThenRestarted_AreReadBackIntoTheMixerAndTheSliders()
    {
        using var folder = new TempFolder("smashery-volumes-");
        // The block disposes the first game before the second is built, so the volumes can only
        // come back through the folder.
        using (var first = new ScreensFixture(dataFolder: folder.Path))
        {
            first.Gui.SetMusicVolume(0.3f);
            // Stored as a whole percent: 0.754 becomes 75 and reads back as 0.75.
            first.Gui.SetSoundVolume(0.754f);
            Assert.Equal(30, first.Settings.GetInt(VolumeSettings.MUSIC_VOLUME_KEY));
            Assert.Equal(0.3f, first.Audio.Mixer.Music, 3);
        }

        // A new scene over the same folders: the game starting again reads the settings file.
        using var restarted = new ScreensFixture(dataFolder: folder.Path);

        Assert.False(restarted.Database.Store.HasKey(VolumeSettings.MUSIC_VOLUME_KEY));
        Assert.Equal(30, restarted.Settings.GetInt(VolumeSettings.MUSIC_VOLUME_KEY));
        Assert.Equal(75, restarted.Settings.GetInt(VolumeSettings.SOUND_VOLUME_KEY));
        Assert.Equal(0.3f, restarted.Audio.Mixer.Music, 3);
        Assert.Equal(0.75f, restarted.Audio.Mixer.Effects, 3);
        Assert.Equal(0.3f, restarted.Gui.MusicVolumeSlider!.Value, 3);
        Assert.Equal(0.75f, restarted.Gui.SoundVolumeSlider!.Value, 3);
    }

    [Theory]
    [InlineData(null, 1f)]
    [InlineData(250, 1f)]
    [InlineData(-5, 0f)]
    public void Volumes_InTheSavedRecordMissingOrOutOfRange_AreTakenOverClampedToTheBusRange(int? stored, float expected)
    {
        using var fx = new ScreensFixture(store =>
        {
            // With null the key stays absent, which must give full volume.
            if (stored is int v)
            {
                store.SetInt(VolumeSettings.MUSIC_VOLUME_KEY, v);
            }
        });

        Assert.Equal(expected, fx.Audio.Mixer.Music);
    }
}
