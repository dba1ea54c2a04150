/*
 * Checks which addresses may leave the game and how they are handed over. IsOpenable is tested
 * alone, then the process start details are inspected without starting anything, and last the host
 * opener is run against a test backend that records addresses.
 */
namespace Beastforge.Game.Tests.Services;

public class AddressOpenerTests
{
    [Theory]
    [InlineData("https://example.org/beastforge", true)]
    [InlineData("http://example.org", true)]
    [InlineData("mailto:dev@example.org?subject=To%3ABeastforge", true)]
    [InlineData("market://details?id=org.beastforge", false)]
    [InlineData("file:///etc/passwd", false)]
    [InlineData("javascript:alert(1)", false)]
    [InlineData("relative/page.html", false)]
    [InlineData("", false)]
    public void Only_absolute_web_and_mail_addresses_are_opened(string address, bool openable) =>
        Assert.Equal(openable, DesktopAddressOpener.IsOpenable(address, out _));

    [Fact]
    public void The_desktop_opener_passes_the_address_as_one_argument_to_a_program_without_a_shell()
    {
        // Full of characters a shell would act on. The last argument must equal the whole string,
        // which shows that nothing was split, quoted or expanded.
        const string address = "mailto:dev@example.org?subject=a;b&body=$(rm -rf ~) `x` | y";
        var psi = DesktopAddressOpener.StartInfo(address);
        Assert.False(psi.UseShellExecute);
        Assert.Equal(address, psi.ArgumentList[^1]);
        Assert.DoesNotContain(psi.FileName, new[] { "sh", "bash", "cmd.exe", "/bin/sh" });
        if (OperatingSystem.IsLinux()) Assert.Equal("xdg-open", psi.FileName);
    }

    [Fact]
    public void A_refused_address_is_not_handed_to_the_host()
    {
        using var game = new GameTestHost();
        Assert.False(HostAddressOpener.Shared.Open("market://details?id=x"));
        Assert.True(HostAddressOpener.Shared.Open("https://example.org/x"));
        // Only the accepted address is recorded.
        Assert.Equal(["https://example.org/x"], game.Backend.OpenedUrls);
    }
}
