using Ninefold.Platform;
using Ninefold.Texts;

namespace Ninefold.Services;

/// <summary>Shows the application's version on the text label of its object.</summary>
public sealed class Version : Component
{
    private TextLabel? versionText;

    protected internal override void OnCreate() => versionText = GetComponent<TextLabel>();

    protected internal override void OnSceneStart()
    {
        if (versionText is not null)
        {
            versionText.Show(Catalogue.VersionCorner, "version", World.Services.AppInfo.Version);
        }
    }
}
