using Ninefold.Platform;
using Ninefold.Scene;
using Raylib_cs;

namespace Ninefold.Desktop.Audio;

/// <summary>One-shot clips through Raylib's mixer, made at start by <see cref="SoundSynth"/>.</summary>
/// <remarks>
/// Each clip has a few aliases that share its samples, so quick repeats (several matches in one check) overlap
/// instead of cutting each other off. Without an audio device every call is a no-op after one log line at start.
/// </remarks>
public sealed class RaylibAudio : IAudio, IDisposable
{
    private const int VoicesPerClip = 4;

    private readonly ILog log;
    private readonly Dictionary<string, Voices> clips = new(StringComparer.Ordinal);
    private readonly HashSet<string> reportedUnknown = new(StringComparer.Ordinal);
    private readonly bool ready;

    public RaylibAudio(ILog log)
    {
        this.log = log;
        try
        {
            Raylib.InitAudioDevice();
            ready = Raylib.IsAudioDeviceReady();
        }
        catch (Exception ex) when (ex is DllNotFoundException or EntryPointNotFoundException)
        {
            ready = false;
        }
        if (!ready)
        {
            log.Warning("audio: no audio device; the game runs without sound");
            return;
        }
        foreach (string clip in Sounds.All)
        {
            short[]? samples = SoundSynth.Make(clip);
            if (samples is not null)
            {
                clips[clip] = Load(samples);
            }
        }
        log.Info($"audio: {clips.Count} clips ready");
    }

    public bool IsReady => ready;

    public void PlayOneShot(string clip)
    {
        if (!ready)
        {
            return;
        }
        if (!clips.TryGetValue(clip, out Voices? voices))
        {
            if (reportedUnknown.Add(clip))
            {
                log.Warning($"audio: no clip named '{clip}'");
            }
            return;
        }
        Raylib.PlaySound(voices.Next());
    }

    /// <summary>Raylib's master volume scales every voice of every clip alike.</summary>
    public void SetVolume(float volume)
    {
        if (ready)
        {
            Raylib.SetMasterVolume(Math.Clamp(volume, 0f, 1f));
        }
    }

    public void Dispose()
    {
        if (!ready)
        {
            return;
        }
        foreach (Voices voices in clips.Values)
        {
            voices.Unload();
        }
        clips.Clear();
        Raylib.CloseAudioDevice();
    }

    private static unsafe Voices Load(short[] samples)
    {
        Sound sound;
        fixed (short* data = samples)
        {
            var wave = new Wave
            {
                SampleCount = (uint)samples.Length,
                SampleRate = SoundSynth.SampleRate,
                SampleSize = 16,
                Channels = 1,
                Data = data,
            };
            // Raylib copies the samples into the sound's own buffer, so the pinned array may move again afterwards.
            sound = Raylib.LoadSoundFromWave(wave);
        }
        var aliases = new Sound[VoicesPerClip];
        aliases[0] = sound;
        for (int i = 1; i < VoicesPerClip; i++)
        {
            aliases[i] = Raylib.LoadSoundAlias(sound);
        }
        return new Voices(aliases);
    }

    private sealed class Voices(Sound[] sounds)
    {
        private int next;

        public Sound Next()
        {
            Sound sound = sounds[next];
            next = (next + 1) % sounds.Length;
            return sound;
        }

        public void Unload()
        {
            for (int i = 1; i < sounds.Length; i++)
            {
                Raylib.UnloadSoundAlias(sounds[i]);
            }
            Raylib.UnloadSound(sounds[0]);
        }
    }
}
