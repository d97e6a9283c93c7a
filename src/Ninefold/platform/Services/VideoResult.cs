/*
 * The outcome handed to the callback of IRewardedVideo.Show; Failed is the zero value.
 */
namespace Ninefold.Platform;

public enum VideoResult
{
    Failed,
    Skipped,
    Finished,
}
