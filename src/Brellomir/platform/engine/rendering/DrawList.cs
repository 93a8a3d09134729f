namespace Brellomir.Platform.Engine;

/// <summary>The quads of one frame in the order they are painted (later ones on top).</summary>
public sealed class DrawList
{
    private readonly List<DrawCommand> _commands = new();

    public IReadOnlyList<DrawCommand> Commands => _commands;

    public int Count => _commands.Count;

    public void Add(in DrawCommand c) => _commands.Add(c);

    public void Clear() => _commands.Clear();
}
