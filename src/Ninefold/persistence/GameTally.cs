using System.Globalization;

namespace Ninefold.Persistence;

/// <summary>The counters of the game in progress, until it ends and becomes a <see cref="GameRecord"/>.</summary>
/// <remarks>Kept in the stored preferences with the saved game (see <see cref="Store"/>), so a game paused, closed or
/// killed and resumed later still counts once, whole, when it ends.</remarks>
public sealed class GameTally
{
    private const char Separator = ';';
    private const string Version = "1";

    /// <summary>The score when the tally was last kept; the game's own score while it runs.</summary>
    public int Score { get; set; }

    /// <summary>The best score when the game began: beating it makes a new best.</summary>
    public int BestAtStart { get; set; }

    public int Lines { get; set; }

    public int FullStacks { get; set; }

    public int BestCombo { get; set; }

    /// <summary>Time in play so far, in seconds.</summary>
    public float Seconds { get; set; }

    public int CoinsEarned { get; set; }

    public int CoinsSpent { get; set; }

    public int Rainbows { get; set; }

    public int Dynamites { get; set; }

    public int Refreshes { get; set; }

    public int Continues { get; set; }

    /// <summary>The game reached its game over and waits on the panel: it counts even if the app goes now.</summary>
    public bool Over { get; set; }

    public GameRecord Finish(int score, DateTime date) =>
        new(date, score, Lines, FullStacks, BestCombo, (int)MathF.Round(Seconds), CoinsEarned, CoinsSpent, Rainbows, Dynamites, Refreshes, Continues);

    /// <summary>The stored form, one short line of numbers.</summary>
    public string Store()
    {
        int[] values = [Score, BestAtStart, Lines, FullStacks, BestCombo, (int)MathF.Round(Seconds * 10f), CoinsEarned, CoinsSpent, Rainbows, Dynamites, Refreshes, Continues, Over ? 1 : 0];
        var parts = new string[values.Length + 1];
        parts[0] = Version;
        for (int i = 0; i < values.Length; i++)
        {
            parts[i + 1] = values[i].ToString(CultureInfo.InvariantCulture);
        }
        return string.Join(Separator, parts);
    }

    /// <summary>A stored tally read back, or null when the text is not one (damaged, or from a newer game).</summary>
    public static GameTally? Parse(string stored)
    {
        string[] parts = stored.Split(Separator);
        if (parts.Length != 14 || parts[0] != Version)
        {
            return null;
        }
        var v = new int[13];
        for (int i = 0; i < v.Length; i++)
        {
            if (!int.TryParse(parts[i + 1], NumberStyles.None, CultureInfo.InvariantCulture, out v[i]))
            {
                return null;
            }
        }
        if (v[12] > 1)
        {
            return null;
        }
        return new GameTally
        {
            Score = v[0],
            BestAtStart = v[1],
            Lines = v[2],
            FullStacks = v[3],
            BestCombo = v[4],
            Seconds = v[5] / 10f,
            CoinsEarned = v[6],
            CoinsSpent = v[7],
            Rainbows = v[8],
            Dynamites = v[9],
            Refreshes = v[10],
            Continues = v[11],
            Over = v[12] == 1,
        };
    }
}
