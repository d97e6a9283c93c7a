/*
 * Records requested addresses in call order and opens nothing.
 */
using Ninefold.Platform;

namespace Ninefold.Tests.Services;

internal sealed class RecordedLinks : ILinkOpener
{
    public List<string> Opened { get; } = [];

    public void Open(string address) => Opened.Add(address);
}
