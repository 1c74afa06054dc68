using Engine.Audio;
using Raylib_cs;

namespace Engine.Raylib;

/// <summary>
/// The real audio device. Each clip is decoded once into a raylib sound; every voice plays an alias of it, so
/// several sources can play the same clip at once. A clip the decoder rejects plays silence, logged once.
/// </summary>
public sealed unsafe class RaylibAudioBackend : IAudioBackend, IDisposable
{
    private readonly HashSet<string> _reported = [];
    private readonly List<AudioClip> _decoded = [];

    private RaylibAudioBackend()
    {
    }

    public string Name => "raylib";

    public bool IsSilent => false;

    /// <summary>Opens the device; null (and one log line) when the machine has none.</summary>
    public static RaylibAudioBackend? TryOpen()
    {
        if (NoSoundHardware())
        {
            // Asking the device layer anyway only fills the console with the sound library's complaints.
            Log.Warning("audio: no sound card and no sound server; the game plays in silence");
            return null;
        }
        Raylib_cs.Raylib.InitAudioDevice();
        if (!Raylib_cs.Raylib.IsAudioDeviceReady())
        {
            Log.Warning("audio: no audio device; the game plays in silence");
            return null;
        }
        return new RaylibAudioBackend();
    }

    /// <summary>
    /// True only when Linux says plainly that nothing can play: no sound card (or no sound driver) and no
    /// PulseAudio or PipeWire server for the session. Anywhere else we let the device layer try.
    /// </summary>
    internal static bool NoSoundHardware()
    {
        if (!OperatingSystem.IsLinux())
        {
            return false;
        }
        try
        {
            // Without /proc/asound the kernel has no sound driver at all (containers, headless servers).
            var cards = File.Exists("/proc/asound/cards") ? File.ReadAllText("/proc/asound/cards") : "--- no soundcards ---";
            if (!cards.Contains("no soundcards", StringComparison.OrdinalIgnoreCase))
            {
                return false;
            }
            var runtime = Environment.GetEnvironmentVariable("XDG_RUNTIME_DIR");
            if (!string.IsNullOrEmpty(runtime)
                && (File.Exists(Path.Combine(runtime, "pulse", "native")) || File.Exists(Path.Combine(runtime, "pipewire-0"))))
            {
                return false;
            }
            return string.IsNullOrEmpty(Environment.GetEnvironmentVariable("PULSE_SERVER"));
        }
        catch (IOException)
        {
            return false;
        }
    }

    public IAudioVoice CreateVoice(AudioClip clip)
    {
        if (clip.IsSilent || !Decode(clip, out var sound))
        {
            return new SilentVoice();
        }
        return new Voice(Raylib_cs.Raylib.LoadSoundAlias(sound));
    }

    private bool Decode(AudioClip clip, out Sound sound)
    {
        if (clip.Native is Sound s)
        {
            sound = s;
            return true;
        }
        sound = default;
        if (clip.Native is false)
        {
            return false;
        }
        var ext = clip.format == AudioFormat.Ogg ? ".ogg" : ".wav";
        var wave = Raylib_cs.Raylib.LoadWaveFromMemory(ext, clip.data);
        if (!Raylib_cs.Raylib.IsWaveValid(wave))
        {
            clip.Native = false;
            if (_reported.Add(clip.name))
            {
                Log.Error($"audio clip {clip.name}: the decoder rejected it; it plays as silence");
            }
            return false;
        }
        sound = Raylib_cs.Raylib.LoadSoundFromWave(wave);
        Raylib_cs.Raylib.UnloadWave(wave);
        clip.Native = sound;
        _decoded.Add(clip);
        return true;
    }

    public void Release(AudioClip clip)
    {
        if (clip.Native is Sound s)
        {
            Raylib_cs.Raylib.UnloadSound(s);
            _decoded.Remove(clip);
        }
        clip.Native = null;
    }

    public void Dispose()
    {
        foreach (var clip in _decoded.ToArray())
        {
            Release(clip);
        }
        Raylib_cs.Raylib.CloseAudioDevice();
    }

    private sealed class Voice(Sound alias) : IAudioVoice
    {
        private bool _disposed;

        public bool IsDevicePlaying => !_disposed && Raylib_cs.Raylib.IsSoundPlaying(alias);

        public void Start()
        {
            if (!_disposed)
            {
                Raylib_cs.Raylib.StopSound(alias);
                Raylib_cs.Raylib.PlaySound(alias);
            }
        }

        public void Stop()
        {
            if (!_disposed)
            {
                Raylib_cs.Raylib.StopSound(alias);
            }
        }

        public void Pause()
        {
            if (!_disposed)
            {
                Raylib_cs.Raylib.PauseSound(alias);
            }
        }

        public void Resume()
        {
            if (!_disposed)
            {
                Raylib_cs.Raylib.ResumeSound(alias);
            }
        }

        public void SetVolume(float volume)
        {
            if (!_disposed)
            {
                Raylib_cs.Raylib.SetSoundVolume(alias, volume);
            }
        }

        public void SetPitch(float pitch)
        {
            if (!_disposed)
            {
                // raylib treats pitch 0 as "no change"; a tiny pitch is the closest to a stopped tape.
                Raylib_cs.Raylib.SetSoundPitch(alias, Math.Max(pitch, 0.01f));
            }
        }

        public void Dispose()
        {
            if (_disposed)
            {
                return;
            }
            _disposed = true;
            Raylib_cs.Raylib.StopSound(alias);
            Raylib_cs.Raylib.UnloadSoundAlias(alias);
        }
    }

    private sealed class SilentVoice : IAudioVoice
    {
        public bool IsDevicePlaying => false;

        public void Start()
        {
        }

        public void Stop()
        {
        }

        public void Pause()
        {
        }

        public void Resume()
        {
        }

        public void SetVolume(float volume)
        {
        }

        public void SetPitch(float pitch)
        {
        }

        public void Dispose()
        {
        }
    }
}
