namespace Brellomir.Bench;

/// <summary>The frames measured for one side of a comparison, with what each frame did.</summary>
public sealed class SideSamples(string name)
{
    private readonly List<FrameSplit> _frames = new();
    private long _commands;
    private long _batches;
    private long _uploads;
    private long _uploadBytes;
    private long _textChanges;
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

    /// <summary>Counts the collections that happened during a block of this side's frames.</summary>
    public void AddCollections(int gen0, int gen2)
    {
        _gen0 += gen0;
        _gen2 += gen2;
    }

    public Stats Total => Stats.Of(_frames.Select(f => f.Total).ToArray());

    public Stats Part(Func<FrameSplit, double> part) => Stats.Of(_frames.Select(part).ToArray());

    public string Breakdown() =>
        $"{Name,-26} total {Report.F(Total.Median),6} ms (p99 {Report.F(Total.P99),6}, mean {Report.F(Total.Mean),6}) = "
        + $"step {Report.F(Part(f => f.Step).Median)} + build {Report.F(Part(f => f.Build).Median)} + "
        + $"paint {Report.F(Part(f => f.Paint).Median)} + present {Report.F(Part(f => f.Present).Median)} (medians); "
        + $"sweep max {Report.F(Part(f => f.Sweep).Max)} ms";

    public string Counts() =>
        Count == 0
            ? ""
            : $"{Name,-26} per frame: {Per(_commands)} quads, {Per(_batches)} batches (texture or scissor changes), "
              + $"{Per(_uploads)} texture uploads ({_uploadBytes / 1024.0 / Count:0.0} KB), {Per(_textChanges)} text changes; "
              + $"GC during its frames: {_gen0} gen0, {_gen2} gen2";

    private string Per(long total) => (total / (double)Count).ToString("0.#", System.Globalization.CultureInfo.InvariantCulture);
}
