namespace Ninefold.Tests.Release;

/// <summary>A test of a release archive made by packaging/publish.sh: skipped, with the reason, when there is none
/// to test or nothing to run it on.</summary>
public sealed class ReleaseFactAttribute : FactAttribute
{
    public ReleaseFactAttribute(string rid)
    {
        if (ReleaseArchive.Unavailable(rid) is string reason)
        {
            Skip = reason;
        }
    }
}
