using System.Globalization;
using System.Text;
using Ninefold.Platform;

namespace Ninefold.Persistence;

/// <summary>Writes a saved game into the stored preferences and reads it back, checking every part before it is used.</summary>
/// <remarks>
/// The strings carry no version or checksum, so reading trusts nothing: a store edited by hand, cut short by a
/// crash or left by another build must not load half a board or index outside the palette. Reading either gives a
/// whole, consistent game or a reason why not; it never changes the board or the store.
/// </remarks>
public static class SavedGameFormat
{
    public const int SlotCount = 9;

    public const int MaxSticksPerSlot = 4;

    /// <summary>The colour id of the rainbow stick; stored like any other id but never used as a palette index.</summary>
    public const int RainbowId = 100;

    /// <summary>The narrowest colour range a game plays with; the generator starts there.</summary>
    public const int MinColorRange = 3;

    /// <summary>Rounded world angles lie in [0, 360]; 360 comes from an angle just under a full turn.</summary>
    public const int MaxAngle = 360;

    private const char ItemSeparator = '|';
    private const char GroupSeparator = '#';
    private const char FieldSeparator = '-';

    /// <summary>The indices of the slots that hold sticks, ascending, joined by "|"; empty for an empty board.</summary>
    public static string FormatSlots(IReadOnlyList<SavedSlot> slots)
    {
        var text = new StringBuilder();
        for (int i = 0; i < slots.Count; i++)
        {
            if (i > 0)
            {
                text.Append(ItemSeparator);
            }
            text.Append(slots[i].Index.ToString(CultureInfo.InvariantCulture));
        }
        return text.ToString();
    }

    /// <summary>One group per slot joined by "#", each group its sticks as "id-angle" joined by "|".</summary>
    public static string FormatSticks(IReadOnlyList<SavedSlot> slots)
    {
        var text = new StringBuilder();
        for (int i = 0; i < slots.Count; i++)
        {
            if (i > 0)
            {
                text.Append(GroupSeparator);
            }
            IReadOnlyList<SavedStick> sticks = slots[i].Sticks;
            for (int k = 0; k < sticks.Count; k++)
            {
                if (k > 0)
                {
                    text.Append(ItemSeparator);
                }
                text.Append(sticks[k].Id.ToString(CultureInfo.InvariantCulture))
                    .Append(FieldSeparator)
                    .Append(sticks[k].Angle.ToString(CultureInfo.InvariantCulture));
            }
        }
        return text.ToString();
    }

    /// <summary>Every palette entry as six upper-case hex digits RRGGBB (8 bits a channel, half to even), joined by "|".</summary>
    public static string FormatColors(IReadOnlyList<Color> colors)
    {
        var text = new StringBuilder(colors.Count * 7);
        for (int i = 0; i < colors.Count; i++)
        {
            if (i > 0)
            {
                text.Append(ItemSeparator);
            }
            text.Append(colors[i].ToHexRgb());
        }
        return text.ToString();
    }

    /// <summary>Writes the six data keys and then "IsSavedDataExist" = 1, as one batch: stored whole or not at all.</summary>
    /// <remarks>Over an older save the flag drops to 0 first, and goes to 1 last: even a store that wrote key by key
    /// would never leave a mix of two games marked as one.</remarks>
    public static void Write(IPreferences store, SavedGame game)
    {
        using PreferencesBatch batch = PreferencesBatch.Begin(store);
        if (Exists(store))
        {
            store.SetInt(GameProperties.IsSavedDataExistKey, 0);
        }
        store.SetInt(GameProperties.DataScoreKey, game.Score);
        store.SetString(GameProperties.DataWrapperStickKey, FormatSlots(game.Slots));
        store.SetString(GameProperties.DataStickKey, FormatSticks(game.Slots));
        store.SetInt(GameProperties.DataSetCreateCounterKey, game.SetCreateCounter);
        store.SetInt(GameProperties.DataColorMaxRangeKey, game.ColorMaxRange);
        store.SetString(GameProperties.DataColorListKey, FormatColors(game.Colors));
        store.SetInt(GameProperties.IsSavedDataExistKey, 1);
    }

    /// <summary>Deletes the six data keys in their order and leaves "IsSavedDataExist" at 0, as one batch.</summary>
    /// <remarks>The flag drops first as well, so even a part-stored clear never leaves half a game marked as saved.</remarks>
    public static void Clear(IPreferences store)
    {
        using PreferencesBatch batch = PreferencesBatch.Begin(store);
        if (Exists(store))
        {
            store.SetInt(GameProperties.IsSavedDataExistKey, 0);
        }
        foreach (string key in GameProperties.SavedGameDataKeys)
        {
            store.DeleteKey(key);
        }
        store.SetInt(GameProperties.IsSavedDataExistKey, 0);
    }

    /// <summary>Whether the store marks a saved game as present; only the exact value 1 does.</summary>
    public static bool Exists(IPreferences store) => store.GetInt(GameProperties.IsSavedDataExistKey) == 1;

    /// <summary>Reads the saved game against a palette of <paramref name="paletteCount"/> colours.</summary>
    /// <returns>True with the whole game, or false with a one-line reason; the store is not changed either way.</returns>
    public static bool TryRead(IPreferences store, int paletteCount, out SavedGame? game, out string problem)
    {
        game = null;
        int score = store.GetInt(GameProperties.DataScoreKey);
        int setCreateCounter = store.GetInt(GameProperties.DataSetCreateCounterKey);
        int colorMaxRange = store.GetInt(GameProperties.DataColorMaxRangeKey);
        if (score < 0)
        {
            problem = $"score {score} is negative";
            return false;
        }
        if (setCreateCounter < 0)
        {
            problem = $"set counter {setCreateCounter} is negative";
            return false;
        }
        int minRange = Math.Min(MinColorRange, paletteCount);
        if (colorMaxRange < minRange || colorMaxRange > paletteCount)
        {
            problem = $"colour range {colorMaxRange} is outside {minRange}..{paletteCount}";
            return false;
        }
        if (!TryParseColors(store.GetString(GameProperties.DataColorListKey), paletteCount, out Color[] colors, out problem))
        {
            return false;
        }
        if (!TryParseSlots(
                store.GetString(GameProperties.DataWrapperStickKey),
                store.GetString(GameProperties.DataStickKey),
                paletteCount,
                out SavedSlot[] slots,
                out problem))
        {
            return false;
        }
        game = new SavedGame(score, slots, colors, setCreateCounter, colorMaxRange);
        problem = "";
        return true;
    }

    private static bool TryParseColors(string text, int paletteCount, out Color[] colors, out string problem)
    {
        colors = [];
        string[] parts = text.Split(ItemSeparator);
        if (parts.Length != paletteCount)
        {
            problem = $"palette has {parts.Length} entries, the game has {paletteCount}";
            return false;
        }
        var parsed = new Color[paletteCount];
        for (int k = 0; k < parts.Length; k++)
        {
            if (!TryParseRgb(parts[k], out parsed[k]))
            {
                problem = $"palette entry {k} '{parts[k]}' is not RRGGBB";
                return false;
            }
        }
        colors = parsed;
        problem = "";
        return true;
    }

    private static bool TryParseRgb(string text, out Color color)
    {
        color = Color.White;
        if (text.Length != 6)
        {
            return false;
        }
        foreach (char c in text)
        {
            if (!char.IsAsciiHexDigit(c))
            {
                return false;
            }
        }
        uint rgb = uint.Parse(text, NumberStyles.AllowHexSpecifier, CultureInfo.InvariantCulture);
        color = Color.FromRgba32((rgb << 8) | 0xFF);
        return true;
    }

    private static bool TryParseSlots(string slotText, string stickText, int paletteCount, out SavedSlot[] slots, out string problem)
    {
        slots = [];
        if (slotText.Length == 0)
        {
            if (stickText.Length != 0)
            {
                problem = "sticks are listed for an empty board";
                return false;
            }
            problem = "";
            return true;
        }
        string[] indexParts = slotText.Split(ItemSeparator);
        string[] groups = stickText.Split(GroupSeparator);
        if (groups.Length != indexParts.Length)
        {
            problem = $"{indexParts.Length} slots listed but {groups.Length} stick groups";
            return false;
        }
        var parsed = new SavedSlot[indexParts.Length];
        int previous = -1;
        for (int j = 0; j < indexParts.Length; j++)
        {
            if (!TryParsePlainNumber(indexParts[j], out int index) || index >= SlotCount)
            {
                problem = $"slot index '{indexParts[j]}' is not 0..{SlotCount - 1}";
                return false;
            }
            if (index <= previous)
            {
                problem = $"slot index {index} is out of order or repeated";
                return false;
            }
            previous = index;
            if (!TryParseGroup(groups[j], paletteCount, out SavedStick[] sticks, out problem))
            {
                problem = $"slot {index}: {problem}";
                return false;
            }
            parsed[j] = new SavedSlot(index, sticks);
        }
        slots = parsed;
        problem = "";
        return true;
    }

    private static bool TryParseGroup(string group, int paletteCount, out SavedStick[] sticks, out string problem)
    {
        sticks = [];
        if (group.Length == 0)
        {
            problem = "no sticks in a slot listed as holding some";
            return false;
        }
        string[] items = group.Split(ItemSeparator);
        if (items.Length > MaxSticksPerSlot)
        {
            problem = $"{items.Length} sticks, a slot holds at most {MaxSticksPerSlot}";
            return false;
        }
        var parsed = new SavedStick[items.Length];
        for (int k = 0; k < items.Length; k++)
        {
            string[] fields = items[k].Split(FieldSeparator);
            if (fields.Length != 2
                || !TryParsePlainNumber(fields[0], out int id)
                || !TryParsePlainNumber(fields[1], out int angle))
            {
                problem = $"stick '{items[k]}' is not id-angle";
                return false;
            }
            if (id >= paletteCount && id != RainbowId)
            {
                problem = $"colour id {id} is outside the palette of {paletteCount}";
                return false;
            }
            if (angle > MaxAngle)
            {
                problem = $"angle {angle} is beyond a full turn";
                return false;
            }
            for (int earlier = 0; earlier < k; earlier++)
            {
                // A stick and the same stick turned half a turn lie alike, so they share an orientation.
                if (parsed[earlier].Angle % 180 == angle % 180)
                {
                    problem = $"two sticks at {angle} degrees";
                    return false;
                }
            }
            parsed[k] = new SavedStick(id, angle);
        }
        sticks = parsed;
        problem = "";
        return true;
    }

    /// <summary>Plain decimal digits only: no sign, spaces, grouping or leading zeros, and within 32 bits.</summary>
    private static bool TryParsePlainNumber(string text, out int value)
    {
        value = 0;
        if (text.Length == 0 || (text.Length > 1 && text[0] == '0'))
        {
            return false;
        }
        foreach (char c in text)
        {
            if (!char.IsAsciiDigit(c))
            {
                return false;
            }
        }
        return int.TryParse(text, NumberStyles.None, CultureInfo.InvariantCulture, out value);
    }
}
