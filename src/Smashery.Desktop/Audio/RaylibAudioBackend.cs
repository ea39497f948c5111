using System.Runtime.CompilerServices;
using System.Runtime.InteropServices;
using Raylib_cs;
using Smashery.Platform;

namespace Smashery.Desktop;

/// <summary>
/// Plays the scene's audio players through Raylib's audio device. Short clips are uploaded once as
/// sounds (each player plays its own alias of them); looping or long clips stream as music, one stream
/// per player, from a copy of the clip kept in native memory for as long as the stream lives.
/// </summary>
/// <remarks>
/// Make it with <see cref="CreateOrSilent"/> once at start-up, register the result in the scene's
/// services, and dispose it at shut-down (after the scene). Used on the window's thread only.
/// </remarks>
public sealed unsafe class RaylibAudioBackend : IAudioBackend, IDisposable
{
    /// <summary>The warning logged when there is no audio device and the game plays silently.</summary>
    public const string NoDeviceWarning = "No audio device is available; the game runs without sound.";

    /// <summary>Clips at least this long stream rather than sit in memory as one sound.</summary>
    internal const float StreamFromSeconds = 8f;

    private readonly Dictionary<AudioClip, Sound> sounds = new(ReferenceEqualityComparer.Instance);
    private readonly Dictionary<AudioClip, (nint Data, int Size)> streamData = new(ReferenceEqualityComparer.Instance);
    private readonly List<RaylibAudioPlayer> players = [];
    private readonly SoundServerWatch? server = SoundServerWatch.Start();
    private readonly SoundDeviceKeeper? keeper;
    private bool disposed;

    /// <summary>Set by the trace listener while a device is being reopened.</summary>
    [ThreadStatic]
    private static bool reopened;

    private RaylibAudioBackend(Action<string> tell)
    {
        Mixer.Changed.AddListener(ApplyVolumes);
        keeper = server is null ? null : new SoundDeviceKeeper(server, Reopen, tell);
    }

    public AudioMixer Mixer { get; } = new();

    /// <summary>Opens the default audio device. Without one (a machine without sound hardware or audio
    /// server) it logs <see cref="NoDeviceWarning"/> once and returns a <see cref="SilentAudioBackend"/>,
    /// which keeps every player's state so play goes on exactly as with sound. <paramref name="tell"/>
    /// gets the lines for the player's window (the sound server going away and coming back).</summary>
    /// <param name="opening">The device's opening started already (<see cref="OpenDevice"/>), waited for here
    /// instead of opening it again.</param>
    public static IAudioBackend CreateOrSilent(Action<string>? tell = null, Task<bool>? opening = null)
    {
        if (!(opening?.GetAwaiter().GetResult() ?? OpenDeviceNow()))
        {
            EngineLog.Warning(NoDeviceWarning);
            return new SilentAudioBackend();
        }

        return new RaylibAudioBackend(tell ?? (_ => { }));
    }

    /// <summary>Opens the default audio device on the thread pool, so the sound library's search for a device
    /// goes on beside the window's opening; true when there is one. Give the task to
    /// <see cref="CreateOrSilent"/>.</summary>
    public static Task<bool> OpenDevice() => Task.Run(OpenDeviceNow);

    /// <summary>Closes the device <paramref name="opening"/> opened when no backend took it (the window did not open).</summary>
    public static void CloseUnused(Task<bool> opening)
    {
        ArgumentNullException.ThrowIfNull(opening);
        if (opening.GetAwaiter().GetResult())
        {
            Raylib.CloseAudioDevice();
        }
    }

    private static bool OpenDeviceNow()
    {
        // Raylib's own warning about a missing device would land on standard output; ours says it.
        Raylib.SetTraceLogLevel(TraceLogLevel.Error);
        AlsaChatter.Silence();
        Raylib.InitAudioDevice();
        return Raylib.IsAudioDeviceReady();
    }

    public IAudioPlayer CreatePlayer(string name)
    {
        ObjectDisposedException.ThrowIf(disposed, this);
        var player = new RaylibAudioPlayer(this);
        players.Add(player);
        return player;
    }

    /// <summary>How long closing waits for the audio device: a sound server that went away mid-run leaves
    /// the audio library waiting for it for good, and a game that cannot close holds its data folder.</summary>
    public static readonly TimeSpan CloseTimeLimit = TimeSpan.FromSeconds(1);

    /// <summary>The warning logged when the device did not close in time.</summary>
    public const string CloseAbandonedWarning = "The sound device did not close (the sound server has gone away); the game closes without it.";

    /// <summary>Stops and frees every player and clip, then closes the audio device; when that takes longer
    /// than <see cref="CloseTimeLimit"/> it is left to finish (or not) on its own background thread.</summary>
    public void Dispose()
    {
        if (disposed)
        {
            return;
        }

        disposed = true;
        server?.Dispose();
        if (keeper is { Lost: true })
        {
            // The device waits for a server that is not coming back: nothing to close.
            return;
        }

        var close = new Thread(Close) { IsBackground = true, Name = "Audio device close" };
        close.Start();
        if (!close.Join(CloseTimeLimit))
        {
            EngineLog.Warning(CloseAbandonedWarning);
        }
    }

    private void Close()
    {
        foreach (var player in players.ToArray())
        {
            player.Dispose();
        }

        foreach (var sound in sounds.Values)
        {
            Raylib.UnloadSound(sound);
        }

        foreach (var (data, _) in streamData.Values)
        {
            NativeMemory.Free((void*)data);
        }

        sounds.Clear();
        streamData.Clear();
        Raylib.CloseAudioDevice();
    }

    /// <summary>Notices a lost sound server and opens a new device once it is back; called from every
    /// player's frame, it costs two field reads when nothing changed.</summary>
    internal void KeepDevice() => keeper?.Check();

    /// <summary>Opens a new device over the lost one. The lost one is not closed (its close would wait for
    /// good); the audio library keeps every loaded sound and stream, so they play through the new device.
    /// The library's readiness flag stays set from the first open, so success is read from its trace line.</summary>
    private static bool Reopen()
    {
        reopened = false;
        Raylib.SetTraceLogCallback(&Listen);
        Raylib.SetTraceLogLevel(TraceLogLevel.Info);
        try
        {
            Raylib.InitAudioDevice();
        }
        finally
        {
            Raylib.SetTraceLogLevel(TraceLogLevel.Error);
            Raylib.SetTraceLogCallback(null);
        }

        return reopened;
    }

    [UnmanagedCallersOnly(CallConvs = [typeof(CallConvCdecl)])]
    private static void Listen(int level, sbyte* text, sbyte* args)
    {
        if (Marshal.PtrToStringUTF8((nint)text) == DeviceOpenedTrace)
        {
            reopened = true;
        }
    }

    /// <summary>The audio library's trace line for a device that opened and started.</summary>
    private const string DeviceOpenedTrace = "AUDIO: Device initialized successfully";

    internal static bool Streams(AudioClip clip, bool loop) => loop || clip.IsLoop || clip.Length >= StreamFromSeconds;

    /// <summary>The uploaded sound of <paramref name="clip"/> (made on first use); players play aliases of it.</summary>
    internal Sound SoundOf(AudioClip clip)
    {
        if (!sounds.TryGetValue(clip, out var sound))
        {
            var wave = Raylib.LoadWaveFromMemory(".wav", WavWriter.ToBytes(clip));
            sound = Raylib.LoadSoundFromWave(wave);
            Raylib.UnloadWave(wave);
            sounds[clip] = sound;
        }

        return sound;
    }

    /// <summary>A new music stream of <paramref name="clip"/>; the encoded file stays in native memory
    /// because the stream decodes from it while it plays.</summary>
    internal Music OpenStream(AudioClip clip)
    {
        if (!streamData.TryGetValue(clip, out var data))
        {
            var bytes = WavWriter.ToBytes(clip);
            var copy = NativeMemory.Alloc((nuint)bytes.Length);
            bytes.CopyTo(new Span<byte>(copy, bytes.Length));
            data = ((nint)copy, bytes.Length);
            streamData[clip] = data;
        }

        var type = ".wav\0"u8;
        fixed (byte* fileType = type)
        {
            return Raylib.LoadMusicStreamFromMemory((sbyte*)fileType, (byte*)data.Data, data.Size);
        }
    }

    internal void Forget(RaylibAudioPlayer player) => players.Remove(player);

    private void ApplyVolumes()
    {
        foreach (var player in players)
        {
            player.ApplyVolume();
        }
    }
}
