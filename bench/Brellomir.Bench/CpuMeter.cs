using System.Diagnostics;

namespace Brellomir.Bench;

/// <summary>CPU time (user + system, all threads) of a process against the wall clock.</summary>
public sealed class CpuMeter
{
    private readonly Process _process;
    private readonly Stopwatch _wall = new();
    private TimeSpan _cpuAtStart;

    public CpuMeter(Process process)
    {
        _process = process;
    }

    public static CpuMeter Self() => new(Process.GetCurrentProcess());

    public void Start()
    {
        _cpuAtStart = Cpu();
        _wall.Restart();
    }

    /// <summary>CPU time since <see cref="Start"/>, in percent of one core.</summary>
    public double PercentSinceStart()
    {
        var cpu = Cpu() - _cpuAtStart;
        var wall = _wall.Elapsed;
        return wall > TimeSpan.Zero ? 100.0 * cpu.TotalSeconds / wall.TotalSeconds : double.NaN;
    }

    public TimeSpan Cpu()
    {
        _process.Refresh();
        return _process.TotalProcessorTime;
    }
}
