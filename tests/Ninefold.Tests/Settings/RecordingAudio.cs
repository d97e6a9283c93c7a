using Ninefold.Platform;

namespace Ninefold.Tests.Settings;

/// <summary>Remembers every clip played, in order.</summary>
internal sealed class RecordingAudio : IAudio
{
    public List<string> Played { get; } = [];

    public void PlayOneShot(string clip) => Played.Add(clip);

    public string Text => string.Join(" ", Played);
}
