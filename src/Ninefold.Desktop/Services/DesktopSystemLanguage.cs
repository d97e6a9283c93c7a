using System.Runtime.InteropServices;
using Ninefold.Platform;
using Ninefold.Texts;

namespace Ninefold.Desktop.Services;

/// <summary>The player's languages as the system lists them: on Linux the environment as gettext reads it, on
/// Windows the user's display languages, on macOS the preferred languages; and <c>--language</c> for one run.</summary>
/// <remarks>Culture data is off in this build (invariant globalisation), so the lists come straight from the system
/// and are mapped by the game's own table. A system that cannot be asked gives an empty list, with one log line.</remarks>
public sealed partial class DesktopSystemLanguage : ISystemLanguage
{
    private const string CoreFoundation = "/System/Library/Frameworks/CoreFoundation.framework/CoreFoundation";
    private const uint MuiLanguageName = 0x8;
    private const uint Utf8Encoding = 0x08000100;

    public DesktopSystemLanguage(HostOs os, string? languageOverride, ILog log, Func<string, string?>? environment = null)
    {
        LanguageOverride = languageOverride;
        environment ??= Environment.GetEnvironmentVariable;
        try
        {
            PreferredLanguages = os switch
            {
                HostOs.Windows => WindowsLanguages(),
                HostOs.MacOs => MacLanguages(),
                _ => SystemLanguage.FromEnvironment(environment),
            };
        }
        catch (Exception e) when (e is DllNotFoundException or EntryPointNotFoundException or MarshalDirectiveException)
        {
            log.Warning("Language: the system's languages cannot be read (" + e.GetType().Name + "); English unless one is chosen");
            PreferredLanguages = [];
        }
    }

    public IReadOnlyList<string> PreferredLanguages { get; }

    public string? LanguageOverride { get; }

    private static unsafe List<string> WindowsLanguages()
    {
        uint count = 0;
        uint length = 0;
        if (!GetUserPreferredUILanguages(MuiLanguageName, &count, null, &length) || length == 0)
        {
            return [];
        }
        char[] buffer = new char[length];
        fixed (char* p = buffer)
        {
            if (!GetUserPreferredUILanguages(MuiLanguageName, &count, p, &length))
            {
                return [];
            }
        }
        // A list of names each ended by a null, the whole ended by another.
        return [.. new string(buffer).Split('\0', StringSplitOptions.RemoveEmptyEntries)];
    }

    private static unsafe List<string> MacLanguages()
    {
        nint array = CFLocaleCopyPreferredLanguages();
        var names = new List<string>();
        if (array == 0)
        {
            return names;
        }
        try
        {
            long count = CFArrayGetCount(array);
            byte* buffer = stackalloc byte[128];
            for (long i = 0; i < count && i < 32; i++)
            {
                nint name = CFArrayGetValueAtIndex(array, i);
                if (name != 0 && CFStringGetCString(name, buffer, 128, Utf8Encoding))
                {
                    names.Add(Marshal.PtrToStringUTF8((nint)buffer) ?? "");
                }
            }
        }
        finally
        {
            CFRelease(array);
        }
        return names;
    }

    [LibraryImport("kernel32.dll")]
    [return: MarshalAs(UnmanagedType.Bool)]
    private static unsafe partial bool GetUserPreferredUILanguages(uint flags, uint* count, char* buffer, uint* length);

    [LibraryImport(CoreFoundation)]
    private static partial nint CFLocaleCopyPreferredLanguages();

    [LibraryImport(CoreFoundation)]
    private static partial long CFArrayGetCount(nint array);

    [LibraryImport(CoreFoundation)]
    private static partial nint CFArrayGetValueAtIndex(nint array, long index);

    [LibraryImport(CoreFoundation)]
    [return: MarshalAs(UnmanagedType.U1)]
    private static unsafe partial bool CFStringGetCString(nint text, byte* buffer, long size, uint encoding);

    [LibraryImport(CoreFoundation)]
    private static partial void CFRelease(nint value);
}
