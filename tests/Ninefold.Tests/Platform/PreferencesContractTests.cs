/*
 * Checks MemoryPreferences and JsonFilePreferences against one set of expectations about keys,
 * types, defaults and batches. Each theory receives a store name, from Stores or from member data
 * built on it, and passes it to Create for a store that is empty at the start of the case. The
 * clone test stands apart: it needs MemoryPreferences itself and builds it directly. The JSON
 * store works in a temporary folder that belongs to a single test case and is removed by Dispose.
 */
using Ninefold.Platform;

namespace Ninefold.Tests.Platform;

/// <summary>The behaviour every store must share, run on each of them.</summary>
public sealed class PreferencesContractTests : IDisposable
{
    /// <summary>
    /// xUnit builds a new instance of the class for each test case, so the Guid gives each case its
    /// own folder and no case can read a file left by another.
    /// </summary>
    private readonly string folder = Path.Combine(Path.GetTempPath(), "ninefold-prefs-" + Guid.NewGuid().ToString("N"));

    public static TheoryData<string> Stores => new() { "memory", "json file" };

    /// <summary>
    /// Pairs each store with five values, ten cases in all. The two int extremes show that the full
    /// range survives storage, and 0 shows that a stored zero is kept apart from a missing key.
    /// </summary>
    public static TheoryData<string, int> IntValues
    {
        get
        {
            var data = new TheoryData<string, int>();
            foreach (string store in Stores)
            {
                foreach (int value in new[] { int.MinValue, -1, 0, 1, int.MaxValue })
                    data.Add(store, value);
            }
            return data;
        }
    }

    public static TheoryData<string, string> StringValues
    {
        get
        {
            var data = new TheoryData<string, string>();
            foreach (string store in Stores)
            {
                // These are the texts a file format could spoil: an empty string, characters that
                // JSON must escape, text outside ASCII including a surrogate pair, and a string
                // that is itself JSON and must come back as plain text.
                foreach (string value in new[] { "", "Off", "2-90#0-0|100-45", "quote \" backslash \\ newline \n tab \t", "ünï ✓ 🎲", "{\"ints\":{}}" })
                    data.Add(store, value);
            }
            return data;
        }
    }

    public void Dispose()
    {
        // The memory cases leave no folder behind, and Directory.Delete throws when the path does
        // not exist.
        if (Directory.Exists(folder))
            Directory.Delete(folder, recursive: true);
    }

    [Theory]
    [MemberData(nameof(Stores))]
    public void MissingKeyReadsAsDefault(string store)
    {
        IPreferences prefs = Create(store);

        Assert.False(prefs.HasKey("BestScore"));
        Assert.Equal(0, prefs.GetInt("BestScore"));
        Assert.Equal("", prefs.GetString("TotorialMode"));
        Assert.Equal(7, prefs.GetInt("BestScore", 7));
        Assert.Equal("On", prefs.GetString("TotorialMode", "On"));
    }

    [Theory]
    [MemberData(nameof(IntValues))]
    public void IntReadsBackAsWritten(string store, int value)
    {
        IPreferences prefs = Create(store);

        prefs.SetInt("UserCoinAmount", value);

        Assert.True(prefs.HasKey("UserCoinAmount"));
        // The default 12345 is none of the values in IntValues, so a read that fell back to its
        // default could not pass.
        Assert.Equal(value, prefs.GetInt("UserCoinAmount", 12345));
    }

    [Theory]
    [MemberData(nameof(StringValues))]
    public void StringReadsBackAsWritten(string store, string value)
    {
        IPreferences prefs = Create(store);

        prefs.SetString("DataStick", value);

        Assert.True(prefs.HasKey("DataStick"));
        Assert.Equal(value, prefs.GetString("DataStick", "default"));
    }

    [Theory]
    [MemberData(nameof(Stores))]
    public void KeyReadWithTheOtherTypeGivesDefault(string store)
    {
        IPreferences prefs = Create(store);
        // The values are chosen to tempt a conversion: 1 could be read as "1" and "5" as 5. Both
        // reads must give the caller's default instead, while HasKey, which ignores the type,
        // still reports the keys.
        prefs.SetInt("Theme", 1);
        prefs.SetString("Numeric", "5");

        Assert.Equal("day", prefs.GetString("Theme", "day"));
        Assert.Equal(-1, prefs.GetInt("Numeric", -1));
        Assert.True(prefs.HasKey("Theme"));
        Assert.True(prefs.HasKey("Numeric"));
    }

    [Theory]
    [MemberData(nameof(Stores))]
    public void WritingWithTheOtherTypeReplacesTheKey(string store)
    {
        IPreferences prefs = Create(store);
        prefs.SetInt("Key", 1);
        prefs.SetInt("Key", 2);
        Assert.Equal(2, prefs.GetInt("Key"));

        // A key holds one value of one type. Writing the string must drop the int, so the next
        // GetInt gives -1 and not the earlier 2; the write of 3 further down checks the same in
        // the other direction.
        prefs.SetString("Key", "text");
        Assert.Equal(-1, prefs.GetInt("Key", -1));
        Assert.Equal("text", prefs.GetString("Key"));

        prefs.SetInt("Key", 3);
        Assert.Equal("none", prefs.GetString("Key", "none"));
        Assert.Equal(3, prefs.GetInt("Key"));
    }

    [Theory]
    [MemberData(nameof(Stores))]
    public void DeleteRemovesOnlyThatKey(string store)
    {
        IPreferences prefs = Create(store);
        prefs.SetInt("DataScore", 40);
        prefs.SetString("DataColorList", "FF0000");
        prefs.SetInt("IsSavedDataExist", 1);

        prefs.DeleteKey("DataScore");
        prefs.DeleteKey("DataColorList");
        // Deleting a key that was never written must pass without an exception.
        prefs.DeleteKey("NeverWritten");

        Assert.False(prefs.HasKey("DataScore"));
        Assert.False(prefs.HasKey("DataColorList"));
        Assert.Equal(0, prefs.GetInt("DataScore"));
        Assert.Equal("", prefs.GetString("DataColorList"));
        Assert.Equal(1, prefs.GetInt("IsSavedDataExist"));
    }

    [Theory]
    [MemberData(nameof(Stores))]
    public void KeysAreCaseSensitive(string store)
    {
        IPreferences prefs = Create(store);
        prefs.SetInt("IsMuted", 1);

        // Both reads use a different casing of a stored key, so a store that compared keys without
        // regard to case would return 1 here.
        Assert.False(prefs.HasKey("ismuted"));
        Assert.Equal(0, prefs.GetInt("ISMUTED"));
    }

    [Theory]
    [MemberData(nameof(Stores))]
    public void BatchedChangesReadBackAtOnceAndBatchesNest(string store)
    {
        IPreferences prefs = Create(store);
        using (PreferencesBatch.Begin(prefs))
        {
            prefs.SetInt("DataScore", 40);
            using (PreferencesBatch.Begin(prefs))
                prefs.SetString("DataStick", "2-90");
            // The inner batch has ended but the outer one is still open. The delete belongs to the
            // outer batch, and the two reads after it must already see both the string and the
            // removal.
            prefs.DeleteKey("DataScore");
            Assert.Equal("2-90", prefs.GetString("DataStick"));
            Assert.False(prefs.HasKey("DataScore"));
        }

        Assert.Equal("2-90", prefs.GetString("DataStick"));
        Assert.False(prefs.IsWritingOff);
        // Each using has closed the batch it began, so one more EndBatch has no open batch to end
        // and must throw.
        Assert.Throws<InvalidOperationException>(prefs.EndBatch);
    }

    [Fact]
    public void CloneStartsFromTheSameDataAndThenGoesItsOwnWay()
    {
        var firstRun = new MemoryPreferences();
        firstRun.SetInt("PlayedGameCount", 4);
        firstRun.SetString("TotorialMode", "Off");

        // The clone is taken after both writes, then each side is changed once. The count becomes
        // 5 in the clone and stays 4 in the source, and the mode deleted from the source is still
        // "Off" in the clone, so neither shares storage with the other.
        MemoryPreferences relaunch = firstRun.Clone();
        relaunch.SetInt("PlayedGameCount", 5);
        firstRun.DeleteKey("TotorialMode");

        Assert.Equal(5, relaunch.GetInt("PlayedGameCount"));
        Assert.Equal("Off", relaunch.GetString("TotorialMode"));
        Assert.Equal(4, firstRun.GetInt("PlayedGameCount"));
    }

    /// <summary>
    /// A new store needs both a name in Stores and an arm here. A name without an arm throws, so a
    /// misspelt one fails its cases instead of testing the wrong store.
    /// </summary>
    private IPreferences Create(string store) => store switch
    {
        "memory" => new MemoryPreferences(),
        "json file" => new JsonFilePreferences(Path.Combine(folder, "prefs.json")),
        _ => throw new ArgumentOutOfRangeException(nameof(store), store, "unknown store"),
    };
}
