namespace Ninefold.Platform;

/// <summary>One-shot sound playback by clip name, at one volume for every clip.</summary>
public interface IAudio
{
    void PlayOneShot(string clip);

    /// <summary>The loudness of every clip from now on: 0 silent to 1 full. Muting is the game's own: it plays nothing.</summary>
    void SetVolume(float volume);
}
