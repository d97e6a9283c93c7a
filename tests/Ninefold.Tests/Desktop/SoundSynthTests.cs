using Ninefold.Desktop.Audio;
using Ninefold.Scene;

namespace Ninefold.Tests.Desktop;

public sealed class SoundSynthTests
{
    public static TheoryData<string> Clips() => [.. Sounds.All];

    [Theory]
    [MemberData(nameof(Clips))]
    public void EveryClipIsShortAudibleAndFreeOfClicks(string clip)
    {
        short[]? samples = SoundSynth.Make(clip);

        Assert.NotNull(samples);
        float seconds = samples.Length / (float)SoundSynth.SampleRate;
        Assert.InRange(seconds, 0.03f, 1f);
        int peak = samples.Max(s => Math.Abs((int)s));
        // Loud enough to hear, with headroom left for clips that overlap.
        Assert.InRange(peak, short.MaxValue / 4, (int)(short.MaxValue * 0.7f));
        // A clip that starts or stops away from silence is heard as a click.
        Assert.True(Math.Abs((int)samples[0]) < 300, $"{clip} starts at {samples[0]}");
        Assert.True(Math.Abs((int)samples[^1]) < 300, $"{clip} ends at {samples[^1]}");
        int largestStep = 0;
        for (int i = 1; i < samples.Length; i++)
        {
            largestStep = Math.Max(largestStep, Math.Abs(samples[i] - samples[i - 1]));
        }
        Assert.True(largestStep < short.MaxValue / 2, $"{clip} jumps by {largestStep} between two samples");
    }

    [Fact]
    public void TheClipsSoundDifferentAndAreTheSameOnEveryRun()
    {
        var seen = new HashSet<string>();
        foreach (string clip in Sounds.All)
        {
            short[] samples = SoundSynth.Make(clip)!;
            Assert.Equal(samples, SoundSynth.Make(clip));
            Assert.True(seen.Add(Fingerprint(samples)), $"{clip} sounds like another clip");
        }
        Assert.Null(SoundSynth.Make("SFXNothing"));
    }

    // Length and where the energy sits: enough to tell a chime from a click.
    private static string Fingerprint(short[] samples)
    {
        int crossings = 0;
        for (int i = 1; i < samples.Length; i++)
        {
            if ((samples[i - 1] < 0) != (samples[i] < 0))
            {
                crossings++;
            }
        }
        return $"{samples.Length / 441}:{crossings * 100 / samples.Length}";
    }
}
