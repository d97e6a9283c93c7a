/*
 * Exercises JsonFileConfiguration against real files: good values, damaged content and no file at
 * all. xUnit builds a new instance of the class for each test case, so the constructor's temp
 * folder and the log start empty every time, and Dispose removes the folder afterwards. Write puts
 * the content in place before the configuration is constructed, since the outcome is then judged
 * from its getters and from the log lines it left.
 */
using Ninefold.Desktop;
using Ninefold.Platform;

namespace Ninefold.Tests.Desktop;

public sealed class JsonFileConfigurationTests : IDisposable
{
    private readonly string folder = Path.Combine(Path.GetTempPath(), "ninefold-config-" + Guid.NewGuid().ToString("N"));
    private readonly MemoryLog log = new();

    public JsonFileConfigurationTests() => Directory.CreateDirectory(folder);

    public void Dispose() => Directory.Delete(folder, recursive: true);

    [Fact]
    public void ValuesAreReadAndMissingKeysGiveTheirFallbacks()
    {
        // The comment line and the comma before the closing brace are not strict JSON; a
        // hand-edited file must load in spite of them.
        string path = Write("""
            // written by hand
            { "SiteUrl": "https://example.org/", "Retries": 3, "Enabled": true, "Nested": { "a": 1 }, "List": [1], }
            """);

        var configuration = new JsonFileConfiguration(path, log);

        Assert.Equal("https://example.org/", configuration.GetString("SiteUrl", "x"));
        // Numbers and booleans come back as their JSON text, while an object or array is skipped
        // and its key gives the fallback.
        Assert.Equal("3", configuration.GetString("Retries", "x"));
        Assert.Equal("true", configuration.GetString("Enabled", "x"));
        Assert.Equal("fallback", configuration.GetString("Nested", "fallback"));
        Assert.Equal("fallback", configuration.GetString("Missing", "fallback"));
        Assert.Single(log.Lines);
        Assert.Contains("skipped Nested, List", log.Lines[0].Message);
    }

    [Theory]
    [InlineData("{ \"SiteUrl\": ")]
    [InlineData("[\"SiteUrl\"]")]
    [InlineData("\u0000\u0001garbage")]
    public void ADamagedFileGivesTheDefaultsAndIsLeftAsItWas(string content)
    {
        // The cases fail differently: one stops in the middle of a value, one is valid JSON with
        // an array at its root, and one is not JSON at all.
        string path = Write(content);
        byte[] before = File.ReadAllBytes(path);

        var configuration = new JsonFileConfiguration(path, log);

        Assert.Equal("fallback", configuration.GetString("SiteUrl", "fallback"));
        Assert.Equal(0, configuration.Count);
        // Comparing bytes proves that loading did not rewrite or reset a file its owner may still
        // want to repair.
        Assert.Equal(before, File.ReadAllBytes(path));
        LogLine line = Assert.Single(log.Lines);
        Assert.Equal(LogLevel.Warning, line.Level);
        Assert.Contains("leaving the file as it is", line.Message);
    }

    [Fact]
    public void AMissingFileGivesTheDefaultsWithOneLineAndCreatesNothing()
    {
        string path = Path.Combine(folder, "config.json");

        var configuration = new JsonFileConfiguration(path, log);

        Assert.Equal("fallback", configuration.GetString("SiteUrl", "fallback"));
        Assert.Single(log.Lines);
        Assert.False(File.Exists(path));
    }

    private string Write(string content)
    {
        string path = Path.Combine(folder, "config.json");
        File.WriteAllText(path, content);
        return path;
    }
}
