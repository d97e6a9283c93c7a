using System.Diagnostics;
using System.Globalization;
using Raylib_cs;

// An empty window set up as the game's is (same flags, size and frame rate), drawing nothing but its clear colour:
// what the desktop host costs is measured against this.
int frames = args.Length > 0 && int.TryParse(args[0], NumberStyles.None, CultureInfo.InvariantCulture, out int n) && n > 0 ? n : 600;
int width = args.Length > 2 ? int.Parse(args[1], CultureInfo.InvariantCulture) : 540;
int height = args.Length > 2 ? int.Parse(args[2], CultureInfo.InvariantCulture) : 960;

Raylib.SetTraceLogLevel(TraceLogLevel.Warning);
Raylib.SetConfigFlags(ConfigFlags.ResizableWindow | ConfigFlags.HighDpiWindow | ConfigFlags.AlwaysRunWindow | ConfigFlags.VSyncHint);
Raylib.InitWindow(width, height, "baseline");
if (!Raylib.IsWindowReady())
{
    Console.Error.WriteLine("baseline: cannot open a window");
    return 1;
}
Raylib.SetTargetFPS(60);
for (int i = 0; i < frames && !Raylib.WindowShouldClose(); i++)
{
    Raylib.BeginDrawing();
    Raylib.ClearBackground(new Color(244, 239, 230, 255));
    Raylib.EndDrawing();
    if (i == 0)
    {
        TimeSpan sinceStart = DateTime.Now - Process.GetCurrentProcess().StartTime;
        Console.WriteLine(string.Create(CultureInfo.InvariantCulture, $"bench: first-frame-ms {sinceStart.TotalMilliseconds:F0}"));
    }
}
Console.WriteLine(Ninefold.Desktop.ThreadCpu.Report());
Raylib.CloseWindow();
return 0;
