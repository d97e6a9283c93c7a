using System.Globalization;

namespace Ninefold.Desktop;

/// <summary>CPU time this process has used so far, split by who used it: the main thread, the GL driver's threads, the .NET runtime's, and the rest.</summary>
/// <remarks>For the benchmark: read from /proc, so Linux only; elsewhere every figure is 0.</remarks>
public static class ThreadCpu
{
    /// <summary>One line for the benchmark, in milliseconds.</summary>
    public static string Report()
    {
        double main = 0, driver = 0, runtime = 0, other = 0;
        string self = Environment.ProcessId.ToString(CultureInfo.InvariantCulture);
        string tasks = Path.Combine("/proc", self, "task");
        if (Directory.Exists(tasks))
        {
            double tick = 1000.0 / 100.0;
            foreach (string task in Directory.GetDirectories(tasks))
            {
                if (!TryRead(task, out string name, out long ticks))
                {
                    continue;
                }
                double ms = ticks * tick;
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
        }
        return string.Create(CultureInfo.InvariantCulture, $"bench: thread-cpu-ms main {main:F0} driver {driver:F0} runtime {runtime:F0} other {other:F0}");
    }

    private static bool TryRead(string task, out string name, out long ticks)
    {
        name = "";
        ticks = 0;
        try
        {
            string stat = File.ReadAllText(Path.Combine(task, "stat"));
            // pid (comm) state ... : the name may hold spaces and brackets, so fields are counted after its last ')'.
            int open = stat.IndexOf('(', StringComparison.Ordinal);
            int close = stat.LastIndexOf(')');
            name = stat[(open + 1)..close];
            string[] fields = stat[(close + 2)..].Split(' ');
            // utime and stime are fields 14 and 15 of the line, 12 and 13 after the name.
            ticks = long.Parse(fields[11], CultureInfo.InvariantCulture) + long.Parse(fields[12], CultureInfo.InvariantCulture);
            return true;
        }
        catch (Exception ex) when (ex is IOException or UnauthorizedAccessException or FormatException or ArgumentOutOfRangeException)
        {
            // A thread that ended between the listing and the read.
            return false;
        }
    }
}
