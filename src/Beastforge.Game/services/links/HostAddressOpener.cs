namespace ZoltGame.Services;

/// <summary>
/// The opener a game uses when it was given none: the same refusals as the desktop opener, then the host's own
/// address opener, so a headless run records the address instead of starting a program.
/// </summary>
public sealed class HostAddressOpener : IAddressOpener
{
    /// <summary>The one instance (it keeps nothing of its own).</summary>
    public static HostAddressOpener Shared { get; } = new();

    private HostAddressOpener() { }

    public bool Open(string address)
    {
        if (!DesktopAddressOpener.IsOpenable(address, out var uri))
        {
            Log.Warning($"Not opening '{address}': only web and mail addresses are opened.");
            return false;
        }
        Core.Host.Backend.OpenUrl(address);
        return true;
    }
}
