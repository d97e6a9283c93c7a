using Ninefold.Desktop;
using Ninefold.Platform;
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
Func<World, Action>? autoplay = options.Autoplay ? world => new Bot(world, options.Seed ?? 1) { RestartAfterGameOver = true }.Tick : null;
return new DesktopHost(options).Run(GameScene.Build, autoplay);
