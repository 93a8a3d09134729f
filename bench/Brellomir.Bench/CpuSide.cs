/*
 * Runs a frame callback for a set time; each Measure call appends one entry to Cpu and one to Fps,
 * while Threads keeps only the latest stretch.
 */
using System.Diagnostics;

namespace Brellomir.Bench;

/// <summary>CPU (all threads, to the nanosecond) and frame rate of stretches of one side's frames.</summary>
public sealed class CpuSide
{
    public List<double> Cpu { get; } = new();

    public List<double> Fps { get; } = new();

    public string Threads { get; private set; } = "";

    public string CpuText => string.Join(", ", Cpu.Select(Report.F));

    public string FpsText => string.Join(", ", Fps.Select(Report.F));

    public void Measure(double seconds, Func<FrameSplit> frame)
    {
        var threads = ThreadCpu.Snapshot(Environment.ProcessId);
        var cpu0 = ProcessCpu.Milliseconds();
        var frames = 0;
        var wall = Stopwatch.StartNew();
        while (wall.Elapsed.TotalSeconds < seconds)
        {
            frame();
            frames++;
        }
        var elapsed = wall.Elapsed.TotalSeconds;
        // Milliseconds / 10 / seconds gives percent of one core: 300 ms over 2 s is 15, and
        // several busy threads can pass 100.
        Cpu.Add((ProcessCpu.Milliseconds() - cpu0) / 10.0 / elapsed);
        Fps.Add(frames / elapsed);
        Threads = ThreadCpu.Busiest(threads, ThreadCpu.Snapshot(Environment.ProcessId), elapsed);
    }
}
