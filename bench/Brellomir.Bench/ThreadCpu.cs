using System.Globalization;

namespace Brellomir.Bench;

/// <summary>CPU time per thread of a process (Linux /proc), to tell which threads are busy.</summary>
public static class ThreadCpu
{
    /// <summary>Clock ticks of user + system time per thread id, with the thread's name.</summary>
    public static Dictionary<int, (string Name, long Ticks)> Snapshot(int pid)
    {
        var result = new Dictionary<int, (string, long)>();
        var dir = $"/proc/{pid}/task";
        if (!Directory.Exists(dir))
        {
            return result;
        }
        foreach (var task in Directory.EnumerateDirectories(dir))
        {
            try
            {
                var stat = File.ReadAllText(Path.Combine(task, "stat"));
                // The name is in parentheses and may hold spaces; the fields after it are plain.
                var open = stat.IndexOf('(', StringComparison.Ordinal);
                var close = stat.LastIndexOf(')');
                var name = stat[(open + 1)..close];
                var fields = stat[(close + 2)..].Split(' ');
                var ticks = long.Parse(fields[11], CultureInfo.InvariantCulture) + long.Parse(fields[12], CultureInfo.InvariantCulture);
                result[int.Parse(Path.GetFileName(task), CultureInfo.InvariantCulture)] = (name, ticks);
            }
            catch (Exception e) when (e is IOException or FormatException or ArgumentOutOfRangeException or IndexOutOfRangeException)
            {
                // The thread ended while we looked.
            }
        }
        return result;
    }

    /// <summary>The busiest threads between two snapshots, as "name 12.3 %" over <paramref name="seconds"/>.</summary>
    public static string Busiest(Dictionary<int, (string Name, long Ticks)> before, Dictionary<int, (string Name, long Ticks)> after, double seconds, int top = 6)
    {
        const double TicksPerSecond = 100.0;
        var rows = after
            .Select(a => (a.Value.Name, Ticks: a.Value.Ticks - (before.TryGetValue(a.Key, out var b) ? b.Ticks : 0)))
            .GroupBy(r => r.Name)
            .Select(g => (Name: g.Count() > 1 ? $"{g.Key} ×{g.Count()}" : g.Key, Ticks: g.Sum(r => r.Ticks)))
            .Where(r => r.Ticks > 0)
            .OrderByDescending(r => r.Ticks)
            .Take(top);
        return string.Join(", ", rows.Select(r => $"{r.Name} {100.0 * r.Ticks / TicksPerSecond / seconds:0.#} %"));
    }
}
