namespace Brellomir.Tests.Platform.Graphics;

/// <summary>A temporary folder of small SVG files, deleted with the fixture.</summary>
internal sealed class SvgFixture : IDisposable
{
    public SvgFixture()
    {
        Folder = Directory.CreateTempSubdirectory("brellomir-svg-").FullName;
    }

    public string Folder { get; }

    /// <summary>A red square filling a 10 × 10 viewBox.</summary>
    public string RedSquare(string name = "red.svg") =>
        Write(name, """<svg xmlns="http://www.w3.org/2000/svg" viewBox="0 0 10 10"><rect width="10" height="10" fill="#FF0000"/></svg>""");

    public string Write(string name, string content)
    {
        var path = Path.Combine(Folder, name);
        File.WriteAllText(path, content);
        return path;
    }

    public void Dispose()
    {
        try
        {
            Directory.Delete(Folder, recursive: true);
        }
        catch (IOException)
        {
            // A temporary folder left behind is harmless.
        }
    }
}
