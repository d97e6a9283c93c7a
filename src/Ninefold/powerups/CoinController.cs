using System.Globalization;
using Ninefold.Core;
using Ninefold.Persistence;
using Ninefold.Platform;

namespace Ninefold.Powerups;

/// <summary>The one wallet of the game: holds the balance, stores it on every change and shows it counting up.</summary>
/// <remarks>
/// The two labels show <see cref="TextValue"/>, which walks towards the balance one step every <see cref="CooldownTime"/>
/// seconds, so every start of the app counts up from 0. A balance change writes the new balance into the labels at once
/// (a short flash) and the next step goes on from the number that was being shown.
/// Service callbacks (video, notification) touch the wallet only through the main-thread queue.
/// </remarks>
public sealed class CoinController : Singleton<CoinController>
{
    public const string UserCoinAmountKey = GameProperties.UserCoinAmountKey;
    public const string IsUserFirstSessionKey = GameProperties.IsUserFirstSessionKey;
    public const int FirstSessionGrant = 150;
    public const float CooldownTime = 0.1f;

    private int coinAmount;
    private int textValue;
    private float timer;

    /// <summary>Coin counter shown during play.</summary>
    public TextLabel? CoinAmountText { get; set; }

    /// <summary>Coin counter inside the shop panel.</summary>
    public TextLabel? CoinAmountTextShop { get; set; }

    /// <summary>The panel opened when a payment is not covered.</summary>
    public GameObject? Shop { get; set; }

    /// <summary>The balance; a negative write stores 0. Every write is stored and flashed into both labels.</summary>
    public int CoinAmount
    {
        get => coinAmount;
        set
        {
            coinAmount = Math.Max(0, value);
            World.Preferences.SetInt(UserCoinAmountKey, coinAmount);
            WriteLabels(coinAmount);
        }
    }

    /// <summary>The number currently shown in both labels.</summary>
    public int TextValue
    {
        get => textValue;
        set
        {
            textValue = value;
            WriteLabels(value);
        }
    }

    /// <summary>Adds a gain, stopping at the largest balance rather than wrapping round into a negative one.</summary>
    public void AddCoins(int amount) => CoinAmount = SaturatingAdd(coinAmount, amount);

    /// <summary>Pays for a power-up, or opens the shop and changes nothing when the balance does not cover it.</summary>
    public bool SpendingAllowance(int amount)
    {
        if (coinAmount < amount)
        {
            Shop?.SetActive(true);
            return false;
        }
        CoinAmount = coinAmount - amount;
        return true;
    }

    /// <summary>The counting step for the distance still to go: 1 below 10, 7 up to 99, 97 from 100.</summary>
    public int ViewAmountRate()
    {
        long distance = Math.Abs((long)coinAmount - textValue);
        if (distance < 10)
        {
            return 1;
        }
        return distance <= 99 ? 7 : 97;
    }

    /// <summary>Gathers the frame's time; true (and the timer back to 0) once a step is due.</summary>
    /// <remarks>The timer restarts from 0 rather than keeping the overshoot, so a long frame still takes one step.</remarks>
    public bool Cooldown()
    {
        timer += World.DeltaTime;
        if (timer >= CooldownTime)
        {
            timer = 0f;
            return true;
        }
        return false;
    }

    internal static int SaturatingAdd(int a, int b)
    {
        long sum = (long)a + b;
        return sum > int.MaxValue ? int.MaxValue : sum < int.MinValue ? int.MinValue : (int)sum;
    }

    protected internal override void OnSceneStart()
    {
        IPreferences preferences = World.Preferences;
        bool flagged = preferences.GetInt(IsUserFirstSessionKey) == 1;
        bool holdsBalance = preferences.HasKey(UserCoinAmountKey);
        if (!flagged && !holdsBalance)
        {
            // A first launch. One batch, so the welcome coins and the flag that says they were given are stored
            // together; the coins go first all the same, and a grant given twice only sets the same balance again.
            using PreferencesBatch batch = PreferencesBatch.Begin(preferences);
            CoinAmount = FirstSessionGrant;
            preferences.SetInt(IsUserFirstSessionKey, 1);
            return;
        }
        // A damaged store could hold a negative balance; the wallet never shows one.
        coinAmount = Math.Max(0, preferences.GetInt(UserCoinAmountKey));
        if (!flagged)
        {
            // Coins without a sound flag are coins the player earned: a missing or damaged flag must not reset them.
            World.Log.Warning($"coins: the first-launch flag is {Describe(preferences)}, but the store holds a balance of {coinAmount}; keeping it, no welcome coins");
            preferences.SetInt(IsUserFirstSessionKey, 1);
        }
    }

    private static string Describe(IPreferences preferences) =>
        !preferences.HasKey(IsUserFirstSessionKey) ? "missing"
        : preferences.GetString(IsUserFirstSessionKey) is { Length: > 0 } text ? $"the text \"{text}\""
        : $"{preferences.GetInt(IsUserFirstSessionKey).ToString(CultureInfo.InvariantCulture)}";

    /// <summary>Busy while the shown amount counts towards the balance.</summary>
    protected internal override float QuietUntil => coinAmount != textValue ? float.NegativeInfinity : float.PositiveInfinity;

    protected internal override void OnFrame()
    {
        if (coinAmount < textValue)
        {
            if (Cooldown())
            {
                TextValue = textValue - ViewAmountRate();
            }
        }
        else if (coinAmount > textValue)
        {
            if (Cooldown())
            {
                TextValue = textValue + ViewAmountRate();
            }
        }
    }

    private void WriteLabels(int value)
    {
        string text = value.ToString(CultureInfo.InvariantCulture);
        if (CoinAmountText is not null)
        {
            CoinAmountText.Text = text;
        }
        if (CoinAmountTextShop is not null)
        {
            CoinAmountTextShop.Text = text;
        }
    }
}
