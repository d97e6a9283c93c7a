/*
 * Exercises the desktop services for push, analytics, attribution and social login against real
 * files and an in-memory log. The push tests build an InboxFixture, drop files into its folder,
 * and let one scan and one host step carry a file's coins to the CoinController. Scans happen only
 * on request, because the fixture turns the folder watcher off. The remaining tests call their
 * service directly and check the written lines or the log. Files go under one temporary folder per
 * test, which Dispose removes.
 */
using System.Text;
using System.Text.Json;
using Ninefold.Desktop.Services;
using Ninefold.Platform;
using Ninefold.Powerups;
using Ninefold.Services;

namespace Ninefold.Tests.Services;

public sealed class DesktopStandInTests : IDisposable
{
    /// <summary>
    /// xUnit creates a new instance of the class for each test case, so the random name keeps cases
    /// from seeing each other's files, even in parallel runs.
    /// </summary>
    private readonly string folder = Path.Combine(Path.GetTempPath(), "ninefold-tests-" + Guid.NewGuid().ToString("N"));

    public void Dispose()
    {
        // A test that writes nothing never creates the folder, and deleting a missing directory
        // would throw.
        if (Directory.Exists(folder))
        {
            Directory.Delete(folder, recursive: true);
        }
    }

    private sealed class InboxFixture
    {
        /// <summary>
        /// With the default settle of zero, a freshly dropped file is taken at the first scan.
        /// Tests about settling pass a longer time.
        /// </summary>
        public InboxFixture(string folder, TimeSpan? settle = null)
        {
            Folder = Path.Combine(folder, "inbox");
            var prefs = new MemoryPreferences();
            // Marking the first session as done keeps the welcome grant out of the balance, so
            // tests can count from exactly 100 coins.
            prefs.SetInt(CoinController.IsUserFirstSessionKey, 1);
            prefs.SetInt(CoinController.UserCoinAmountKey, 100);
            // The host and the inbox need each other: the inbox takes the host's log and main
            // thread, so Push stays null until the inbox exists. It is filled in before Load, so
            // the scene's components never meet the null.
            Host = new HeadlessHost(prefs, services: new Ninefold.Platform.Services { Push = null! });
            Inbox = new DesktopPushInbox(Folder, Host.Log, () => Host.World.MainThread, watch: false, settle: settle ?? TimeSpan.Zero);
            Host.World.Services.Push = Inbox;
            Host.Load(world =>
            {
                var controller = new GameObject(world, "GameController");
                Coins = controller.AddComponent<CoinController>();
                controller.AddComponent<ControllerPushNotifications>();
            });
            Host.Step();
        }

        public string Folder { get; }

        public HeadlessHost Host { get; }

        public DesktopPushInbox Inbox { get; }

        public CoinController Coins { get; private set; } = null!;

        public int Warnings => Host.Log.Lines.Count(l => l.Level == LogLevel.Warning);

        /// <summary>
        /// Neither this method nor the fixture creates the folder, so the write relies on the inbox
        /// constructor having done it.
        /// </summary>
        public string Drop(string name, byte[] content)
        {
            string path = Path.Combine(Folder, name);
            File.WriteAllBytes(path, content);
            return path;
        }

        public string Drop(string name, string content) => Drop(name, Encoding.UTF8.GetBytes(content));

        /// <summary>
        /// The scan reads and removes files, while the step runs what the scan queued for the main
        /// thread. Both are needed before a change in coins can be seen.
        /// </summary>
        public void Deliver()
        {
            Inbox.ScanNow();
            Host.Step();
        }
    }

    [Fact]
    public void GoodNotificationFileGrantsItsCoinsOnceAndIsConsumed()
    {
        var f = new InboxFixture(folder);
        string path = f.Drop("gift.json", """{"title": "Gift", "body": "Coins for you", "data": {"Coin": 50}}""");

        // Scan and step are kept apart here to show the order: the file is gone after the scan,
        // yet the balance stays at 100 until the step makes it 150.
        f.Inbox.ScanNow();
        Assert.False(File.Exists(path));
        Assert.Equal(100, f.Coins.CoinAmount);
        f.Host.Step();
        Assert.Equal(150, f.Coins.CoinAmount);

        f.Deliver();
        Assert.Equal(150, f.Coins.CoinAmount);
        // Subfolders are searched too, so a consumed file may not linger in one of them.
        Assert.Empty(Directory.GetFiles(f.Folder, "*", SearchOption.AllDirectories));
        Assert.Equal(0, f.Warnings);
    }

    // Hours, days or years ahead (a clock moved back) or just written: a file is taken at the first look that finds it
    // as the last one did, and not while it still grows.
    [Theory]
    [InlineData(0.0)]
    [InlineData(2.0)]
    [InlineData(48.0)]
    [InlineData(24.0 * 365 * 10)]
    public void A_file_stamped_in_the_future_or_just_now_is_taken_once_it_stops_changing(double hoursAhead)
    {
        var f = new InboxFixture(folder, settle: TimeSpan.FromHours(1));
        string path = f.Drop("gift.json", """{"data": {"Coin": 5}}""");
        DateTime stamp = DateTime.UtcNow.AddHours(hoursAhead);
        File.SetLastWriteTimeUtc(path, stamp);

        f.Deliver();
        Assert.True(File.Exists(path), "taken at the first look");
        // Trailing spaces keep the JSON valid, and putting the stamp back leaves the length as the
        // only difference. The second look must therefore notice the size; the third finds nothing
        // changed and takes the file, giving 100 + 5 = 105.
        File.AppendAllText(path, "   ");
        File.SetLastWriteTimeUtc(path, stamp);
        f.Deliver();
        Assert.True(File.Exists(path), "taken while it grew");
        f.Deliver();

        Assert.False(File.Exists(path));
        Assert.Equal(105, f.Coins.CoinAmount);
    }

    [Fact]
    public void A_file_written_before_the_settling_time_is_taken_at_the_first_look()
    {
        var f = new InboxFixture(folder, settle: TimeSpan.FromHours(1));
        string path = f.Drop("gift.json", """{"data": {"Coin": 5}}""");
        // Two hours old is past the one-hour settling time, so no second look is needed for
        // comparison.
        File.SetLastWriteTimeUtc(path, DateTime.UtcNow.AddHours(-2));
        f.Deliver();
        Assert.Equal(105, f.Coins.CoinAmount);
    }

    public static TheoryData<string, byte[]> BadFiles => new()
    {
        { "empty", [] },
        { "not JSON", Encoding.UTF8.GetBytes("Coin: 50") },
        { "cut short", Encoding.UTF8.GetBytes("""{"data": {"Coin": 5""") },
        { "not UTF-8", [0x7B, 0xFF, 0xFE, 0x7D] },
        { "too large", Encoding.UTF8.GetBytes("{\"data\": {\"Coin\": 50}, \"pad\": \"" + new string('x', 70 * 1024) + "\"}") },
        { "array", Encoding.UTF8.GetBytes("[50]") },
        { "data not an object", Encoding.UTF8.GetBytes("""{"data": 50}""") },
        { "title not text", Encoding.UTF8.GetBytes("""{"title": {"a": 1}, "data": {"Coin": 50}}""") },
        { "nested too deep", Encoding.UTF8.GetBytes(new string('[', 200) + new string(']', 200)) },
    };

    [Theory]
    [MemberData(nameof(BadFiles))]
    public void BadNotificationFileIsSkippedWithOneLogLineAndConsumed(string why, byte[] content)
    {
        var f = new InboxFixture(folder);
        string path = f.Drop("bad.json", content);
        f.Deliver();
        Assert.False(File.Exists(path), why);
        Assert.Equal(100, f.Coins.CoinAmount);
        Assert.Single(f.Host.Log.Lines, l => l.Level == LogLevel.Warning && l.Message.Contains("bad.json", StringComparison.Ordinal));

        // A second scan must add no warning, which shows that the bad file is not reported again.
        f.Deliver();
        Assert.Equal(1, f.Warnings);
    }

    [Fact]
    public void OddCoinValueInAGoodFileGrantsNothingAndSaysSo()
    {
        var f = new InboxFixture(folder);
        f.Drop("odd.json", """{"data": {"Coin": [50]}}""");
        // 1e400 is well-formed JSON but beyond the range of a double, so the file parses and only
        // the coin value is refused.
        f.Drop("huge.json", """{"data": {"Coin": 1e400}}""");
        f.Deliver();
        Assert.Equal(100, f.Coins.CoinAmount);
        Assert.Equal(2, f.Warnings);
        Assert.Empty(Directory.GetFiles(f.Folder));
    }

    [Fact]
    public void OnlyJsonFilesAreTakenAndABadOneDoesNotStopTheRest()
    {
        var f = new InboxFixture(folder);
        string partial = f.Drop("later.json.part", """{"data": {"Coin": 7}}""");
        f.Drop("a.json", "garbage");
        // A number written as text counts as well: "12" raises 100 to 112, even with the garbage
        // file in the same scan.
        f.Drop("b.json", """{"data": {"Coin": "12"}}""");
        f.Deliver();
        Assert.Equal(112, f.Coins.CoinAmount);
        Assert.True(File.Exists(partial));
    }

    [Fact]
    public void AnalyticsWritesOneJsonLinePerEventFromAnyThread()
    {
        // The state folder does not exist yet, so the analytics must create it before the first
        // line can be written.
        string file = Path.Combine(folder, "state", "analytics.jsonl");
        var log = new MemoryLog();
        var analytics = new DesktopAnalytics(file, log);
        analytics.Start();
        var threads = Enumerable.Range(0, 4).Select(t => new Thread(() =>
        {
            for (int i = 0; i < 50; i++)
            {
                analytics.Send(UsageEvents.TimeGamePlay, i + 0.5f);
                analytics.Send("Quote\"and\nnewline");
            }
        })).ToList();
        threads.ForEach(t => t.Start());
        // Joining first guarantees that the NaN event below is the last line of the file.
        threads.ForEach(t => t.Join());
        analytics.Send(UsageEvents.GameOverWithContinue, float.NaN);

        string[] lines = File.ReadAllLines(file);
        // Four threads send 50 pairs of events, which makes 400 lines, and the NaN event is the
        // last of the 401.
        Assert.Equal(401, lines.Length);
        foreach (string line in lines)
        {
            using var doc = JsonDocument.Parse(line);
            Assert.True(DateTimeOffset.TryParse(doc.RootElement.GetProperty("time").GetString(), out _), line);
            Assert.Equal(JsonValueKind.String, doc.RootElement.GetProperty("name").ValueKind);
            // The value property must be present even for events sent without a value.
            Assert.True(doc.RootElement.TryGetProperty("value", out _), line);
        }
        using var last = JsonDocument.Parse(lines[^1]);
        // JSON has no NaN, so the value is written as null.
        Assert.Equal(JsonValueKind.Null, last.RootElement.GetProperty("value").ValueKind);
        // The search is for the escaped text as it stands in the file. A raw newline in the name
        // would have split the event over two lines and broken the count above.
        Assert.Equal(200, lines.Count(l => l.Contains("\"Quote\\u0022and\\nnewline\"", StringComparison.Ordinal)));
    }

    [Fact]
    public void AnalyticsThatCannotWriteNeverThrowsAndSaysSoOnce()
    {
        // A folder where the file should be makes every append fail.
        string file = Path.Combine(folder, "blocked");
        Directory.CreateDirectory(file);
        var log = new MemoryLog();
        var analytics = new DesktopAnalytics(file, log);
        analytics.Send(UsageEvents.ClickPlay);
        // Both sends fail, one without and one with a value, but they share a single warning. An
        // exception from either would fail the test.
        analytics.Send(UsageEvents.ClickPause, 1f);
        Assert.Single(log.Lines, l => l.Level == LogLevel.Warning);
    }

    [Fact]
    public void AttributionAndSocialStandInsLogTheirStartWithKeysMasked()
    {
        const string devKey = "SecretDeveloperKey0123";
        const string socialId = "123456789012345";
        var log = new MemoryLog();
        var config = new FixedConfiguration(new() { [ServiceConfig.SocialAppIdKey] = socialId });
        new DesktopAttribution(log).Start(devKey, "com.ninefold.game");
        var social = new DesktopSocialSdk(config, log);
        bool called = false;
        social.Initialize(() => called = true);
        // The callback has to run before Initialize returns, since nothing here waits for it.
        Assert.True(called);
        Assert.True(social.IsInitialized);
        Assert.Equal(2, log.Lines.Count);
        Assert.DoesNotContain(log.Lines, l => l.Message.Contains(devKey, StringComparison.Ordinal) || l.Message.Contains(socialId, StringComparison.Ordinal));
        // Checking that the masked form is present shows the key was really logged in that form,
        // not merely left out.
        Assert.Contains(log.Lines, l => l.Message.Contains(ServiceConfig.Mask(devKey), StringComparison.Ordinal));
    }
}
