using Ninefold.Desktop;
using Ninefold.Scene;

DesktopOptions options = DesktopOptions.Parse(args);
if (options.Error is not null)
{
    Console.Error.WriteLine($"Ninefold: {options.Error}\n\n{DesktopOptions.Usage}");
    return 2;
}
if (options.ShowHelp || options.ShowVersion)
{
    Console.WriteLine(options.ShowHelp ? DesktopOptions.Usage : $"Ninefold {DesktopAppInfo.VersionOf(typeof(DesktopHost).Assembly)}");
    return 0;
}
return new DesktopHost(options).Run(GameScene.Build);
