using System.Runtime.CompilerServices;
using System.Runtime.InteropServices;
using Fruitfall.Engine;
using Raylib_cs;
using static Raylib_cs.Raylib;
using Sound = Raylib_cs.Sound;
using Wave = Raylib_cs.Wave;

namespace Fruitfall;

/// <summary>
/// Plays the game's clips through raylib, and the music as one stream that the sound device's own thread fills from
/// the music player, so a long frame never starves it. Each clip gets a few voices so quick repeats overlap instead
/// of cutting off.
/// </summary>
public sealed unsafe class RaylibAudio : IAudioOutput
{
    private const int VoicesPerClip = 4;

    /// <summary>Samples the music stream asks for at a time: about 0.1 s, small enough that a change is heard at once.</summary>
    private const int MusicBuffer = 2048;

    private AudioStream music;

    private sealed class Voices(Sound[] sounds)
    {
        public readonly Sound[] Sounds = sounds;
        public int Next;
    }

    private readonly List<Voices> loaded = [];

    /// <summary>Opens the sound device and becomes the game's output; null (and silence) when there is no device.</summary>
    public static RaylibAudio? Open()
    {
        // a machine without a sound card answers the device search with a screenful of ALSA and raylib
        // complaints; the one line below says all a player needs
        SilenceAlsa();
        SetTraceLogLevel(TraceLogLevel.Error);
        InitAudioDevice();
        SetTraceLogLevel(TraceLogLevel.Warning);
        if (!IsAudioDeviceReady())
        {
            Log.Line("no sound device: playing silently");
            return null;
        }
        var audio = new RaylibAudio();
        Audio.Output = audio;
        audio.StartMusic();
        return audio;
    }

    private void StartMusic()
    {
        SetAudioStreamBufferSizeDefault(MusicBuffer);
        music = LoadAudioStream(MusicPlayer.SampleRate, 16, 1);
        SetAudioStreamCallback(music, &FillMusic);
        PlayAudioStream(music);
    }

    /// <summary>The sound device's thread asks for the next samples of the music.</summary>
    [UnmanagedCallersOnly(CallConvs = [typeof(CallConvCdecl)])]
    private static void FillMusic(void* buffer, uint frames) => MusicPlayer.Mix(new Span<short>(buffer, (int)frames));

    private bool quiet;

    /// <summary>Silences every sound while <paramref name="on"/> (the window is minimised), and brings them back after.</summary>
    public void Quiet(bool on)
    {
        if (on == quiet) return;
        quiet = on;
        SetMasterVolume(on ? 0f : 1f);
    }

    /// <summary>Routes ALSA's error messages (written straight to the terminal by default) to nowhere, where ALSA is there.</summary>
    private static void SilenceAlsa()
    {
        if (!OperatingSystem.IsLinux() || !NativeLibrary.TryLoad("libasound.so.2", out var alsa)) return;
        if (NativeLibrary.TryGetExport(alsa, "snd_lib_error_set_handler", out var setHandler))
            ((delegate* unmanaged[Cdecl]<delegate* unmanaged[Cdecl]<nint, int, nint, int, nint, void>, int>)setHandler)(&IgnoreAlsa);
        // the library stays loaded: the sound backend opens the same one, and the handler must outlive it
    }

    /// <summary>ALSA's error handler takes a format and its arguments; reading none of them, it ignores the message.</summary>
    [UnmanagedCallersOnly(CallConvs = [typeof(CallConvCdecl)])]
    private static void IgnoreAlsa(nint file, int line, nint function, int error, nint format) { }

    public void Play(AudioClip clip, float volume)
    {
        var voices = clip.BackendHandle as Voices ?? Load(clip);
        var sounds = voices.Sounds;
        // a free voice if there is one, else the one that started longest ago
        int pick = voices.Next;
        for (int i = 0; i < sounds.Length; i++)
        {
            int v = (voices.Next + i) % sounds.Length;
            if (!IsSoundPlaying(sounds[v])) { pick = v; break; }
        }
        voices.Next = (pick + 1) % sounds.Length;
        SetSoundVolume(sounds[pick], Math.Clamp(volume, 0, 1));
        PlaySound(sounds[pick]);
    }

    private Voices Load(AudioClip clip)
    {
        Sound source;
        fixed (float* samples = clip.Samples)
        {
            // raylib copies the samples into its own buffer
            var wave = new Wave { SampleCount = (uint)clip.Samples.Length, SampleRate = (uint)clip.SampleRate, SampleSize = 32, Channels = 1, Data = samples };
            source = LoadSoundFromWave(wave);
        }
        var sounds = new Sound[VoicesPerClip];
        sounds[0] = source;
        for (int i = 1; i < sounds.Length; i++) sounds[i] = LoadSoundAlias(source);
        var voices = new Voices(sounds);
        loaded.Add(voices);
        clip.BackendHandle = voices;
        return voices;
    }

    public void Close()
    {
        if (Audio.Output == this) Audio.Output = null;
        foreach (var v in loaded)
        {
            for (int i = 1; i < v.Sounds.Length; i++) UnloadSoundAlias(v.Sounds[i]);
            UnloadSound(v.Sounds[0]);
        }
        loaded.Clear();
        StopAudioStream(music);
        UnloadAudioStream(music);
        CloseAudioDevice();
    }
}
