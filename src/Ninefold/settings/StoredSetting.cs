using Ninefold.Platform;

namespace Ninefold.Settings;

/// <summary>Reads a setting stored as a whole number, falling back to its default, with one log line, when the
/// stored value is one the game never writes (out of range, or stored as text).</summary>
public static class StoredSetting
{
    /// <param name="isValid">Whether a stored number is one the game writes.</param>
    public static int Read(World world, string key, int fallback, Func<int, bool> isValid)
    {
        IPreferences preferences = world.Preferences;
        if (!preferences.HasKey(key))
        {
            return fallback;
        }
        int stored = preferences.GetInt(key, int.MinValue);
        if (stored != int.MinValue && isValid(stored))
        {
            return stored;
        }
        string shown = stored == int.MinValue ? "a value that is not a whole number" : stored.ToString(System.Globalization.CultureInfo.InvariantCulture);
        world.Log.Warning($"settings: the stored \"{key}\" is {shown}; using {fallback.ToString(System.Globalization.CultureInfo.InvariantCulture)}");
        return fallback;
    }
}
