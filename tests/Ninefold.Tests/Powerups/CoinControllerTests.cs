/*
 * Exercises CoinController through a small scene with a main label, a shop label and a hidden shop
 * panel. Wallet prepares the preferences, loads the scene and steps one frame, after which the
 * tests read the balance (CoinAmount), the number being shown (TextValue) and the stored value.
 * The balance changes at once while the shown number follows it in steps over later frames, and
 * CountSteps records those steps. Together the tests fix the step sizes and their pace, the
 * welcome coins, payments, and the limits at zero and at the largest int.
 */
using Ninefold.Platform;
using Ninefold.Powerups;

namespace Ninefold.Tests.Powerups;

public class CoinControllerTests
{
    private sealed class Wallet
    {
        /// <summary>
        /// Null leaves the store empty, which the controller sees as a first launch; a number
        /// stands for a returning player.
        /// </summary>
        public Wallet(int? storedBalance)
            : this(Stored(storedBalance))
        {
        }

        public Wallet(MemoryPreferences prefs)
        {
            Host = new HeadlessHost(prefs).Load(world =>
            {
                var canvas = new GameObject(world, "Canvas", isScreenElement: true);
                canvas.AddComponent<Canvas>();
                Shop = new GameObject(world, "Shop", canvas.Transform, isScreenElement: true);
                // The shop starts hidden, so finding it active later means that a refused payment
                // opened it. Its label hangs under it and must be updated even while hidden.
                Shop.SetActive(false);
                Label = new GameObject(world, "Coins", canvas.Transform, isScreenElement: true).AddComponent<TextLabel>();
                ShopLabel = new GameObject(world, "ShopCoins", Shop.Transform, isScreenElement: true).AddComponent<TextLabel>();
                Coins = new GameObject(world, "GameController").AddComponent<CoinController>();
                Coins.CoinAmountText = Label;
                Coins.CoinAmountTextShop = ShopLabel;
                Coins.Shop = Shop;
            });
            // Runs the first frame so that the balance is loaded before a test reads it. The shown
            // number is still 0 afterwards, since the expected steps add up to the whole balance.
            Host.Step();
        }

        public HeadlessHost Host { get; }

        private static MemoryPreferences Stored(int? storedBalance)
        {
            var prefs = new MemoryPreferences();
            if (storedBalance is int balance)
            {
                // The flag is stored along with the balance because a balance without it counts as
                // damaged and is logged.
                prefs.SetInt(CoinController.IsUserFirstSessionKey, 1);
                prefs.SetInt(CoinController.UserCoinAmountKey, balance);
            }
            return prefs;
        }

        public CoinController Coins { get; private set; } = null!;

        public TextLabel Label { get; private set; } = null!;

        public TextLabel ShopLabel { get; private set; } = null!;

        public GameObject Shop { get; private set; } = null!;

        /// <summary>
        /// The default of -1 tells "nothing stored" from a stored balance of 0.
        /// </summary>
        public int StoredBalance => Host.Preferences.GetInt(CoinController.UserCoinAmountKey, -1);

        /// <summary>Steps until the labels stop changing, and returns the size of each step they took.</summary>
        public List<int> CountSteps(int maxFrames = 5000)
        {
            var steps = new List<int>();
            int shown = Coins.TextValue;
            // Ends when the shown number reaches the balance, or after maxFrames, in which case
            // the list is short and the caller's comparison fails. If they are equal from the
            // start, the list is empty.
            for (int i = 0; i < maxFrames && shown != Coins.CoinAmount; i++)
            {
                Host.Step();
                // Several frames can pass between two steps, so only a change is recorded. Steps
                // are negative when counting down.
                if (Coins.TextValue != shown)
                {
                    steps.Add(Coins.TextValue - shown);
                    shown = Coins.TextValue;
                    Assert.Equal(shown.ToString(), Label.Text);
                }
            }
            return steps;
        }
    }

    /// <summary>
    /// Spells out runs as single steps: (1, 7), (3, 1) becomes 7, 1, 1, 1.
    /// </summary>
    private static List<int> Repeat(params (int Count, int Step)[] runs)
    {
        var list = new List<int>();
        foreach ((int count, int step) in runs)
        {
            list.AddRange(Enumerable.Repeat(step, count));
        }
        return list;
    }

    /// <summary>
    /// The step depends on the distance left: 97 from 100 up, 7 from 10 up, otherwise 1. The rows 9
    /// and 10, and 99 and 100, stand on either side of those limits. For 1000, ten steps of 97
    /// leave 30, three of 7 leave 9, and nine of 1 finish.
    /// </summary>
    public static TheoryData<int, List<int>> Distances => new()
    {
        { 9, Repeat((9, 1)) },
        { 10, Repeat((1, 7), (3, 1)) },
        { 99, Repeat((13, 7), (8, 1)) },
        { 100, Repeat((1, 97), (3, 1)) },
        { 1000, Repeat((10, 97), (3, 7), (9, 1)) },
    };

    [Theory]
    [MemberData(nameof(Distances))]
    public void Labels_count_up_from_zero_to_a_stored_balance_in_shrinking_steps(int balance, List<int> expectedSteps)
    {
        var wallet = new Wallet(balance);
        Assert.Equal(balance, wallet.Coins.CoinAmount);
        Assert.Equal(expectedSteps, wallet.CountSteps());
        Assert.Equal(balance.ToString(), wallet.ShopLabel.Text);
    }

    [Fact]
    public void Labels_count_down_when_the_balance_falls_below_the_shown_number()
    {
        var wallet = new Wallet(30);
        // Lets the labels reach 30 first, so that the drop to 5 leaves 25 to count down: three
        // steps of 7 leave 4, then four of 1.
        wallet.CountSteps();
        wallet.Coins.CoinAmount = 5;
        Assert.Equal(Repeat((3, -7), (4, -1)), wallet.CountSteps());
    }

    [Fact]
    public void First_start_grants_150_and_counts_97_then_sevens_then_ones()
    {
        var wallet = new Wallet(storedBalance: null);
        Assert.Equal(150, wallet.Coins.CoinAmount);
        // The grant is already in the store before any counting, so closing the game midway would
        // not lose it.
        Assert.Equal(150, wallet.StoredBalance);
        Assert.Equal(1, wallet.Host.Preferences.GetInt(CoinController.IsUserFirstSessionKey));

        var shown = new List<int>();
        int total = 0;
        foreach (int step in wallet.CountSteps())
        {
            total += step;
            shown.Add(total);
        }
        Assert.Equal([97, 104, 111, 118, 125, 132, 139, 146, 147, 148, 149, 150], shown);
    }

    // What the store holds at launch: the flag (null: missing; a string: damaged) and the balance (null: none).
    [Theory]
    [InlineData(null, null, 150, false)]
    [InlineData(1, 40, 40, false)]
    [InlineData(1, null, 0, false)]
    [InlineData(0, null, 150, false)]
    [InlineData(null, 777, 777, true)]
    [InlineData("1", 777, 777, true)]
    [InlineData(0, 777, 777, true)]
    [InlineData(5, 777, 777, true)]
    public void The_welcome_coins_come_only_on_a_first_launch_and_a_bad_flag_never_costs_a_balance(object? flag, int? coins, int expected, bool logged)
    {
        var prefs = new MemoryPreferences();
        if (flag is int number)
            prefs.SetInt(CoinController.IsUserFirstSessionKey, number);
        else if (flag is string text)
            prefs.SetString(CoinController.IsUserFirstSessionKey, text);
        if (coins is int balance)
            prefs.SetInt(CoinController.UserCoinAmountKey, balance);

        var wallet = new Wallet(prefs);

        Assert.Equal(expected, wallet.Coins.CoinAmount);
        // A stored balance must survive as it was. With none, the grant of 150 is stored, while
        // the row with flag 1 and no coins stores nothing and so reads as -1.
        Assert.Equal(coins ?? (expected == 0 ? -1 : expected), wallet.StoredBalance);
        // Whatever the flag held at launch, it ends as 1, so the next launch is not taken for a
        // first one.
        Assert.Equal(1, wallet.Host.Preferences.GetInt(CoinController.IsUserFirstSessionKey));
        Assert.Equal(logged ? 1 : 0, wallet.Host.Log.Lines.Count(l => l.Message.StartsWith("coins:", StringComparison.Ordinal)));
    }

    [Fact]
    public void Steps_come_one_per_tenth_of_a_second_and_a_long_frame_takes_only_one()
    {
        var wallet = new Wallet(1000);
        wallet.Host.Advance(0.2f);
        Assert.Equal(97 * 2, wallet.Coins.TextValue);

        // Moves the clock by 5 seconds and runs a single frame. Fifty tenths have passed, yet the
        // number goes only from 194 to 291.
        wallet.Host.Clock.Advance(5f);
        wallet.Host.World.Step();
        Assert.Equal(97 * 3, wallet.Coins.TextValue);
    }

    [Fact]
    public void A_gain_while_counting_flashes_the_new_balance_then_goes_on_from_the_shown_number()
    {
        var wallet = new Wallet(150);
        wallet.Host.Advance(0.1f);
        Assert.Equal(97, wallet.Coins.TextValue);

        wallet.Coins.AddCoins(10);

        // Both labels show the new balance straight away, while TextValue stays at 97, so the
        // count goes on from there and not from 160.
        Assert.Equal("160", wallet.Label.Text);
        Assert.Equal("160", wallet.ShopLabel.Text);
        Assert.Equal(97, wallet.Coins.TextValue);
        wallet.CountSteps();
        Assert.Equal("160", wallet.Label.Text);
        Assert.Equal(160, wallet.StoredBalance);
    }

    [Theory]
    [InlineData(25, 25, true, 0)]
    [InlineData(100, 25, true, 75)]
    [InlineData(24, 25, false, 24)]
    [InlineData(0, 25, false, 0)]
    public void Payment_takes_the_cost_or_opens_the_shop_and_changes_nothing(int balance, int cost, bool paid, int after)
    {
        var wallet = new Wallet(balance);
        // Finishes counting first, so the shown number equals the old balance. No frame runs after
        // the payment, which is why the last assertion still finds it unchanged.
        wallet.CountSteps();

        Assert.Equal(paid, wallet.Coins.SpendingAllowance(cost));

        Assert.Equal(after, wallet.Coins.CoinAmount);
        Assert.Equal(after, wallet.StoredBalance);
        Assert.Equal(!paid, wallet.Shop.ActiveSelf);
        Assert.Equal(balance, wallet.Coins.TextValue);
    }

    [Theory]
    [InlineData(-1)]
    [InlineData(int.MinValue)]
    public void A_negative_write_stores_zero(int written)
    {
        var wallet = new Wallet(40);
        wallet.Coins.CoinAmount = written;
        Assert.Equal(0, wallet.Coins.CoinAmount);
        Assert.Equal(0, wallet.StoredBalance);
        Assert.Equal("0", wallet.Label.Text);
    }

    /// <summary>
    /// Adding 100 to int.MaxValue - 5 in plain int arithmetic would wrap to a negative number,
    /// which the balance would then store as 0. A negative gain is held at zero: 10 - 25 gives 0,
    /// not -15.
    /// </summary>
    [Theory]
    [InlineData(int.MaxValue - 5, 100, int.MaxValue)]
    [InlineData(int.MaxValue, int.MaxValue, int.MaxValue)]
    [InlineData(10, -25, 0)]
    [InlineData(10, 25, 35)]
    public void Gains_saturate_at_the_largest_balance_instead_of_wrapping(int balance, int gain, int expected)
    {
        var wallet = new Wallet(balance);
        wallet.Coins.AddCoins(gain);
        Assert.Equal(expected, wallet.Coins.CoinAmount);
        Assert.Equal(expected, wallet.StoredBalance);
    }

    [Fact]
    public void A_damaged_negative_stored_balance_reads_as_zero()
    {
        var wallet = new Wallet(-300);
        Assert.Equal(0, wallet.Coins.CoinAmount);
        // The shown number also starts at 0, so there is nothing to count.
        Assert.Empty(wallet.CountSteps());
    }
}
