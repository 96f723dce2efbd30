using Raylib_cs;
using Tervo.Engine.Audio;
using Tervo.Engine.Raylib.Windowing;

namespace Tervo.Engine.Raylib.Audio;

/// <summary>
/// The game's sounds through raylib's audio device. Short clips become sounds, each with a few
/// aliases so a clip may overlap itself; the ambient bed is an audio stream this class feeds
/// from the looping clip, crossfading when the bed changes. <see cref="Update"/> runs once a frame.
/// </summary>
public sealed unsafe class RaylibAudio : IAudioOutput, IDisposable
{
    /// <summary>Plays of one clip that may sound at once.</summary>
    private const int VoicesPerClip = 4;

    /// <summary>Frames per stream refill: about 0.19 s at 22 kHz, so a slow frame does not starve the bed.</summary>
    private const int StreamChunk = 4096;

    private const float BedFadeSeconds = 1.5f;

    private readonly Dictionary<AudioClip, ClipVoices> _clips = new();
    private readonly float[] _volumes = [1f, 1f, 1f];
    private readonly short[] _chunk = new short[StreamChunk];
    private AudioStream _stream;
    private int _streamRate;
    private AudioClip? _bed;
    private AudioClip? _fadingBed;
    private int _bedPosition;
    private int _fadingPosition;
    private int _fadeFrames;
    private int _fadeLeft;
    private bool _isOpen = true;

    private RaylibAudio()
    {
    }

    public bool IsAvailable => _isOpen;

    /// <summary>
    /// Opens the default sound device; null when there is none (said once in the log), so the
    /// game keeps its silent output. miniaudio's stand-in "Null" device counts as none.
    /// </summary>
    public static RaylibAudio? Open()
    {
        var lines = RaylibLog.Capture(RL.InitAudioDevice);
        string? backend = null;
        foreach (string line in lines)
        {
            int at = line.IndexOf("Backend:", StringComparison.Ordinal);
            if (at >= 0)
            {
                int bar = line.IndexOf('|', at);
                backend = (bar >= 0 ? line[(bar + 1)..] : line[(at + 8)..]).Trim();
            }
        }

        if (!RL.IsAudioDeviceReady() || string.Equals(backend, "Null", StringComparison.OrdinalIgnoreCase))
        {
            if (RL.IsAudioDeviceReady())
            {
                RL.CloseAudioDevice();
            }

            string why = lines.Count == 0 ? "" : " (" + string.Join("; ", lines.Select(l => l.Replace("raylib: ", "", StringComparison.Ordinal).Trim())) + ")";
            Log.Warning("No audio device: the game plays without sound" + why + ".");
            return null;
        }

        Log.Info("Audio device opened (" + (backend ?? "unknown backend") + ").");
        return new RaylibAudio();
    }

    public void Play(AudioClip clip, AudioBus bus, float gain = 1f, float pitch = 1f)
    {
        if (!_isOpen || clip.Samples.Length == 0)
        {
            return;
        }

        if (!_clips.TryGetValue(clip, out var voices))
        {
            voices = Load(clip);
            _clips.Add(clip, voices);
        }

        int index = voices.Pick();
        var sound = voices.Sounds[index];
        voices.Buses[index] = bus;
        voices.Gains[index] = gain;
        RL.SetSoundVolume(sound, Math.Clamp(_volumes[(int)bus] * gain, 0f, 1f));
        RL.SetSoundPitch(sound, Math.Clamp(pitch, 0.1f, 4f));
        RL.PlaySound(sound);
    }

    public void SetBed(AudioClip? clip)
    {
        if (!_isOpen || clip == _bed)
        {
            return;
        }

        if (clip != null && clip.SampleRate != _streamRate)
        {
            OpenStream(clip.SampleRate);
            _fadingBed = null;
            _fadeLeft = 0;
        }
        else
        {
            // The bed playing now fades out under the new one.
            _fadingBed = _bed;
            _fadingPosition = _bedPosition;
            _fadeFrames = Math.Max(1, (int)(BedFadeSeconds * _streamRate));
            _fadeLeft = _fadeFrames;
        }

        _bed = clip;
        _bedPosition = 0;
    }

    public void SetVolume(AudioBus bus, float volume)
    {
        _volumes[(int)bus] = Math.Clamp(volume, 0f, 1f);
        if (!_isOpen)
        {
            return;
        }

        if (bus == AudioBus.Ambient && _streamRate > 0)
        {
            RL.SetAudioStreamVolume(_stream, _volumes[0]);
        }

        foreach (var voices in _clips.Values)
        {
            for (int i = 0; i < VoicesPerClip; i++)
            {
                if (voices.Buses[i] == bus && RL.IsSoundPlaying(voices.Sounds[i]))
                {
                    RL.SetSoundVolume(voices.Sounds[i], Math.Clamp(_volumes[(int)bus] * voices.Gains[i], 0f, 1f));
                }
            }
        }
    }

    /// <summary>Refills the bed's stream as far as it has played; once a frame.</summary>
    public void Update()
    {
        if (!_isOpen || _streamRate == 0)
        {
            return;
        }

        while (RL.IsAudioStreamProcessed(_stream))
        {
            FillChunk();
            fixed (short* data = _chunk)
            {
                RL.UpdateAudioStream(_stream, data, StreamChunk);
            }
        }
    }

    public void Dispose()
    {
        if (!_isOpen)
        {
            return;
        }

        _isOpen = false;
        foreach (var voices in _clips.Values)
        {
            for (int i = VoicesPerClip - 1; i >= 1; i--)
            {
                RL.UnloadSoundAlias(voices.Sounds[i]);
            }

            RL.UnloadSound(voices.Sounds[0]);
        }

        _clips.Clear();
        if (_streamRate > 0)
        {
            RL.UnloadAudioStream(_stream);
            _streamRate = 0;
        }

        RL.CloseAudioDevice();
    }

    private static ClipVoices Load(AudioClip clip)
    {
        var pcm = new short[clip.Samples.Length];
        ToPcm(clip.Samples, pcm);
        Sound first;
        fixed (short* data = pcm)
        {
            var wave = new Wave
            {
                SampleCount = (uint)pcm.Length,
                SampleRate = (uint)clip.SampleRate,
                SampleSize = 16,
                Channels = 1,
                Data = data,
            };

            // raylib copies the samples into the device's format here.
            first = RL.LoadSoundFromWave(wave);
        }

        var voices = new ClipVoices();
        voices.Sounds[0] = first;
        for (int i = 1; i < VoicesPerClip; i++)
        {
            voices.Sounds[i] = RL.LoadSoundAlias(first);
        }

        return voices;
    }

    private static void ToPcm(ReadOnlySpan<float> samples, Span<short> pcm)
    {
        for (int i = 0; i < samples.Length; i++)
        {
            pcm[i] = (short)(Math.Clamp(samples[i], -1f, 1f) * short.MaxValue);
        }
    }

    private void OpenStream(int sampleRate)
    {
        if (_streamRate > 0)
        {
            RL.UnloadAudioStream(_stream);
        }

        RL.SetAudioStreamBufferSizeDefault(StreamChunk);
        _stream = RL.LoadAudioStream((uint)sampleRate, 16, 1);
        RL.SetAudioStreamBufferSizeDefault(0);
        _streamRate = sampleRate;
        RL.SetAudioStreamVolume(_stream, _volumes[0]);
        RL.PlayAudioStream(_stream);
    }

    private void FillChunk()
    {
        float[]? bed = _bed?.Samples;
        float[]? fading = _fadeLeft > 0 ? _fadingBed?.Samples : null;
        for (int i = 0; i < StreamChunk; i++)
        {
            float value = 0f;
            float fadeIn = 1f;
            if (_fadeLeft > 0)
            {
                fadeIn = 1f - (_fadeLeft / (float)_fadeFrames);
                _fadeLeft--;
                if (fading is { Length: > 0 })
                {
                    value += fading[_fadingPosition] * (1f - fadeIn);
                    _fadingPosition = (_fadingPosition + 1) % fading.Length;
                }
            }

            if (bed is { Length: > 0 })
            {
                value += bed[_bedPosition] * fadeIn;
                _bedPosition = (_bedPosition + 1) % bed.Length;
            }

            _chunk[i] = (short)(Math.Clamp(value, -1f, 1f) * short.MaxValue);
        }
    }

    /// <summary>One clip's sound and its aliases, with the bus and gain each was last played at.</summary>
    private sealed class ClipVoices
    {
        private int _next;

        public Sound[] Sounds { get; } = new Sound[VoicesPerClip];

        public AudioBus[] Buses { get; } = new AudioBus[VoicesPerClip];

        public float[] Gains { get; } = new float[VoicesPerClip];

        /// <summary>A voice that is not sounding, else the one started longest ago.</summary>
        public int Pick()
        {
            for (int k = 0; k < VoicesPerClip; k++)
            {
                int i = (_next + k) % VoicesPerClip;
                if (!RL.IsSoundPlaying(Sounds[i]))
                {
                    _next = (i + 1) % VoicesPerClip;
                    return i;
                }
            }

            int oldest = _next;
            _next = (_next + 1) % VoicesPerClip;
            RL.StopSound(Sounds[oldest]);
            return oldest;
        }
    }
}
