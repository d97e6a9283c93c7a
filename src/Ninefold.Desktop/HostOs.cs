namespace Ninefold.Desktop;

/// <summary>The operating-system families whose folder conventions differ.</summary>
public enum HostOs
{
    Linux,
    Windows,
    MacOs,
}
