namespace Brellomir.Desktop.Notify;

/// <summary>The PNG files behind the icon names a notification asks for.</summary>
public static class NotifyIcons
{
    public static string PackagingFolder => Path.Combine(AppContext.BaseDirectory, "packaging");

    /// <summary>The file for "icon_0" (the small application icon) or "icon_1" (the large picture); null for any other name or a missing file.</summary>
    public static string? PathOf(string name, string? packagingFolder = null)
    {
        var folder = packagingFolder ?? PackagingFolder;
        var path = name switch
        {
            "icon_0" => Path.Combine(folder, "icons", "hicolor", "64x64", "apps", "brellomir.png"),
            "icon_1" => Path.Combine(folder, "icons", "notify", "work_done.png"),
            _ => null,
        };
        return path is not null && File.Exists(path) ? path : null;
    }
}
