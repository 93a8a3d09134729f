using Brellomir.Platform;

namespace Brellomir.Tests.Platform.Engine.Core;

/// <summary>An ordered record of what happened, shared by the components of one test (and their copies).</summary>
[SharedInCopies]
internal sealed class EventLog
{
    private readonly List<string> _entries = [];

    public IReadOnlyList<string> Entries => _entries;

    public void Add(string entry) => _entries.Add(entry);

    public void Clear() => _entries.Clear();

    public int Count(string entry) => _entries.Count(e => e == entry);

    public int IndexOf(string entry) => _entries.IndexOf(entry);

    public int LastIndexOf(string entry) => _entries.LastIndexOf(entry);

    /// <summary>The entries that start with a label, e.g. "A." for everything component A did.</summary>
    public List<string> Of(string prefix) => _entries.Where(e => e.StartsWith(prefix, StringComparison.Ordinal)).ToList();
}
