using Brellomir.Tools.Icons;

// Draws the game's PNG icons from its SVG art into the desktop project's packaging folder.
// Run from the checkout: dotnet run --project tools/icons [-- ART_FOLDER PACKAGING_FOLDER]
var root = FindRoot(Directory.GetCurrentDirectory());
var art = args.Length > 0 ? args[0] : Path.Combine(root, "src", "Brellomir", "assets", "art");
var packaging = args.Length > 1 ? args[1] : Path.Combine(root, "src", "Brellomir.Desktop", "packaging");
try
{
    foreach (var file in AppIcons.Write(art, packaging))
    {
        Console.WriteLine(Path.GetRelativePath(root, file));
    }
    return 0;
}
catch (Exception e) when (e is IOException or InvalidDataException or UnauthorizedAccessException)
{
    Console.Error.WriteLine($"icons: {e.Message}");
    return 1;
}

static string FindRoot(string start)
{
    for (var dir = new DirectoryInfo(start); dir is not null; dir = dir.Parent)
    {
        if (File.Exists(Path.Combine(dir.FullName, "Brellomir.slnx")))
        {
            return dir.FullName;
        }
    }
    return start;
}
