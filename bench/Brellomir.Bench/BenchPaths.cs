using System.Reflection;

namespace Brellomir.Bench;

/// <summary>Where the programs the bench starts live.</summary>
public static class BenchPaths
{
    /// <summary>How to start this bench again as a child: the file and the arguments before the mode.</summary>
    public static (string File, string[] Prefix) Self()
    {
        var host = Environment.ProcessPath ?? throw new InvalidOperationException("Cannot tell where the bench runs from.");
        if (Path.GetFileNameWithoutExtension(host).Equals("dotnet", StringComparison.OrdinalIgnoreCase))
        {
            return (host, [Assembly.GetExecutingAssembly().Location]);
        }
        return (host, []);
    }

    /// <summary>
    /// The game's launcher built in the same configuration as the bench (the bench builds it, as a
    /// reference): in the project's own output folder, or in an artifacts folder next to the bench's.
    /// </summary>
    public static string? GameExecutable(string? explicitPath)
    {
        if (explicitPath is not null)
        {
            return File.Exists(explicitPath) ? Path.GetFullPath(explicitPath) : null;
        }
        var here = AppContext.BaseDirectory.TrimEnd(Path.DirectorySeparatorChar);
        var configDir = new DirectoryInfo(here);
        var candidates = new List<string>();
        // bench/Brellomir.Bench/bin/<Config>/<tfm>/ → src/Brellomir.Desktop/bin/<Config>/<tfm>/
        if (configDir.Parent?.Parent?.Parent?.Parent?.Parent is { } repo && configDir.Parent is { } config)
        {
            candidates.Add(Path.Combine(repo.FullName, "src", "Brellomir.Desktop", "bin", config.Name, configDir.Name, "brellomir"));
        }
        // <artifacts>/bin/Brellomir.Bench/<pivot>/ → <artifacts>/bin/Brellomir.Desktop/<pivot>/
        if (configDir.Parent?.Parent is { } bin)
        {
            candidates.Add(Path.Combine(bin.FullName, "Brellomir.Desktop", configDir.Name, "brellomir"));
        }
        return candidates.FirstOrDefault(File.Exists);
    }

    /// <summary>
    /// The game's executables to measure: the one given, or else the published (ahead-of-time) build when
    /// it is there, then the build <c>dotnet run</c> makes, each with a label for the report.
    /// </summary>
    public static IReadOnlyList<(string Label, string Path)> GameExecutables(string? explicitPath)
    {
        if (explicitPath is not null)
        {
            return GameExecutable(explicitPath) is { } given ? [("given", given)] : [];
        }
        var list = new List<(string, string)>();
        if (PublishedExecutable() is { } native)
        {
            list.Add(("published", native));
        }
        if (GameExecutable(null) is { } jit)
        {
            list.Add(("dotnet run build", jit));
        }
        return list;
    }

    /// <summary>src/Brellomir.Desktop/bin/publish/brellomir, from <c>dotnet publish src/Brellomir.Desktop -p:PublishProfile=Native</c>.</summary>
    public static string? PublishedExecutable()
    {
        var here = new DirectoryInfo(AppContext.BaseDirectory.TrimEnd(Path.DirectorySeparatorChar));
        if (here.Parent?.Parent?.Parent?.Parent?.Parent is not { } repo)
        {
            return null;
        }
        var path = Path.Combine(repo.FullName, "src", "Brellomir.Desktop", "bin", "publish", "brellomir");
        return File.Exists(path) ? path : null;
    }

    /// <summary>A fresh folder under the system temp folder, removed by the caller.</summary>
    public static string NewTempFolder(string name)
    {
        var dir = Path.Combine(Path.GetTempPath(), $"brellomir-bench-{Environment.ProcessId}", name);
        Directory.CreateDirectory(dir);
        return dir;
    }

    public static void RemoveTempFolders()
    {
        var root = Path.Combine(Path.GetTempPath(), $"brellomir-bench-{Environment.ProcessId}");
        try
        {
            if (Directory.Exists(root))
            {
                Directory.Delete(root, recursive: true);
            }
        }
        catch (IOException)
        {
            // A child may still hold a file for a moment; the system cleans its temp folder.
        }
    }
}
