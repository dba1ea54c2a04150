namespace Beastforge.Bench;

/// <summary>
/// The real home main menu after the boot and the play button: badges, cups, the five buttons with their drawn
/// icons, outlined texts and the embers behind.
/// </summary>
public sealed class HomeMenuBench : GameScreenBench
{
    public override string Name => "home-menu";

    protected override string Screen => "home";
}
