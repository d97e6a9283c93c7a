using System.Globalization;
using Ninefold.Core;

namespace Ninefold.Tests.Matching;

/// <summary>The compact board text of the match tests: per slot "id@angle" items joined by ',' and slots by '|'.</summary>
/// <remarks>"r" red, "b" blue, "g" green, "w" rainbow; "r90,b0||g45" is slot 0 red at 90 and blue at 0, slot 2 green at 45.</remarks>
internal static class BoardText
{
    public static Board Parse(string text)
    {
        var board = default(Board);
        string[] slots = text.Split('|');
        for (int s = 0; s < slots.Length; s++)
        {
            foreach (string item in slots[s].Split(',', StringSplitOptions.RemoveEmptyEntries))
            {
                board.Add(s, Id(item[0]), int.Parse(item.AsSpan(1), CultureInfo.InvariantCulture));
            }
        }
        return board;
    }

    public static int Id(char letter) => letter switch
    {
        'r' => MatchBoard.Red,
        'b' => MatchBoard.Blue,
        'g' => MatchBoard.Green,
        'w' => MatchBoard.Rainbow,
        _ => throw new ArgumentException("Unknown colour " + letter),
    };

    public static char Letter(int id) => id switch
    {
        MatchBoard.Red => 'r',
        MatchBoard.Blue => 'b',
        MatchBoard.Green => 'g',
        _ => 'w',
    };

    /// <summary>The ids of each slot as letters, slots joined by '|'.</summary>
    public static string Ids(Board board)
    {
        var parts = new string[Board.SlotCount];
        for (int s = 0; s < Board.SlotCount; s++)
        {
            StickGroup group = board[s];
            parts[s] = string.Concat(Enumerable.Range(0, group.Count).Select(i => Letter(group[i].Id)));
        }
        return string.Join('|', parts);
    }
}
