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
Console.WriteLine(ThreadCpuReport());
Raylib.CloseWindow();
return 0;

// CPU used so far by the main thread, the GL driver's threads, the runtime's and the rest, as the game reports it.
static string ThreadCpuReport()
{
    double main = 0, driver = 0, runtime = 0, other = 0;
    string self = Environment.ProcessId.ToString(CultureInfo.InvariantCulture);
    string tasks = Path.Combine("/proc", self, "task");
    foreach (string task in Directory.Exists(tasks) ? Directory.GetDirectories(tasks) : [])
    {
        string stat;
        try
        {
            stat = File.ReadAllText(Path.Combine(task, "stat"));
        }
        catch (IOException)
        {
            continue;
        }
        string name = stat[(stat.IndexOf('(') + 1)..stat.LastIndexOf(')')];
        string[] fields = stat[(stat.LastIndexOf(')') + 2)..].Split(' ');
        double ms = (long.Parse(fields[11], CultureInfo.InvariantCulture) + long.Parse(fields[12], CultureInfo.InvariantCulture)) * 10.0;
        if (Path.GetFileName(task) == self)
        {
            main += ms;
        }
        else if (name.StartsWith("llvmpipe", StringComparison.Ordinal) || name.StartsWith("gallium", StringComparison.Ordinal) || name.StartsWith("gl", StringComparison.Ordinal))
        {
            driver += ms;
        }
        else if (name.StartsWith('.'))
        {
            runtime += ms;
        }
        else
        {
            other += ms;
        }
    }
    return string.Create(CultureInfo.InvariantCulture, $"bench: thread-cpu-ms main {main:F0} driver {driver:F0} runtime {runtime:F0} other {other:F0}");
}
