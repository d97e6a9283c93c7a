using Ninefold.Platform;

namespace Ninefold.Services;

/// <summary>The configuration keys of the outside services and the links, each with the value used when none is set.</summary>
/// <remarks>
/// Identifiers, keys and addresses change per build and per store, so they are read from configuration at the moment
/// they are needed and never written into the game's logic. The defaults let a fresh install run and are harmless:
/// the identifiers are placeholders and the addresses point at reserved example domains until a build sets them.
/// </remarks>
public static class ServiceConfig
{
    public const string PushAppIdKey = "push.appId";
    public const string AttributionDevKeyKey = "attribution.devKey";
    public const string PackageIdKey = "app.packageId";
    public const string SocialAppIdKey = "social.appId";
    public const string SocialClientTokenKey = "social.clientToken";
    public const string WebSiteKey = "link.webSite";
    public const string MakerStorePageKey = "link.makerStorePage";
    public const string PhotoNetworkAppKey = "link.photoNetwork.app";
    public const string PhotoNetworkWebKey = "link.photoNetwork.web";
    public const string SocialPageAppKey = "link.socialPage.app";
    public const string SocialPageWebKey = "link.socialPage.web";
    public const string GameStorePageKey = "link.gameStorePage";

    /// <summary>Every key with its default, in the order a sample configuration file lists them.</summary>
    public static readonly IReadOnlyList<KeyValuePair<string, string>> Defaults =
    [
        new(PushAppIdKey, "00000000-0000-4000-8000-000000000009"),
        new(AttributionDevKeyKey, "NinefoldDevelopmentKey"),
        new(PackageIdKey, "com.ninefold.game"),
        new(SocialAppIdKey, "000000000000009"),
        new(SocialClientTokenKey, "ninefold-client-token-placeholder"),
        new(WebSiteKey, "https://ninefold.example.com/"),
        new(MakerStorePageKey, "https://store.example.com/developer/ninefold-games"),
        new(PhotoNetworkAppKey, "photonetwork://user?username=ninefoldgame"),
        new(PhotoNetworkWebKey, "https://photos.example.com/ninefoldgame"),
        new(SocialPageAppKey, "socialpage://page/ninefoldgame"),
        new(SocialPageWebKey, "https://social.example.com/ninefoldgame"),
        new(GameStorePageKey, "https://store.example.com/app/com.ninefold.game"),
    ];

    /// <summary>The configured value of a key, or its default when the configuration leaves it unset or blank.</summary>
    public static string Get(IConfiguration configuration, string key)
    {
        string fallback = DefaultOf(key);
        string value = configuration.GetString(key, fallback);
        return string.IsNullOrWhiteSpace(value) ? fallback : value.Trim();
    }

    public static string Get(World world, string key) => Get(world.Services.Configuration, key);

    /// <summary>The package id: the configured one, else the application's own.</summary>
    public static string PackageId(World world)
    {
        string value = world.Services.Configuration.GetString(PackageIdKey, world.Services.AppInfo.PackageId);
        return string.IsNullOrWhiteSpace(value) ? DefaultOf(PackageIdKey) : value.Trim();
    }

    public static string DefaultOf(string key)
    {
        for (int i = 0; i < Defaults.Count; i++)
        {
            if (Defaults[i].Key == key)
            {
                return Defaults[i].Value;
            }
        }
        throw new ArgumentException("Not a service configuration key: " + key, nameof(key));
    }

    /// <summary>A secret or identifier cut down for a log line: its last few characters, the rest as asterisks.</summary>
    public static string Mask(string? secret)
    {
        if (string.IsNullOrEmpty(secret))
        {
            return "(none)";
        }
        // Short values would give themselves away even partly shown.
        int shown = secret.Length >= 12 ? 4 : secret.Length >= 6 ? 2 : 0;
        return new string('*', secret.Length - shown) + secret[^shown..];
    }

    /// <summary>Whether an address may be handed to the system's link handler: absolute, and not a local or script scheme.</summary>
    /// <remarks>
    /// Addresses come from a file a user can edit; refusing file, script and data schemes keeps a tampered
    /// configuration from making a button open a local program or document.
    /// </remarks>
    public static bool IsOpenableLink(string? address)
    {
        if (string.IsNullOrWhiteSpace(address) || address.Length > 2048)
        {
            return false;
        }
        foreach (char ch in address)
        {
            if (char.IsControl(ch) || char.IsWhiteSpace(ch))
            {
                return false;
            }
        }
        if (!Uri.TryCreate(address, UriKind.Absolute, out Uri? uri))
        {
            return false;
        }
        string scheme = uri.Scheme;
        return scheme is not ("file" or "javascript" or "data" or "vbscript" or "ftp" or "smb" or "ms-msdt");
    }

    /// <summary>Opens the link configured under a key, if it is an openable address; otherwise logs why not.</summary>
    /// <returns>False when nothing was opened; <paramref name="address"/> is what was asked for either way.</returns>
    public static bool OpenLink(World world, string key, out string address)
    {
        address = Get(world, key);
        if (!IsOpenableLink(address))
        {
            world.Log.Warning("Link '" + key + "' is not an openable address; nothing opened.");
            return false;
        }
        return world.Services.Links.Open(address);
    }
}
