namespace Ninefold.Platform;

/// <summary>One-shot sound playback by clip name.</summary>
public interface IAudio
{
    void PlayOneShot(string clip);
}
