using Beastforge.Game.Tests.Boot;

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
        const string address = "mailto:dev@example.org?subject=a;b&body=$(rm -rf ~) `x` | y";
        using var folder = new DataFolderForRuns();
        var opener = PlantExecutable(folder.Path, "xdg-open");
        var psi = DesktopAddressOpener.StartInfo(address, folder.Path);
        Assert.NotNull(psi);
        Assert.False(psi!.UseShellExecute);
        Assert.Equal(address, psi.ArgumentList[^1]);
        Assert.DoesNotContain(psi.FileName, new[] { "sh", "bash", "cmd.exe", "/bin/sh" });
        if (OperatingSystem.IsLinux()) Assert.Equal(opener, psi.FileName);
    }

    [Fact]
    public void The_opener_is_found_by_full_path_on_the_path_never_in_the_current_folder()
    {
        if (!OperatingSystem.IsLinux()) return;
        using var planted = new DataFolderForRuns();
        using var system = new DataFolderForRuns();
        // A program of the opener's name in the folder the game runs from, and the real one in a folder of the PATH.
        PlantExecutable(planted.Path, "xdg-open");
        var real = PlantExecutable(system.Path, "xdg-open");
        // Empty and relative entries stand for the current folder: they are skipped, and the program is named by
        // its full path, so starting it never looks in the current folder either.
        var relative = Path.GetRelativePath(Environment.CurrentDirectory, planted.Path);
        var path = string.Join(Path.PathSeparator, "", ".", relative, system.Path);
        Assert.Equal(real, DesktopAddressOpener.StartInfo("https://example.org/", path)!.FileName);
        Assert.Null(DesktopAddressOpener.StartInfo("https://example.org/", string.Join(Path.PathSeparator, "", ".", relative)));
        // A file that cannot be run is no opener.
        File.SetUnixFileMode(real, UnixFileMode.UserRead | UnixFileMode.UserWrite);
        Assert.Null(DesktopAddressOpener.FindOnPath("xdg-open", system.Path));
    }

    private static string PlantExecutable(string folder, string name)
    {
        var file = Path.Combine(folder, name);
        File.WriteAllText(file, "#!/bin/sh\nexit 0\n");
        if (!OperatingSystem.IsWindows()) File.SetUnixFileMode(file, UnixFileMode.UserRead | UnixFileMode.UserWrite | UnixFileMode.UserExecute);
        return file;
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
