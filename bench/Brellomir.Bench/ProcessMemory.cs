using System.Globalization;

namespace Brellomir.Bench;

/// <summary>Resident memory of a process from /proc: now and its peak so far, in MB.</summary>
public static class ProcessMemory
{
    public static double PeakMb(int pid) => Field(pid, "VmHWM:");

    public static double ResidentMb(int pid) => Field(pid, "VmRSS:");

    private static double Field(int pid, string name)
    {
        try
        {
            foreach (var line in File.ReadLines($"/proc/{pid}/status"))
            {
                if (line.StartsWith(name, StringComparison.Ordinal))
                {
                    var kb = line[name.Length..].Trim().Split(' ')[0];
                    return long.Parse(kb, CultureInfo.InvariantCulture) / 1024.0;
                }
            }
        }
        catch (IOException)
        {
            // The process has gone.
        }
        return double.NaN;
    }
}
