/*
 * Feeds damaged bytes to the push payload parser and the configuration loader, and expects a
 * result or a refusal rather than an exception. For the two bulk tests, Damaged mutates a good
 * sample, encodes it and now and then overwrites a byte; fixed seeds make the rounds repeatable.
 * Payloads are parsed in memory, while configurations go through a file in a temp folder that the
 * constructor makes and Dispose deletes.
 */
using System.Text;
using Ninefold.Desktop;
using Ninefold.Desktop.Services;
using Ninefold.Platform;
using Ninefold.Services;

namespace Ninefold.Tests.Robustness;

/// <summary>Push payloads and configuration files come from outside the game; damaged ones are refused, never a crash.</summary>
public sealed class OutsideInputFuzzTests : IDisposable
{
    private readonly string folder = Path.Combine(Path.GetTempPath(), "ninefold-outside-fuzz-" + Guid.NewGuid().ToString("N"));

    public OutsideInputFuzzTests() => Directory.CreateDirectory(folder);

    public void Dispose() => Directory.Delete(folder, recursive: true);

    /// <summary>
    /// The data part holds a number, a string and a nested object, so the damage can reach each of
    /// these kinds of value.
    /// </summary>
    private const string GoodPayload = """{"title":"Gift","body":"Coins for you","data":{"Coin":50,"note":"x","nested":{"a":[1,2]}}}""";

    private const string GoodConfiguration = """
        {
          // identifiers and addresses
          "push.appId": "0123456789abcdef",
          "links.web": "https://example.com/ninefold",
          "debug.showFps": "0",
          "volume": 0.8
        }
        """;

    [Theory]
    [InlineData("title")]
    [InlineData("key")]
    public void A_payload_whose_text_is_not_utf8_is_refused_not_thrown(string where)
    {
        byte[] bytes = Encoding.ASCII.GetBytes(where == "title"
            ? """{"title":"G?ft","body":"b","data":{"Coin":5}}"""
            : """{"title":"t","body":"b","data":{"C?in":5}}""");
        // Each sample holds a single '?' marking the byte to spoil, because a C# string cannot
        // spell an invalid UTF-8 byte directly.
        bytes[Array.IndexOf(bytes, (byte)'?')] = 0xC3; // a lead byte with no continuation

        Assert.Null(DesktopPushInbox.Parse(bytes, out string reason));
        Assert.Contains("UTF-8", reason, StringComparison.Ordinal);
    }

    [Fact]
    public void Four_thousand_damaged_push_payloads_parse_or_are_refused_with_a_reason()
    {
        var mutator = new Mutator(404);
        int parsed = 0;
        for (int round = 0; round < 4000; round++)
        {
            byte[] bytes = Damaged(mutator, GoodPayload);
            PushNotification? note = DesktopPushInbox.Parse(bytes, out string reason);
            if (note is null)
            {
                Assert.False(string.IsNullOrWhiteSpace(reason), $"round {round}: refused without a reason");
                continue;
            }
            parsed++;
            // Whatever survived parsing must still be safe to turn into a grant.
            CoinPayload.TryReadCoin(note.AdditionalData, out int _);
        }
        // Guards the test itself: if nearly all payloads were refused, the coin reading above
        // would hardly run and the test would still pass.
        Assert.True(parsed > 200, $"only {parsed} payloads parsed: the damage is too coarse to test the accepting path");
    }

    [Fact]
    public void Two_thousand_damaged_configuration_files_load_without_a_crash_and_are_left_untouched()
    {
        var mutator = new Mutator(505);
        string path = Path.Combine(folder, "config.json");
        for (int round = 0; round < 2000; round++)
        {
            byte[] bytes = Damaged(mutator, GoodConfiguration);
            File.WriteAllBytes(path, bytes);
            var log = new MemoryLog();

            var configuration = new JsonFileConfiguration(path, log);

            // Damage may change or remove the address, so only a non-null answer is required, be
            // it the stored text or the fallback.
            Assert.NotNull(configuration.GetString("links.web", "fallback"));
            // Loading must not rewrite or repair the file, so the bytes on disk are compared with
            // those written.
            Assert.Equal(bytes, File.ReadAllBytes(path));
            Assert.False(log.HasErrors(), $"round {round}: a damaged configuration is a warning, not an error");
        }
    }

    /// <summary>Text damage, plus now and then bytes that are not UTF-8 at all.</summary>
    private static byte[] Damaged(Mutator mutator, string good)
    {
        // This encoder does not throw on the lone surrogate Mutator can insert; it writes the
        // replacement character, so invalid bytes come only from the step below.
        byte[] bytes = new UTF8Encoding(false).GetBytes(mutator.Mutate(good));
        if (bytes.Length > 0 && mutator.Next(5) == 0)
        {
            // 0x80 plus 0 to 127 covers 0x80 to 0xFF, and a single such byte among ASCII text is
            // not valid UTF-8.
            bytes[mutator.Next(bytes.Length)] = (byte)(0x80 + mutator.Next(0x80));
        }
        return bytes;
    }
}
