/*
 * Checks the fixed rules of the service settings: distinct event names, masking, which links may
 * open, and defaults for blank values.
 */
using Ninefold.Services;

namespace Ninefold.Tests.Services;

public class ServiceConfigTests
{
    [Fact]
    public void EveryUsageEventNameIsDistinct()
    {
        Assert.Equal(35, UsageEvents.All.Count);
        Assert.Equal(UsageEvents.All.Count, UsageEvents.All.Distinct(StringComparer.Ordinal).Count());
    }

    /// <summary>
    /// The masked text keeps the length of the secret, and short secrets show less: 4 of 36
    /// characters, 2 of 7, none of 3.
    /// </summary>
    [Theory]
    [InlineData("00000000-0000-4000-8000-0000000000ab", "********************************00ab")]
    [InlineData("abcdefg", "*****fg")]
    [InlineData("abc", "***")]
    [InlineData("", "(none)")]
    public void MaskShowsOnlyTheLastFewCharacters(string secret, string expected) =>
        Assert.Equal(expected, ServiceConfig.Mask(secret));

    /// <summary>
    /// A custom app scheme is accepted, while file and script schemes, bare paths and addresses
    /// with spaces are refused.
    /// </summary>
    [Theory]
    [InlineData("https://ninefold.example.com/", true)]
    [InlineData("photonetwork://user?username=x", true)]
    [InlineData("file:///etc/passwd", false)]
    [InlineData("javascript:alert(1)", false)]
    [InlineData("/usr/bin/xterm", false)]
    [InlineData("https://a.example.com/ && rm -rf ~", false)]
    [InlineData("", false)]
    public void OnlyAbsoluteNonLocalAddressesOpen(string address, bool openable) =>
        Assert.Equal(openable, ServiceConfig.IsOpenableLink(address));

    [Fact]
    public void BlankConfiguredValueFallsBackToTheDefault()
    {
        // FixedConfiguration returns the two spaces as they are, so the default has to come from
        // ServiceConfig.Get itself.
        var config = new FixedConfiguration(new() { [ServiceConfig.PushAppIdKey] = "  " });
        Assert.Equal(ServiceConfig.DefaultOf(ServiceConfig.PushAppIdKey), ServiceConfig.Get(config, ServiceConfig.PushAppIdKey));
    }
}
