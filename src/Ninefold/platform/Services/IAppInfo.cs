/*
 * Supplies the version and package identifier as read-only strings.
 */
namespace Ninefold.Platform;

public interface IAppInfo
{
    string Version { get; }

    string PackageId { get; }
}
