/*
 * Keeps a started flag and an activation count in memory and reports both through the log.
 * Initialize reads the configuration only for its log line, and ActivateApp does not check whether
 * Initialize has run.
 */
using Ninefold.Platform;
using Ninefold.Services;

namespace Ninefold.Desktop.Services;

/// <summary>The desktop's social SDK: starts at once and logs its start (ids masked) and each app activation.</summary>
public sealed class DesktopSocialSdk : ISocialSdk
{
    private readonly IConfiguration configuration;
    private readonly ILog log;

    public DesktopSocialSdk(IConfiguration configuration, ILog log)
    {
        this.configuration = configuration;
        this.log = log;
    }

    public bool IsInitialized { get; private set; }

    public int Activations { get; private set; }

    public void Initialize(Action onInitialized)
    {
        // A repeat call skips the log line but still reaches the callback below.
        if (!IsInitialized)
        {
            IsInitialized = true;
            string appId = ServiceConfig.Get(configuration, ServiceConfig.SocialAppIdKey);
            string token = ServiceConfig.Get(configuration, ServiceConfig.SocialClientTokenKey);
            log.Info("Social SDK (desktop): started with app id " + ServiceConfig.Mask(appId) + " and client token " + ServiceConfig.Mask(token));
        }
        // Runs on the caller's thread before Initialize returns, with IsInitialized already true.
        onInitialized();
    }

    public void ActivateApp()
    {
        // Raised before logging, so the first activation is logged as 1.
        Activations++;
        log.Info("Social SDK (desktop): app activation " + Activations);
    }
}
