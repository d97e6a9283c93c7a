using Ninefold.Platform;
using Ninefold.Services;

namespace Ninefold.Desktop.Services;

/// <summary>The desktop's attribution service: there is no install to attribute, so it only logs its start, key masked.</summary>
public sealed class DesktopAttribution : IAttribution
{
    private readonly ILog log;

    public DesktopAttribution(ILog log)
    {
        this.log = log;
    }

    public bool IsStarted { get; private set; }

    public void Start(string developerKey, string applicationId)
    {
        IsStarted = true;
        log.Info("Attribution (desktop): started for " + applicationId + " with developer key " + ServiceConfig.Mask(developerKey));
    }
}
