using Ninefold.Scene;

namespace Ninefold.Desktop.Audio;

/// <summary>Makes the game's sound clips from a few sine partials and envelopes, so no audio file has to ship.</summary>
/// <remarks>
/// Every clip starts and ends at silence through short ramps (a jump in the waveform is heard as a click) and peaks
/// well below full scale, so that clips which overlap in play do not clip. Noise comes from a fixed-seed generator,
/// so a clip is the same on every run.
/// </remarks>
public static class SoundSynth
{
    public const int SampleRate = 44100;

    /// <summary>The clip as mono 16-bit samples, or null for a name the game does not use.</summary>
    public static short[]? Make(string clip) => clip switch
    {
        Sounds.Match => Chime(),
        Sounds.Place => Thock(),
        Sounds.Ray => Sweep(),
        Sounds.Rotate => Tick(),
        _ => null,
    };

    // Two bell-like notes a fifth apart: a clear, friendly reward that still sits under the music of the moment.
    private static short[] Chime()
    {
        float[] buffer = new float[Samples(0.75f)];
        Bell(buffer, 0f, 783.99f, 0.45f);
        Bell(buffer, 0.095f, 1174.66f, 0.38f);
        return Finish(buffer, 0.55f);
    }

    private static void Bell(float[] buffer, float start, float frequency, float decay)
    {
        int from = Samples(start);
        for (int i = from; i < buffer.Length; i++)
        {
            float t = (i - from) / (float)SampleRate;
            float envelope = MathF.Min(1f, t / 0.004f) * MathF.Exp(-t / decay);
            float tone = MathF.Sin(MathF.Tau * frequency * t)
                + (0.35f * MathF.Sin(MathF.Tau * frequency * 2f * t) * MathF.Exp(-t / (decay * 0.4f)))
                + (0.12f * MathF.Sin(MathF.Tau * frequency * 3.01f * t) * MathF.Exp(-t / (decay * 0.25f)));
            buffer[i] += envelope * tone;
        }
    }

    // A low body whose pitch drops quickly, with a breath of noise on top: a piece set down on felt.
    private static short[] Thock()
    {
        float[] buffer = new float[Samples(0.16f)];
        var noise = new NoiseSource(7);
        float phase = 0f;
        float lowPassed = 0f;
        for (int i = 0; i < buffer.Length; i++)
        {
            float t = i / (float)SampleRate;
            float frequency = 95f + (130f * MathF.Exp(-t / 0.018f));
            phase += MathF.Tau * frequency / SampleRate;
            float body = MathF.Sin(phase) * MathF.Min(1f, t / 0.002f) * MathF.Exp(-t / 0.045f);
            lowPassed += 0.1f * (noise.Next() - lowPassed);
            float click = lowPassed * MathF.Min(1f, t / 0.001f) * MathF.Exp(-t / 0.006f);
            buffer[i] = body + (0.8f * click);
        }
        return Finish(buffer, 0.6f);
    }

    // A bright tone sliding up two octaves with a little shimmer: the rainbow ray crossing the board.
    private static short[] Sweep()
    {
        const float length = 0.42f;
        float[] buffer = new float[Samples(length)];
        float phase = 0f;
        for (int i = 0; i < buffer.Length; i++)
        {
            float t = i / (float)SampleRate;
            float progress = t / length;
            float frequency = 520f * MathF.Pow(4f, progress) * (1f + (0.012f * MathF.Sin(MathF.Tau * 28f * t)));
            phase += MathF.Tau * frequency / SampleRate;
            float envelope = MathF.Min(1f, t / 0.03f) * MathF.Pow(1f - progress, 1.5f);
            float tone = MathF.Sin(phase) + (0.3f * MathF.Sin(2f * phase)) + (0.12f * MathF.Sin(3f * phase));
            buffer[i] = envelope * tone;
        }
        return Finish(buffer, 0.42f);
    }

    // A short, high, dry tick: turning is frequent, so it has to stay out of the way.
    private static short[] Tick()
    {
        float[] buffer = new float[Samples(0.05f)];
        var noise = new NoiseSource(11);
        for (int i = 0; i < buffer.Length; i++)
        {
            float t = i / (float)SampleRate;
            float envelope = MathF.Min(1f, t / 0.0008f) * MathF.Exp(-t / 0.009f);
            buffer[i] = envelope * ((0.8f * MathF.Sin(MathF.Tau * 1850f * t)) + (0.35f * MathF.Sin(MathF.Tau * 3100f * t)) + (0.25f * noise.Next()));
        }
        return Finish(buffer, 0.45f);
    }

    private static int Samples(float seconds) => (int)(seconds * SampleRate);

    /// <summary>Scales the clip to its peak, fades its last milliseconds to silence and turns it into 16-bit samples.</summary>
    private static short[] Finish(float[] buffer, float peak)
    {
        float max = 0f;
        foreach (float sample in buffer)
        {
            max = MathF.Max(max, MathF.Abs(sample));
        }
        float gain = max > 0f ? peak / max : 0f;
        int fade = Math.Min(buffer.Length, Samples(0.004f));
        var samples = new short[buffer.Length];
        for (int i = 0; i < buffer.Length; i++)
        {
            float tail = i >= buffer.Length - fade ? (buffer.Length - 1 - i) / (float)fade : 1f;
            samples[i] = (short)MathF.Round(Math.Clamp(buffer[i] * gain * tail, -1f, 1f) * short.MaxValue);
        }
        return samples;
    }

    private struct NoiseSource
    {
        private uint state;

        public NoiseSource(uint seed)
        {
            state = seed * 2654435761u;
        }

        /// <summary>White noise in [-1, 1].</summary>
        public float Next()
        {
            state ^= state << 13;
            state ^= state >> 17;
            state ^= state << 5;
            return (state / (float)uint.MaxValue * 2f) - 1f;
        }
    }
}
