using System.Diagnostics;
using Brellomir.Platform;
using Brellomir.Platform.Device;

namespace Brellomir.Desktop;

/// <summary>
/// Opens folders and web pages with the desktop's own opener (xdg-open, open, or the Windows shell).
/// The target is passed as one argument, never through a shell; only http and https addresses go out.
/// </summary>
public sealed class DesktopOpener : IExternalOpener
{
    public bool OpenFolder(string path)
    {
        if (!Directory.Exists(path))
        {
            Log.Warning($"Cannot open {path}: it is not a folder.");
            return false;
        }
        return Launch(Path.GetFullPath(path));
    }

    public bool OpenUrl(string url)
    {
        if (!UrlRules.IsWebAddress(url))
        {
            Log.Warning($"Refused to open '{url}': only http and https addresses are opened.");
            return false;
        }
        return Launch(url);
    }

    private static bool Launch(string target)
    {
        try
        {
            ProcessStartInfo psi;
            if (OperatingSystem.IsWindows())
            {
                psi = new ProcessStartInfo("explorer.exe");
            }
            else if (OperatingSystem.IsMacOS())
            {
                psi = new ProcessStartInfo("open");
            }
            else
            {
                psi = new ProcessStartInfo("xdg-open");
            }
            psi.ArgumentList.Add(target);
            psi.UseShellExecute = false;
            psi.RedirectStandardOutput = true;
            psi.RedirectStandardError = true;
            using var p = Process.Start(psi);
            return p is not null;
        }
        catch (Exception e) when (e is System.ComponentModel.Win32Exception or InvalidOperationException)
        {
            Log.Warning($"Could not open {target}: {e.Message}");
            return false;
        }
    }
}
