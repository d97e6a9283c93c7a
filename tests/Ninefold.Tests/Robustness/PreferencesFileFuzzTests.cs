/*
 * Writes one good preferences file through the store itself, then opens a freshly mutated copy of
 * it in each round. Opening must not throw, a complaint that comes with lost values must leave an
 * exact copy of the damaged file aside, and the store must still save afterwards. The folder is
 * emptied at the start of a round, so a copy found there belongs to that round.
 */
using System.Text;
using Ninefold.Platform;

namespace Ninefold.Tests.Robustness;

/// <summary>A damaged preferences file never crashes the store, and whatever the store cannot take whole is kept aside.</summary>
public sealed class PreferencesFileFuzzTests : IDisposable
{
    private readonly string folder = Path.Combine(Path.GetTempPath(), "ninefold-prefs-fuzz-" + Guid.NewGuid().ToString("N"));

    public PreferencesFileFuzzTests() => Directory.CreateDirectory(folder);

    public void Dispose() => Directory.Delete(folder, recursive: true);

    [Fact]
    public void Three_thousand_damaged_files_load_without_a_crash_keep_the_damage_aside_and_stay_writable()
    {
        var mutator = new Mutator(77);
        string path = Path.Combine(folder, "prefs.json");
        var original = new JsonFilePreferences(path);
        original.SetInt("BestScore", 1234);
        original.SetInt("UserCoinAmount", 150);
        original.SetString("TotorialMode", "Off");
        original.SetString("DataStick", "2-90#0-0|100-45");
        // Read right after the setters with no separate save call, so the test relies on each
        // setter writing through to disk.
        string good = File.ReadAllText(path);

        for (int round = 0; round < 3000; round++)
        {
            foreach (string f in Directory.GetFiles(folder))
            {
                File.Delete(f);
            }
            string damaged = mutator.Mutate(good);
            // The bytes, not the string, are kept for the later comparison, since encoding
            // replaces a lone surrogate and the text might not survive a round trip.
            byte[] damagedBytes = new UTF8Encoding(false).GetBytes(damaged);
            File.WriteAllBytes(path, damagedBytes);
            var lines = new List<string>();

            var store = new JsonFilePreferences(path, lines.Add);

            // True when the four values written above all survived; a complaint without a copy
            // aside is accepted only then.
            bool whole = store.GetInt("BestScore") == 1234 && store.GetInt("UserCoinAmount") == 150
                && store.GetString("TotorialMode") == "Off" && store.GetString("DataStick") == "2-90#0-0|100-45";
            string[] keptAside = Directory.GetFiles(folder, "prefs.json.damaged-*");
            if (lines.Count > 0)
            {
                // Anything the store complained about must still be on disk, byte for byte, for a person to recover.
                Assert.True(keptAside.Length > 0 || whole, $"round {round}: complained but kept nothing aside: {lines[0]}");
                if (keptAside.Length > 0)
                {
                    Assert.Contains(keptAside, f => File.ReadAllBytes(f).AsSpan().SequenceEqual(damagedBytes));
                }
            }

            store.SetInt("Probe", round);
            // A second instance has to read the value from disk, so the check cannot pass on what
            // the first one holds in memory.
            var reopened = new JsonFilePreferences(path);
            Assert.Equal(round, reopened.GetInt("Probe"));
        }
    }
}
