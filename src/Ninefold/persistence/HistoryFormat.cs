/*
 * Turns a finished game or a set of totals into one line of UTF-8 JSON, and adds such a line back
 * into running totals. Reading goes in two stages: Read walks the tokens and gathers the figures
 * into a stack array indexed by the field constants, then ReadGame or ReadTotals checks that the
 * figures its kind of line needs are there before anything is added. FieldOf ties the key names to
 * those indexes, so the names in the two writers and in FieldOf must stay the same. No state is
 * kept between calls.
 */
using System.Buffers;
using System.Globalization;
using System.Text.Json;

namespace Ninefold.Persistence;

/// <summary>The lines of <c>history.jsonl</c>: one JSON object a line, a game or the folded totals of older games.</summary>
/// <remarks>A game: <c>{"date":"2027-01-03T21:55:02Z","score":120,"lines":9,"stacks":1,"combo":3,"seconds":260,
/// "coinsEarned":25,"coinsSpent":50,"rainbows":1,"dynamites":0,"refreshes":1,"continues":0}</c>. The totals line
/// starts with <c>"folded"</c>, the number of games in it, followed by the sums. Reading allocates nothing, so
/// thousands of lines load without garbage; a line with a missing, negative or mistyped figure is damaged.</remarks>
public static class HistoryFormat
{
    /// <summary>
    /// The returned bytes carry no end of line. Each key written here except the date is one
    /// ReadGame requires, so a key renamed or dropped on this side alone would make new lines read
    /// as damaged.
    /// </summary>
    public static byte[] GameLine(GameRecord game)
    {
        var buffer = new ArrayBufferWriter<byte>(256);
        // Disposing the writer flushes what it still holds into the buffer, so the bytes are
        // copied out only after this block closes.
        using (var json = new Utf8JsonWriter(buffer))
        {
            json.WriteStartObject();
            // The Z in the format is plain text, so the time has to be converted to UTC first. The
            // invariant culture keeps the colons and the calendar the same on every machine.
            json.WriteString("date", game.Date.ToUniversalTime().ToString("yyyy-MM-ddTHH:mm:ssZ", CultureInfo.InvariantCulture));
            json.WriteNumber("score", game.Score);
            json.WriteNumber("lines", game.Lines);
            json.WriteNumber("stacks", game.FullStacks);
            json.WriteNumber("combo", game.BestCombo);
            json.WriteNumber("seconds", game.Seconds);
            json.WriteNumber("coinsEarned", game.CoinsEarned);
            json.WriteNumber("coinsSpent", game.CoinsSpent);
            json.WriteNumber("rainbows", game.Rainbows);
            json.WriteNumber("dynamites", game.Dynamites);
            json.WriteNumber("refreshes", game.Refreshes);
            json.WriteNumber("continues", game.Continues);
            json.WriteEndObject();
        }
        return buffer.WrittenSpan.ToArray();
    }

    /// <summary>
    /// Read knows a totals line by its "folded" key, which is written even when the count is 0. The
    /// score goes out as "scoreSum" and "bestScore", never as "score"; keys such as "lines" and
    /// "seconds" are shared with game lines but hold sums here.
    /// </summary>
    public static byte[] TotalsLine(HistoryTotals totals)
    {
        var buffer = new ArrayBufferWriter<byte>(256);
        using (var json = new Utf8JsonWriter(buffer))
        {
            json.WriteStartObject();
            json.WriteNumber("folded", totals.Games);
            json.WriteNumber("scoreSum", totals.ScoreSum);
            json.WriteNumber("bestScore", totals.BestScore);
            json.WriteNumber("lines", totals.Lines);
            json.WriteNumber("stacks", totals.FullStacks);
            json.WriteNumber("combo", totals.BestCombo);
            json.WriteNumber("longest", totals.LongestSeconds);
            json.WriteNumber("seconds", totals.PlaySeconds);
            json.WriteNumber("coinsEarned", totals.CoinsEarned);
            json.WriteNumber("coinsSpent", totals.CoinsSpent);
            json.WriteNumber("rainbows", totals.Rainbows);
            json.WriteNumber("dynamites", totals.Dynamites);
            json.WriteNumber("refreshes", totals.Refreshes);
            json.WriteNumber("continues", totals.Continues);
            json.WriteEndObject();
        }
        return buffer.WrittenSpan.ToArray();
    }

    /// <summary>Reads one line (without its end of line) into <paramref name="into"/>: a game adds one game to it,
    /// a totals line adds its sums. <paramref name="score"/> is the game's score, 0 for a totals line.</summary>
    /// <remarks><paramref name="into"/> is only changed for a line that reads whole.</remarks>
    public static HistoryLineKind Read(ReadOnlySpan<byte> line, HistoryTotals into, out int score)
    {
        score = 0;
        // Spaces go first, then carriage returns, so an empty line ending in CR LF counts as blank
        // and not as damaged.
        if (line.Trim((byte)' ').Trim((byte)'\r').IsEmpty)
        {
            return HistoryLineKind.Blank;
        }
        Span<long> values = stackalloc long[Fields];
        // Minus one marks a figure not seen yet. It cannot be mistaken for a stored one, because
        // negative numbers are refused below.
        values.Fill(-1);
        bool folded = false;
        bool dated = false;
        try
        {
            // Depth 2 allows the line's own object and one level inside an unknown key's value;
            // anything deeper throws and ends up as damaged.
            var json = new Utf8JsonReader(line, new JsonReaderOptions { MaxDepth = 2 });
            if (!json.Read() || json.TokenType != JsonTokenType.StartObject)
            {
                return HistoryLineKind.Damaged;
            }
            while (json.Read() && json.TokenType == JsonTokenType.PropertyName)
            {
                int field = FieldOf(ref json);
                if (!json.Read())
                {
                    return HistoryLineKind.Damaged;
                }
                if (field == DateField)
                {
                    // Only the type of the date is noted; its text is not parsed. ReadGame asks
                    // for this flag, ReadTotals does not.
                    dated = json.TokenType == JsonTokenType.String;
                    continue;
                }
                if (field < 0)
                {
                    // An unknown key is passed over with its whole value, nested or not, so a line
                    // with extra keys still reads.
                    json.Skip();
                    continue;
                }
                // TryGetInt64 also turns down fractions such as 1.5 and numbers too large for a
                // long.
                if (json.TokenType != JsonTokenType.Number || !json.TryGetInt64(out long value) || value < 0)
                {
                    return HistoryLineKind.Damaged;
                }
                // The key may stand anywhere in the line, and once seen it settles the kind. If a
                // figure appears twice, the later value overwrites the earlier.
                folded |= field == FoldedField;
                values[field] = value;
            }
            // The object must close and nothing but white space may follow, so two records run
            // together on one line, as in {...}{...}, are damaged.
            if (json.TokenType != JsonTokenType.EndObject || json.Read())
            {
                return HistoryLineKind.Damaged;
            }
        }
        catch (JsonException)
        {
            // The reader takes the span as the whole input, so a line cut short, such as
            // {"score":12, throws here instead of waiting for more bytes.
            return HistoryLineKind.Damaged;
        }
        // This is the first point where the totals can change; every return above leaves them
        // untouched.
        return folded ? ReadTotals(values, into) : ReadGame(values, dated, into, out score);
    }

    /// <summary>
    /// Indexes into the array of figures in Read. They are not stored in the file, so they may be
    /// renumbered as long as they stay distinct and below Fields, which sizes the array.
    /// </summary>
    private const int FoldedField = 0;
    private const int ScoreField = 1;
    private const int ScoreSumField = 2;
    private const int BestScoreField = 3;
    private const int LinesField = 4;
    private const int StacksField = 5;
    private const int ComboField = 6;
    private const int LongestField = 7;
    private const int SecondsField = 8;
    private const int EarnedField = 9;
    private const int SpentField = 10;
    private const int RainbowsField = 11;
    private const int DynamitesField = 12;
    private const int RefreshesField = 13;
    private const int ContinuesField = 14;
    private const int Fields = 15;
    /// <summary>
    /// Lies outside the array on purpose: Read handles the date before it indexes with the field.
    /// </summary>
    private const int DateField = 100;

    /// <summary>
    /// Compares the key's bytes in place, without making a string, and does not move the reader.
    /// The match is exact, case included; -1 means an unknown key.
    /// </summary>
    private static int FieldOf(ref Utf8JsonReader json) =>
        json.ValueTextEquals("date"u8) ? DateField
        : json.ValueTextEquals("folded"u8) ? FoldedField
        : json.ValueTextEquals("score"u8) ? ScoreField
        : json.ValueTextEquals("scoreSum"u8) ? ScoreSumField
        : json.ValueTextEquals("bestScore"u8) ? BestScoreField
        : json.ValueTextEquals("lines"u8) ? LinesField
        : json.ValueTextEquals("stacks"u8) ? StacksField
        : json.ValueTextEquals("combo"u8) ? ComboField
        : json.ValueTextEquals("longest"u8) ? LongestField
        : json.ValueTextEquals("seconds"u8) ? SecondsField
        : json.ValueTextEquals("coinsEarned"u8) ? EarnedField
        : json.ValueTextEquals("coinsSpent"u8) ? SpentField
        : json.ValueTextEquals("rainbows"u8) ? RainbowsField
        : json.ValueTextEquals("dynamites"u8) ? DynamitesField
        : json.ValueTextEquals("refreshes"u8) ? RefreshesField
        : json.ValueTextEquals("continues"u8) ? ContinuesField
        : -1;

    /// <summary>
    /// Every figure is checked before the single Add, so a line lacking only "combo", still -1,
    /// adds nothing. The upper bound matches the int fields of GameRecord and keeps the int casts
    /// from wrapping.
    /// </summary>
    private static HistoryLineKind ReadGame(ReadOnlySpan<long> v, bool dated, HistoryTotals into, out int score)
    {
        score = 0;
        ReadOnlySpan<int> needed = [ScoreField, LinesField, StacksField, ComboField, SecondsField, EarnedField, SpentField, RainbowsField, DynamitesField, RefreshesField, ContinuesField];
        foreach (int field in needed)
        {
            if (v[field] < 0 || v[field] > int.MaxValue)
            {
                return HistoryLineKind.Damaged;
            }
        }
        if (!dated)
        {
            return HistoryLineKind.Damaged;
        }
        score = (int)v[ScoreField];
        // A game with score 120 and 260 seconds adds 1 to the games, 120 to the score sum and 260
        // to the play time, and raises the best score and longest time only if they were below 120
        // and 260.
        Add(v, into, games: 1, scoreSum: score, bestScore: score, longestSeconds: (int)v[SecondsField]);
        return HistoryLineKind.Game;
    }

    /// <summary>
    /// Sums may go past the int range, since the totals hold them as long. A folded count of 0 is
    /// accepted.
    /// </summary>
    private static HistoryLineKind ReadTotals(ReadOnlySpan<long> v, HistoryTotals into)
    {
        ReadOnlySpan<int> needed = [FoldedField, ScoreSumField, BestScoreField, LinesField, StacksField, ComboField, LongestField, SecondsField, EarnedField, SpentField, RainbowsField, DynamitesField, RefreshesField, ContinuesField];
        foreach (int field in needed)
        {
            if (v[field] < 0)
            {
                return HistoryLineKind.Damaged;
            }
        }
        // These three are records kept as int, so they are bounded before the cast: 2147483648
        // would otherwise wrap to a negative number.
        if (v[BestScoreField] > int.MaxValue || v[ComboField] > int.MaxValue || v[LongestField] > int.MaxValue)
        {
            return HistoryLineKind.Damaged;
        }
        Add(v, into, v[FoldedField], v[ScoreSumField], (int)v[BestScoreField], (int)v[LongestField]);
        return HistoryLineKind.Totals;
    }

    /// <summary>Adds one line to the totals. A game line is a totals line of one game, whose sum, best and longest are
    /// its own score and time; every other field is summed (or, for the combo, kept at its largest) alike.</summary>
    private static void Add(ReadOnlySpan<long> v, HistoryTotals into, long games, long scoreSum, int bestScore, int longestSeconds) =>
        into.Add(
            games: games,
            scoreSum: scoreSum,
            bestScore: bestScore,
            lines: v[LinesField],
            fullStacks: v[StacksField],
            bestCombo: (int)v[ComboField],
            longestSeconds: longestSeconds,
            playSeconds: v[SecondsField],
            coinsEarned: v[EarnedField],
            coinsSpent: v[SpentField],
            rainbows: v[RainbowsField],
            dynamites: v[DynamitesField],
            refreshes: v[RefreshesField],
            continues: v[ContinuesField]);
}
