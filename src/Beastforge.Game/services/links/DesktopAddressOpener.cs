using System.ComponentModel;
using System.Diagnostics;

namespace ZoltGame.Services;

/// <summary>
/// Opens web and mail addresses with the desktop's own opener (xdg-open, open on macOS, the URL handler on Windows).
/// No shell sees the address: it is passed as a single argument, so nothing in it can become a command. Anything
/// but an absolute http, https or mailto address is refused.
/// </summary>
public sealed class DesktopAddressOpener : IAddressOpener
{
    public bool Open(string address)
    {
        if (!IsOpenable(address, out var uri))
        {
            Log.Warning($"Not opening '{address}': only web and mail addresses are opened.");
            return false;
        }
        var psi = StartInfo(uri.AbsoluteUri);
        if (psi == null)
        {
            Log.Warning($"Could not open {uri.AbsoluteUri}: no {OpenerName} was found on the PATH.");
            return false;
        }
        try
        {
            using var process = Process.Start(psi);
            return process != null;
        }
        catch (Exception ex) when (ex is Win32Exception or InvalidOperationException or PlatformNotSupportedException)
        {
            Log.Warning($"Could not open {uri.AbsoluteUri}: {ex.Message}");
            return false;
        }
    }

    private static string OpenerName => OperatingSystem.IsWindows() ? "rundll32.exe" : OperatingSystem.IsMacOS() ? "open" : "xdg-open";

    /// <summary>
    /// The program and its one argument that open <paramref name="address"/> on this system, or null when there is
    /// no opener. The program is named by its full path, so a file of the same name in the folder the game was
    /// started from is never run.
    /// </summary>
    public static ProcessStartInfo? StartInfo(string address, string? searchPath = null)
    {
        ProcessStartInfo psi;
        if (OperatingSystem.IsWindows())
        {
            psi = new ProcessStartInfo(Path.Combine(Environment.SystemDirectory, "rundll32.exe")) { UseShellExecute = false };
            psi.ArgumentList.Add("url.dll,FileProtocolHandler");
        }
        else if (OperatingSystem.IsMacOS()) psi = new ProcessStartInfo("/usr/bin/open") { UseShellExecute = false };
        else
        {
            var opener = FindOnPath("xdg-open", searchPath ?? Environment.GetEnvironmentVariable("PATH") ?? "");
            if (opener == null) return null;
            psi = new ProcessStartInfo(opener) { UseShellExecute = false };
        }
        psi.ArgumentList.Add(address);
        return psi;
    }

    /// <summary>
    /// The first executable file <paramref name="name"/> in the absolute folders of <paramref name="searchPath"/>;
    /// empty and relative entries (which would mean the current folder) are skipped.
    /// </summary>
    public static string? FindOnPath(string name, string searchPath)
    {
        foreach (var dir in searchPath.Split(Path.PathSeparator, StringSplitOptions.RemoveEmptyEntries))
        {
            if (!Path.IsPathFullyQualified(dir)) continue;
            var candidate = Path.Combine(dir, name);
            if (!File.Exists(candidate)) continue;
            if (!OperatingSystem.IsWindows() && (File.GetUnixFileMode(candidate) & (UnixFileMode.UserExecute | UnixFileMode.GroupExecute | UnixFileMode.OtherExecute)) == 0)
                continue;
            return candidate;
        }
        return null;
    }

    /// <summary>True for an absolute http, https or mailto address.</summary>
    public static bool IsOpenable(string? address, out Uri uri)
    {
        uri = null!;
        if (string.IsNullOrWhiteSpace(address) || !Uri.TryCreate(address, UriKind.Absolute, out var parsed)) return false;
        if (parsed.Scheme != Uri.UriSchemeHttp && parsed.Scheme != Uri.UriSchemeHttps && parsed.Scheme != Uri.UriSchemeMailto) return false;
        uri = parsed;
        return true;
    }
}
