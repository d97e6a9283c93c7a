/*
 * Checks how the service controllers start and how they react to callbacks from outside. The
 * fixture loads them with one recording object behind push, attribution and social, and the tests
 * then fire the stored callbacks themselves. A callback from another thread must take effect only
 * at the next Step, while one on the test's own thread may act at once.
 */
using Ninefold.Platform;
using Ninefold.Powerups;
using Ninefold.Services;

namespace Ninefold.Tests.Services;

public class ServiceStartTests
{
    private const string AppId = "3f2b8c1d-5e6a-4b7c-9d8e-0a1b2c3d4e5f";
    private const string DevKey = "AbCdEfGhIjKlMnOpQrStUv";

    private sealed class Fixture
    {
        public Fixture(int balance = 100)
        {
            var prefs = new MemoryPreferences();
            // With the first-session flag already set no welcome coins are added, so the balance
            // is exactly the one given.
            prefs.SetInt(CoinController.IsUserFirstSessionKey, 1);
            prefs.SetInt(CoinController.UserCoinAmountKey, balance);
            var services = new Ninefold.Platform.Services
            {
                Push = Outside,
                Attribution = Outside,
                Social = Outside,
                Configuration = new FixedConfiguration(new()
                {
                    [ServiceConfig.PushAppIdKey] = AppId,
                    [ServiceConfig.AttributionDevKeyKey] = DevKey,
                }),
            };
            Host = new HeadlessHost(prefs, services: services).Load(world =>
            {
                var controller = new GameObject(world, "GameController");
                Coins = controller.AddComponent<CoinController>();
                controller.AddComponent<ControllerPushNotifications>();
                controller.AddComponent<ControllerAttribution>();
                Social = controller.AddComponent<ControllerSocialSdk>();
            });
            // This first step lets the controllers start. Open depends on it, because the Opened
            // callback is null until push has been started.
            Host.Step();
        }

        public RecordedServices Outside { get; } = new();

        public HeadlessHost Host { get; }

        public CoinController Coins { get; private set; } = null!;

        public ControllerSocialSdk Social { get; private set; } = null!;

        /// <summary>
        /// Runs the callback on the caller's thread. A null coin under the key and a missing key
        /// are different cases, hence the flag.
        /// </summary>
        public void Open(object? coin, bool withCoinKey = true)
        {
            var data = new Dictionary<string, object?>();
            if (withCoinKey)
            {
                data["Coin"] = coin;
            }
            Outside.Opened!(new PushNotification("Gift", "Coins for you", data));
        }
    }

    /// <summary>Runs an outside callback on a thread of its own, as a service would, and waits for it.</summary>
    private static void OnOtherThread(Action callback)
    {
        var thread = new Thread(() => callback());
        thread.Start();
        // After the join the callback has surely finished, so an unchanged balance means the work
        // is queued, not that the thread is late.
        thread.Join();
    }

    /// <summary>
    /// Each balance starts from 100: "-30" gives 70, and -500 stops at 0 instead of reaching -400.
    /// Values that are not whole numbers, or do not fit an int (1e12, or 99999999999 against a
    /// limit of 2,147,483,647), leave it at 100.
    /// </summary>
    public static TheoryData<string, object?, int> CoinValues => new()
    {
        { "number", 50.0, 150 },
        { "negative past zero", -500.0, 0 },
        { "digit string", "12", 112 },
        { "signed string", "-30", 70 },
        { "letters", "x", 100 },
        { "padded string", " 12", 100 },
        { "fraction", 12.5, 100 },
        { "too large", 1e12, 100 },
        { "overflowing digits", "99999999999", 100 },
        { "nested object", new Dictionary<string, object?> { ["Coin"] = 5.0 }, 100 },
        { "boolean", true, 100 },
        { "null", null, 100 },
        { "not a number", double.NaN, 100 },
    };

    [Theory]
    [MemberData(nameof(CoinValues))]
    public void OpenedNotificationGrantsOnlyAWholeCoinValue(string why, object? coin, int expectedBalance)
    {
        var f = new Fixture();
        f.Open(coin);
        f.Host.Step();
        Assert.True(expectedBalance == f.Coins.CoinAmount, $"{why}: balance {f.Coins.CoinAmount}, expected {expectedBalance}");
    }

    [Fact]
    public void NotificationWithoutTheCoinKeyOrExtraDataChangesNothing()
    {
        var f = new Fixture();
        f.Open(null, withCoinKey: false);
        // This one has a valid Coin but is only received, not opened, so its 7 coins must not be
        // granted.
        f.Outside.Received!(new PushNotification("Hi", null, new Dictionary<string, object?> { ["Coin"] = 7.0 }));
        f.Host.Step();
        Assert.Equal(100, f.Coins.CoinAmount);
    }

    [Fact]
    public void GrantOnAFullWalletStopsAtTheLargestBalance()
    {
        var f = new Fixture(balance: int.MaxValue - 10);
        // Adding 50 would pass int.MaxValue by 40 and wrap to a negative number, so the sum has to
        // be capped. No step is needed, as the call is already on the main thread.
        f.Open(50.0);
        Assert.Equal(int.MaxValue, f.Coins.CoinAmount);
    }

    [Fact]
    public void GrantFromAnotherThreadWaitsForTheMainThread()
    {
        var f = new Fixture();
        OnOtherThread(() => f.Open(50.0));
        Assert.Equal(100, f.Coins.CoinAmount);
        f.Host.Step();
        Assert.Equal(150, f.Coins.CoinAmount);
        // The grant must reach the stored preferences too, not just the running controller.
        Assert.Equal(150, f.Host.Preferences.GetInt(CoinController.UserCoinAmountKey));
    }

    [Fact]
    public void ServicesStartWithTheConfiguredIdsAndNeverLogThemInFull()
    {
        var f = new Fixture();
        Assert.Equal(AppId, f.Outside.PushAppId);
        Assert.True(f.Outside.ForegroundAsSystemNotification);
        Assert.Equal((DevKey, "com.ninefold.game"), f.Outside.AttributionStart);
        // Without this the next check would pass on an empty log and prove nothing.
        Assert.NotEmpty(f.Host.Log.Lines);
        Assert.DoesNotContain(f.Host.Log.Lines, l => l.Message.Contains(AppId, StringComparison.Ordinal) || l.Message.Contains(DevKey, StringComparison.Ordinal));
    }

    [Fact]
    public void SocialSdkStartsOnceAndReportsActivationOnStartAndEveryReturn()
    {
        var f = new Fixture();
        Assert.Single(f.Outside.InitializeCallbacks);
        Assert.Equal(0, f.Outside.Activations);

        // The SDK finishes starting on a thread of its own.
        f.Outside.IsInitialized = true;
        // The callback only queues the activation, so the count stays 0 until the step runs it on
        // the main thread.
        OnOtherThread(f.Outside.InitializeCallbacks[0]);
        Assert.Equal(0, f.Outside.Activations);
        f.Host.Step();
        Assert.Equal(1, f.Outside.Activations);

        // Going to the background reports nothing; coming back takes the count from 1 to 2 without
        // initializing the SDK again.
        f.Host.AppPause(true);
        Assert.Equal(1, f.Outside.Activations);
        f.Host.AppPause(false);
        Assert.Equal(2, f.Outside.Activations);
        Assert.Single(f.Outside.InitializeCallbacks);
    }
}
