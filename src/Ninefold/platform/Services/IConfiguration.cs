namespace Ninefold.Platform;

/// <summary>Configuration values (service identifiers, keys, link addresses); a missing key gives the fallback.</summary>
public interface IConfiguration
{
    string GetString(string key, string fallback);
}
