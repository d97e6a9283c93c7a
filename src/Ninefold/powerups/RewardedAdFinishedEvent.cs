using Ninefold.Platform;

namespace Ninefold.Powerups;

/// <summary>A rewarded video was watched to the end; the argument is true when it was watched for coins.</summary>
public sealed class RewardedAdFinishedEvent : GameEvent<bool>
{
}
