namespace Brellomir.Bench;

/// <summary>The frames measured for one side of a comparison, with what each frame did.</summary>
public sealed class SideSamples(string name)
{
    private readonly List<FrameSplit> _frames = new();
    private readonly List<double> _cpu = new();
    private long _commands;
    private long _batches;
    private long _uploads;
    private long _uploadBytes;
    private long _textChanges;
    private double _damaged;
    private long _regions;
    private long _painted;
    private int _repaints;
    private int _gen0;
    private int _gen2;

    public string Name { get; } = name;

    public int Count => _frames.Count;

    public void Add(FrameSplit split, int commands = 0, int batches = 0, int uploads = 0, long uploadBytes = 0, long textChanges = 0)
    {
        _frames.Add(split);
        _commands += commands;
        _batches += batches;
        _uploads += uploads;
        _uploadBytes += uploadBytes;
        _textChanges += textChanges;
    }

    /// <summary>What a frame repainted of the kept canvas: its share, its regions and the quads painted.</summary>
    public void AddRepaint(float share, int regions, int painted)
    {
        _damaged += share;
        _regions += regions;
        _painted += painted;
        _repaints++;
    }

    /// <summary>CPU of every thread of the process over a block of <paramref name="frames"/> frames.</summary>
    public void AddCpu(double milliseconds, int frames) => _cpu.Add(milliseconds / Math.Max(1, frames));

    /// <summary>CPU per frame (all threads), one sample per block.</summary>
    public Stats Cpu => Stats.Of(_cpu);

    /// <summary>Counts the collections that happened during a block of this side's frames.</summary>
    public void AddCollections(int gen0, int gen2)
    {
        _gen0 += gen0;
        _gen2 += gen2;
    }

    /// <summary>Each frame's total, in the order measured.</summary>
    public IEnumerable<double> Totals => _frames.Select(f => f.Total);

    public Stats Total => Stats.Of(_frames.Select(f => f.Total).ToArray());

    public Stats Part(Func<FrameSplit, double> part) => Stats.Of(_frames.Select(part).ToArray());

    public string Breakdown() =>
        $"{Name,-26} total {Report.F(Total.Median),6} ms (p99 {Report.F(Total.P99),6}, mean {Report.F(Total.Mean),6}) = "
        + $"step {Report.F(Part(f => f.Step).Median)} + build {Report.F(Part(f => f.Build).Median)} + "
        + $"paint {Report.F(Part(f => f.Paint).Median)} + present {Report.F(Part(f => f.Present).Median)} (medians); "
        + $"sweep max {Report.F(Part(f => f.Sweep).Max)} ms; CPU of all threads {Report.F(Cpu.Median)} ms a frame";

    public string Counts() =>
        Count == 0
            ? ""
            : $"{Name,-26} per frame: {Per(_commands)} quads, {Per(_batches)} batches (texture or scissor changes), "
              + $"{Per(_uploads)} texture uploads ({_uploadBytes / 1024.0 / Count:0.0} KB), {Per(_textChanges)} text changes; "
              + $"GC during its frames: {_gen0} gen0, {_gen2} gen2"
              + (_repaints == 0 ? "" : $"; kept canvas: {100.0 * _damaged / _repaints:0.#} % repainted in {_regions / (double)_repaints:0.#} regions with {_painted / (double)_repaints:0.#} quads a frame");

    private string Per(long total) => (total / (double)Count).ToString("0.#", System.Globalization.CultureInfo.InvariantCulture);
}
