namespace Ninefold.Desktop;

/// <summary>How the desktop stand-in for rewarded videos behaves, chosen with <c>--ads</c>.</summary>
public enum AdsMode
{
    /// <summary>A video is ready and plays to the end.</summary>
    Ready,

    /// <summary>No video is ever ready.</summary>
    None,

    /// <summary>A video is ready but fails when shown.</summary>
    Fail,

    /// <summary>A video is ready and the player skips it.</summary>
    Skip,
}
