using Ninefold.Desktop;
using Ninefold.Platform;
using Ninefold.Scene;

ShutdownSignals.IgnoreFileSizeLimit();
// The log's first line needs the local time zone, which takes a few milliseconds to read: a worker reads it while
// the options are parsed and the data folder is locked.
_ = Task.Run(() => TimeZoneInfo.Local);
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
// One game per data folder: a second launch raises the first one's window (or says it runs) before it opens a log.
using InstanceLock instance = InstanceLock.Acquire(DesktopFolders.ForCurrentProcess(options.DataDir).Data);
if (InstanceStart.Refuse(instance, options, Console.Error) is int refused)
{
    return refused;
}
Func<World, Action>? autoplay = options.Autoplay ? world => new Bot(world, options.Seed ?? 1) { RestartAfterGameOver = true }.Tick : null;
return new DesktopHost(options) { Instance = instance }.Run(GameScene.Build, autoplay);
