/*
 * Checks the rating prompt: when it opens, how stars and confirm behave, and what is stored,
 * recorded and opened. Fixture covers a single run in which the test asks for the prompt itself.
 * Launch starts the game on a given preference store and lets the prompt open by its own rule.
 * Passing one store to several launches carries the launch count and the rating from run to run.
 */
using Ninefold.Persistence;
using Ninefold.Platform;
using Ninefold.Scene;
using Ninefold.Services;
using Ninefold.Tests.Fakes;
using Ninefold.Tests.Services;
using Ninefold.UI;

namespace Ninefold.Tests.UI;

public class RateUsTests
{
    /// <summary>
    /// Handed to the game through the configuration, so finding it among the opened links proves
    /// the address was read from there.
    /// </summary>
    private const string StorePage = "https://store.example.com/app/test";

    private sealed class Fixture
    {
        public Fixture(int? storedRate = null)
        {
            var prefs = new MemoryPreferences();
            // Null leaves the key unwritten, which differs from storing a zero.
            if (storedRate is int rate)
            {
                prefs.SetInt(ControllerRateUs.UserRateKey, rate);
            }
            // Analytics and Links are already set here, because property initialisers run before
            // the constructor's body.
            var services = new Ninefold.Platform.Services
            {
                Analytics = Analytics,
                Links = Links,
                Configuration = new FixedConfiguration(new() { [ServiceConfig.GameStorePageKey] = StorePage }),
            };
            Host = new HeadlessHost(prefs, services: services).Load(GameScene.Build);
            Host.Step();
            RateUs = Host.World.FindFirst<ControllerRateUs>()!;
        }

        public RecordedAnalytics Analytics { get; } = new();

        public RecordingLinks Links { get; } = new();

        public HeadlessHost Host { get; }

        public ControllerRateUs RateUs { get; }

        public bool IsShown => RateUs.CanvasRateUs!.ActiveSelf;

        public int StoredRate => Host.Preferences.GetInt(ControllerRateUs.UserRateKey);

        /// <summary>
        /// Waits just past the one second delay and fails at once if the prompt is missing, so
        /// later taps do not miss for an unclear reason.
        /// </summary>
        public void Open()
        {
            RateUs.OpenPanel();
            Host.Advance(1.05f);
            Assert.True(IsShown);
        }

        /// <summary>
        /// Stars are numbered from 1 as the player counts them, while the list starts at 0.
        /// </summary>
        public void TapStar(int number) => Host.Tap(RateUs.StarButtonList[number - 1].GameObject);

        public void TapContinue() => Host.Tap(RateUs.ButtonRateUsContinue!.GameObject);

        public string[] StarPictures => RateUs.StarButtonList.Select(b => b.GetComponent<Image>()!.Picture ?? "").ToArray();
    }

    /// <summary>
    /// The delay is narrowed from both sides: hidden at 0.95 s, shown at 1.05 s. The usage event is
    /// sent when the prompt appears, not when it is asked for.
    /// </summary>
    [Fact]
    public void PromptOpensOneSecondAfterItIsAskedForWithGreyStarsAndNoConfirm()
    {
        var f = new Fixture();
        Assert.False(f.IsShown);
        f.RateUs.OpenPanel();
        f.Host.Advance(0.95f);
        Assert.False(f.IsShown);
        Assert.DoesNotContain(UsageEvents.ShowRatePanel, f.Analytics.Names);
        f.Host.Advance(0.1f);
        Assert.True(f.IsShown);
        Assert.Equal([UsageEvents.ShowRatePanel], f.Analytics.Names);
        Assert.All(f.StarPictures, p => Assert.Equal(Pictures.IconStarEmpty, p));
        Assert.False(f.RateUs.ButtonRateUsContinue!.Interactable);
        Assert.False(f.RateUs.TextThankYou!.GameObject.ActiveSelf);

        // Nothing chosen yet: the confirm button ignores a press.
        f.TapContinue();
        Assert.Equal(0, f.StoredRate);
    }

    /// <summary>
    /// The store page opens from four stars up: 3 is only stored, 4 is stored and opens the page.
    /// Tapping star n fills n stars, and nothing is stored before the confirm.
    /// </summary>
    [Theory]
    [InlineData(1, 1, false)]
    [InlineData(3, 3, false)]
    [InlineData(4, 4, true)]
    [InlineData(5, 5, true)]
    public void ConfirmedRatingIsStoredAndOnlyHighOnesOpenTheStorePage(int star, int stored, bool opensStore)
    {
        var f = new Fixture();
        f.Open();
        f.TapStar(star);
        Assert.Equal(star, f.StarPictures.Count(p => p == Pictures.IconStar));
        f.TapContinue();

        Assert.Equal(stored, f.StoredRate);
        Assert.Equal(opensStore ? [StorePage] : Array.Empty<string>(), f.Links.Opened);
        Assert.Equal([UsageEvents.ShowRatePanel, UsageEvents.ClickRate], f.Analytics.Names);
        Assert.True(f.RateUs.TextThankYou!.GameObject.ActiveSelf);
        // Both buttons are locked while the thanks are shown, so the rating cannot be sent twice
        // or put off after all.
        Assert.False(f.RateUs.ButtonRateUsContinue!.Interactable);
        Assert.False(f.RateUs.ButtonRateUsLater!.Interactable);

        // The prompt closes by itself between 2.4 s and 2.6 s after the confirm.
        f.Host.Advance(2.4f);
        Assert.True(f.IsShown);
        f.Host.Advance(0.2f);
        Assert.False(f.IsShown);
    }

    /// <summary>
    /// The last tap counts, even when it lowers the rating: the extra stars empty again, and the
    /// earlier five must not open the store page.
    /// </summary>
    [Fact]
    public void FiveStarsThenOneThenConfirmStoresOne()
    {
        var f = new Fixture();
        f.Open();
        f.TapStar(5);
        Assert.All(f.StarPictures, p => Assert.Equal(Pictures.IconStar, p));
        f.TapStar(1);
        Assert.Equal([Pictures.IconStar, Pictures.IconStarEmpty, Pictures.IconStarEmpty, Pictures.IconStarEmpty, Pictures.IconStarEmpty], f.StarPictures);
        f.TapContinue();
        Assert.Equal(1, f.StoredRate);
        Assert.Empty(f.Links.Opened);
    }

    [Fact]
    public void LaterHidesAtOnceAndStoresNothing()
    {
        var f = new Fixture();
        f.Open();
        f.TapStar(4);
        f.Host.Tap(f.RateUs.ButtonRateUsLater!.GameObject);
        Assert.False(f.IsShown);
        // Looks for the key itself, because a stored zero would otherwise read the same as no
        // rating.
        Assert.False(f.Host.Preferences.HasKey(ControllerRateUs.UserRateKey));
        Assert.DoesNotContain(UsageEvents.ClickRate, f.Analytics.Names);
    }

    /// <summary>
    /// Handlers added on each opening would answer a single confirm twice. The click event is
    /// counted because storing the same rating twice would not show.
    /// </summary>
    [Fact]
    public void OpeningTwiceInOneRunDoesNotDoubleTheHandlers()
    {
        var f = new Fixture();
        f.Open();
        f.Host.Tap(f.RateUs.ButtonRateUsLater!.GameObject);
        f.Open();
        f.TapStar(2);
        f.TapContinue();
        Assert.Equal(2, f.StoredRate);
        Assert.Single(f.Analytics.Names, UsageEvents.ClickRate);
    }

    /// <summary>
    /// UserRate is static and takes the stored number as it is, even outside 1 to 5, such as 7 or
    /// -1. Confirming four stars changes the preference but not this value.
    /// </summary>
    [Theory]
    [InlineData(null, 0)]
    [InlineData(3, 3)]
    [InlineData(5, 5)]
    [InlineData(7, 7)]
    [InlineData(-1, -1)]
    public void StoredRatingIsReadWhenThePromptIsCreated(int? stored, int expected)
    {
        var f = new Fixture(stored);
        Assert.Equal(expected, ControllerRateUs.UserRate);
        f.Open();
        f.TapStar(4);
        f.TapContinue();
        // A rating given in this run counts from the next launch on.
        Assert.Equal(expected, ControllerRateUs.UserRate);
    }

    /// <summary>One launch of the game on the given store, past the tutorial, run to just after the prompt would open.</summary>
    private static (HeadlessHost Host, ControllerRateUs RateUs) Launch(IPreferences prefs)
    {
        prefs.SetString(GameProperties.TutorialModeKey, GameProperties.TutorialModeOff);
        var host = new HeadlessHost(prefs).Load(GameScene.Build);
        host.Step();
        ControllerRateUs rateUs = host.World.FindFirst<ControllerRateUs>()!;
        // Stops just short of the delay to prove that the prompt is not open from the start; the
        // next 0.2 s goes past it.
        host.Advance(0.9f);
        Assert.False(rateUs.CanvasRateUs!.ActiveSelf);
        host.Advance(0.2f);
        return (host, rateUs);
    }

    /// <summary>
    /// The launch being made counts too, so 4 earlier launches make this the fifth and the prompt
    /// opens; 9 and 14 give the tenth and fifteenth. A stored rating other than zero keeps it
    /// closed, even one out of range such as 7.
    /// </summary>
    [Theory]
    [InlineData(0, 0, false)]
    [InlineData(3, 0, false)]
    [InlineData(4, 0, true)]
    [InlineData(5, 0, false)]
    [InlineData(9, 0, true)]
    [InlineData(14, 0, true)]
    [InlineData(4, 3, false)]
    [InlineData(9, 5, false)]
    [InlineData(4, 7, false)]
    public void PromptOpensOnEveryFifthCountedLaunchUntilRated(int launchesBefore, int storedRate, bool opens)
    {
        var prefs = new MemoryPreferences();
        prefs.SetInt(GameProperties.PlayedGameCountKey, launchesBefore);
        prefs.SetInt(ControllerRateUs.UserRateKey, storedRate);
        (_, ControllerRateUs rateUs) = Launch(prefs);
        Assert.True(opens == rateUs.CanvasRateUs!.ActiveSelf, $"launch {launchesBefore + 1}, rating {storedRate}: shown {!opens}");
    }

    /// <summary>
    /// Fifteen launches share one store. Later at launch 5 lets the prompt return at 10, where
    /// three stars are confirmed, so launch 15 stays quiet although it is a fifth one.
    /// </summary>
    [Fact]
    public void LaterBringsThePromptBackFiveLaunchesOnAndARatingEndsIt()
    {
        var prefs = new MemoryPreferences();
        var shownAt = new List<int>();
        for (int launch = 1; launch <= 15; launch++)
        {
            (HeadlessHost host, ControllerRateUs rateUs) = Launch(prefs);
            if (!rateUs.CanvasRateUs!.ActiveSelf)
            {
                continue;
            }
            shownAt.Add(launch);
            if (launch == 5)
            {
                host.Tap(rateUs.ButtonRateUsLater!.GameObject);
            }
            else
            {
                // Index 2 is the third star, which gives the stored rating of 3 checked at the
                // end.
                host.Tap(rateUs.StarButtonList[2].GameObject);
                host.Tap(rateUs.ButtonRateUsContinue!.GameObject);
            }
        }
        Assert.Equal([5, 10], shownAt);
        Assert.Equal(3, prefs.GetInt(ControllerRateUs.UserRateKey));
    }
}
