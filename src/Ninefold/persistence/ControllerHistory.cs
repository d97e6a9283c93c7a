using Ninefold.Core;
using Ninefold.Matching;
using Ninefold.Platform;
using Ninefold.Powerups;
using Ninefold.UI;

namespace Ninefold.Persistence;

/// <summary>Counts each game once, when it ends, into the history of finished games; keeps the game in progress's
/// counters with the saved game so a paused, closed or killed game still counts when it ends later.</summary>
/// <remarks>
/// A game ends at its game over (after any continues, once the panel is left) or when it is given up for a new one
/// (Restart, New game). The game controller tells this one when a game starts and ends; the awards, the combo and the
/// power-ups it reports as they happen; coins are read off the wallet's balance, so every way of earning or spending
/// them counts without this knowing the prices. Play time gathers only while the board is in play. The guided first
/// game counts from the moment it hands over to normal play. A game at its game over is kept marked as over, so one
/// closed on the panel counts at the next start.
/// </remarks>
public sealed class ControllerHistory : Component
{
    /// <summary>History lines taken in a frame while it loads: 10,000 games are in within ten frames.</summary>
    public const int LinesPerFrame = 1000;

    private ControllerMain ctrlMain = null!;
    private ControllerScore ctrlScore = null!;
    private ControllerUI ctrlUI = null!;
    private CoinController wallet = null!;
    private GameTally? tally;
    private int lastCoins;

    public GameHistory History { get; private set; } = null!;

    /// <summary>The game in progress's counters, or null between games and during the guided part of the first one.</summary>
    public GameTally? Tally => tally;

    /// <summary>A game is open and reached its game over with a score above the best it started from.</summary>
    public bool IsNewBest(int score) => tally is not null && score > tally.BestAtStart && score > 0;

    /// <summary>A game begins: a fresh one, or the saved one laid back on the board (its counters are read back).</summary>
    /// <remarks>A stored game that is not being resumed was given up (its save could not be read, say): it counts now.</remarks>
    public void GameStarted(bool resumed)
    {
        GameTally? stored = StoredTally();
        if (resumed && stored is not null)
        {
            tally = stored;
        }
        else
        {
            if (stored is not null)
            {
                Record(stored, stored.Score);
            }
            tally = new GameTally { BestAtStart = World.Preferences.GetInt(GameProperties.BestScoreKey, 0) };
        }
        tally.Over = false;
        lastCoins = wallet.CoinAmount;
    }

    /// <summary>The game in progress (or the one kept from an earlier run) ends: recorded once, then forgotten.</summary>
    public void GameEnded()
    {
        if (tally is not null)
        {
            TakeCoins();
            Record(tally, ctrlScore.CurrentScore);
            tally = null;
            return;
        }
        if (StoredTally() is GameTally stored)
        {
            Record(stored, stored.Score);
        }
    }

    /// <summary>The game is over, its panel up: kept as over, so closing the app now still counts it.</summary>
    public void GameOver()
    {
        if (tally is null)
        {
            return;
        }
        tally.Over = true;
        Keep();
    }

    /// <summary>A continue was taken at the game over: the game goes on.</summary>
    public void ContinueTaken()
    {
        if (tally is null)
        {
            return;
        }
        tally.Continues++;
        tally.Over = false;
        Keep();
    }

    /// <summary>Stores the game in progress's counters; called with every save of the game.</summary>
    public void Keep()
    {
        if (tally is null)
        {
            return;
        }
        TakeCoins();
        tally.Score = ctrlScore.CurrentScore;
        World.Preferences.SetString(GameProperties.GameTallyKey, tally.Store());
    }

    public void Cleared(CheckAward award)
    {
        if (tally is not null)
        {
            tally.Lines += award.Lines;
            tally.FullStacks += award.FullStacks;
        }
    }

    public void ComboReached(int combo)
    {
        if (tally is not null)
        {
            tally.BestCombo = Math.Max(tally.BestCombo, combo);
        }
    }

    public void RainbowUsed()
    {
        if (tally is not null)
        {
            tally.Rainbows++;
        }
    }

    public void DynamiteUsed()
    {
        if (tally is not null)
        {
            tally.Dynamites++;
        }
    }

    public void RefreshUsed()
    {
        if (tally is not null)
        {
            tally.Refreshes++;
        }
    }

    /// <summary>Empties the history of finished games; coins, the best score and the saved game are not touched.</summary>
    public bool ResetHistory() => History.Reset();

    protected internal override void OnCreate()
    {
        ctrlMain = GetRequiredComponent<ControllerMain>();
        ctrlScore = GetRequiredComponent<ControllerScore>();
        ctrlUI = GetRequiredComponent<ControllerUI>();
        wallet = GetRequiredComponent<CoinController>();
        History = new GameHistory(World.Services.History, World.Log);
    }

    protected internal override void OnSceneStart()
    {
        History.BeginLoad();
        // A game kept as over (closed on its panel), or kept without the saved game it belongs to, has ended.
        if (StoredTally() is GameTally stored && (stored.Over || !SavedGameFormat.Exists(World.Preferences)))
        {
            Record(stored, stored.Score);
        }
    }

    // Busy only while the file is taken in; play time and coins are read off each step the host runs anyway.
    protected internal override float QuietUntil => History.State == HistoryState.Loading ? float.NegativeInfinity : float.PositiveInfinity;

    protected internal override void OnFrame()
    {
        if (History.State == HistoryState.Loading)
        {
            History.LoadStep(LinesPerFrame);
        }
        if (tally is null)
        {
            return;
        }
        TakeCoins();
        if (!tally.Over && IsInPlay())
        {
            tally.Seconds += World.DeltaTime;
        }
    }

    // The board is in play whenever neither the menu (the pause) nor the game-over panel covers it.
    private bool IsInPlay() => !IsUp(ctrlUI.MainMenuCanvas) && !IsUp(ctrlUI.GameOverPanel);

    private static bool IsUp(GameObject? screen) => screen is not null && screen.ActiveInHierarchy;

    private void TakeCoins()
    {
        int coins = wallet.CoinAmount;
        if (tally is null || coins == lastCoins)
        {
            return;
        }
        if (coins > lastCoins)
        {
            tally.CoinsEarned = CoinController.SaturatingAdd(tally.CoinsEarned, coins - lastCoins);
        }
        else
        {
            tally.CoinsSpent = CoinController.SaturatingAdd(tally.CoinsSpent, lastCoins - coins);
        }
        lastCoins = coins;
    }

    private GameTally? StoredTally()
    {
        string stored = World.Preferences.GetString(GameProperties.GameTallyKey, "");
        if (stored.Length == 0)
        {
            return null;
        }
        GameTally? read = GameTally.Parse(stored);
        if (read is null)
        {
            World.Log.Warning("history: the kept counters of the game in progress are damaged and dropped");
            World.Preferences.DeleteKey(GameProperties.GameTallyKey);
        }
        return read;
    }

    private void Record(GameTally game, int score)
    {
        World.Preferences.DeleteKey(GameProperties.GameTallyKey);
        History.Add(game.Finish(score, World.Services.UtcNow()));
    }
}
