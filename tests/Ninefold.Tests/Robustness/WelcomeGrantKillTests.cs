using Ninefold.Platform;
using Ninefold.Powerups;
using Ninefold.Scene;
using Ninefold.Tests.Persistence;

namespace Ninefold.Tests.Robustness;

/// <summary>The 150 welcome coins and the flag that says they were given are stored together, whenever the first
/// launch dies.</summary>
public class WelcomeGrantKillTests
{
    // The first frames of a first launch store a handful of keys; past the last one nothing is killed.
    public static TheoryData<int> KillPoints() => [.. Enumerable.Range(0, 12)];

    [Theory]
    [MemberData(nameof(KillPoints))]
    public void A_first_launch_killed_at_any_write_still_has_the_welcome_coins_at_the_next(int writesBeforeKill)
    {
        var firstLaunch = new KilledPreferences(new MemoryPreferences(), writesBeforeKill);
        try
        {
            new HeadlessHost(firstLaunch).Load(GameScene.Build).Step(3);
        }
        catch (OperationCanceledException)
        {
            // Killed mid-launch.
        }
        MemoryPreferences disk = firstLaunch.Disk;
        Assert.Equal(disk.GetInt(CoinController.IsUserFirstSessionKey) == 1, disk.GetInt(CoinController.UserCoinAmountKey) == CoinController.FirstSessionGrant);

        var nextLaunch = new HeadlessHost(disk.Clone()).Load(GameScene.Build);
        nextLaunch.Step();

        Assert.Equal(CoinController.FirstSessionGrant, CoinController.InstanceIn(nextLaunch.World)!.CoinAmount);
        Assert.Equal(1, nextLaunch.Preferences.GetInt(CoinController.IsUserFirstSessionKey));
    }
}
