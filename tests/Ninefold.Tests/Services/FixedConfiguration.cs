/*
 * Answers lookups from a given dictionary and returns the caller's fallback only for missing keys.
 */
using Ninefold.Platform;

namespace Ninefold.Tests.Services;

internal sealed class FixedConfiguration(Dictionary<string, string> values) : IConfiguration
{
    public string GetString(string key, string fallback) => values.TryGetValue(key, out string? v) ? v : fallback;
}
