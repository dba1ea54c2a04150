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
        try
        {
            using var process = Process.Start(StartInfo(uri.AbsoluteUri));
            return process != null;
        }
        catch (Exception ex) when (ex is Win32Exception or InvalidOperationException or PlatformNotSupportedException)
        {
            Log.Warning($"Could not open {uri.AbsoluteUri}: {ex.Message}");
            return false;
        }
    }

    /// <summary>The program and its one argument that open <paramref name="address"/> on this system.</summary>
    public static ProcessStartInfo StartInfo(string address)
    {
        ProcessStartInfo psi;
        if (OperatingSystem.IsWindows())
        {
            psi = new ProcessStartInfo("rundll32.exe") { UseShellExecute = false };
            psi.ArgumentList.Add("url.dll,FileProtocolHandler");
        }
        else psi = new ProcessStartInfo(OperatingSystem.IsMacOS() ? "open" : "xdg-open") { UseShellExecute = false };
        psi.ArgumentList.Add(address);
        return psi;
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
