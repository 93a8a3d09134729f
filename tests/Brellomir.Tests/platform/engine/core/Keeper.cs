using Brellomir.Platform;
using Brellomir.Platform.Engine;

namespace Brellomir.Tests.Platform.Engine.Core;

/// <summary>A component with one field of each kind a copy treats by its own rule.</summary>
internal sealed class Keeper : Component
{
#pragma warning disable SA1401 // the fields are what the copy tests look at
    public Dictionary<string, GameObject> ByName = new(StringComparer.OrdinalIgnoreCase);
    public HashSet<string> Seen = new(StringComparer.OrdinalIgnoreCase);
    public Dictionary<int, List<Transform>> Groups = [];
    public int[][] Grid = [[1, 2], [3]];
    public object? Anything;
    public IReadOnlyList<int>? Numbers;
    public Sprite? Picture;
    public Action? Callback;
    public Brellomir.Platform.Tween.Tween? Motion;
    public Coroutine? Running;
    [NotCopied]
    public string? Scratch;
    public Note? Own;
    public Notebook? Shared;
#pragma warning restore SA1401
}

/// <summary>A value that makes its own copy for each copied object.</summary>
internal sealed class Note : ISceneCopyable
{
    public List<string> Lines { get; } = [];

    public object CopyForScene(SceneCopy copy)
    {
        var note = new Note();
        note.Lines.AddRange(Lines);
        return note;
    }
}

/// <summary>A plain mutable object that a copy must not share with its template.</summary>
internal sealed class Notebook
{
    public List<string> Pages { get; } = [];
}

/// <summary>A component holding a plain mutable object.</summary>
internal sealed class NotebookHolder : Component
{
    public Notebook Book { get; set; } = new();
}
