using Ninefold.Platform;

namespace Ninefold.Tests.Settings;

/// <summary>Remembers every clip played, in order, and the last volume set.</summary>
internal sealed class RecordingAudio : IAudio
{
    public List<string> Played { get; } = [];

    /// <summary>Full until the game sets it.</summary>
    public float Volume { get; private set; } = 1f;

    public void PlayOneShot(string clip) => Played.Add(clip);

    public void SetVolume(float volume) => Volume = volume;

    public string Text => string.Join(" ", Played);
}
