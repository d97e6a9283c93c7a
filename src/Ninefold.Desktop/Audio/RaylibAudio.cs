using Ninefold.Platform;
using Ninefold.Scene;
using Raylib_cs;

namespace Ninefold.Desktop.Audio;

/// <summary>One-shot clips through Raylib's mixer, made at start by <see cref="SoundSynth"/>.</summary>
/// <remarks>
/// Each clip has a few aliases that share its samples, so quick repeats (several matches in one check) overlap
/// instead of cutting each other off. The device opens and the clips are made on a worker thread, so the first frame
/// does not wait for them; what is asked for meanwhile is kept and played once they are ready. Without an audio
/// device every call is a no-op after one log line at start.
/// </remarks>
public sealed class RaylibAudio : IAudio, IDisposable
{
    private const int VoicesPerClip = 4;

    // More than the first frames ask for; past it a device that is slow to open drops the extras.
    private const int MaxWaiting = 32;

    private readonly ILog log;
    private readonly Dictionary<string, Voices> clips = new(StringComparer.Ordinal);
    private readonly HashSet<string> reportedUnknown = new(StringComparer.Ordinal);
    private readonly object gate = new();
    private readonly List<string> waiting = new(MaxWaiting);
    private readonly Task opening;
    private bool opened;
    private bool ready;
    private float? waitingVolume;

    public RaylibAudio(ILog log)
    {
        this.log = log;
        opening = Task.Run(Open);
    }

    /// <summary>True once the device is open and the clips are made.</summary>
    public bool IsReady
    {
        get
        {
            lock (gate)
            {
                return ready;
            }
        }
    }

    public void PlayOneShot(string clip)
    {
        lock (gate)
        {
            if (!opened)
            {
                if (waiting.Count < MaxWaiting)
                {
                    waiting.Add(clip);
                }
                return;
            }
            if (ready)
            {
                Play(clip);
            }
        }
    }

    /// <summary>Raylib's master volume scales every voice of every clip alike.</summary>
    public void SetVolume(float volume)
    {
        float clamped = Math.Clamp(volume, 0f, 1f);
        lock (gate)
        {
            if (!opened)
            {
                waitingVolume = clamped;
            }
            else if (ready)
            {
                Raylib.SetMasterVolume(clamped);
            }
        }
    }

    public void Dispose()
    {
        opening.Wait();
        lock (gate)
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
            ready = false;
            Raylib.CloseAudioDevice();
        }
    }

    private void Open()
    {
        bool deviceReady = false;
        try
        {
            try
            {
                Raylib.InitAudioDevice();
                deviceReady = Raylib.IsAudioDeviceReady();
            }
            catch (Exception ex) when (ex is DllNotFoundException or EntryPointNotFoundException)
            {
                deviceReady = false;
            }
            if (!deviceReady)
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
        catch (Exception ex)
        {
            // A worker thread has no one to throw to: the game goes on without sound and says why.
            log.Error($"audio: cannot start ({ex.Message}); the game runs without sound");
            deviceReady = false;
        }
        finally
        {
            lock (gate)
            {
                opened = true;
                ready = deviceReady;
                if (ready)
                {
                    if (waitingVolume is float volume)
                    {
                        Raylib.SetMasterVolume(volume);
                    }
                    foreach (string clip in waiting)
                    {
                        Play(clip);
                    }
                }
                waiting.Clear();
            }
        }
    }

    private void Play(string clip)
    {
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
