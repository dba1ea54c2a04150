using ZoltGame;

namespace Beastforge.Bench;

/// <summary>
/// The screens a fight ends on, each reached as the game's own named screen walks there (a real fight, decided by
/// striking one side down): victory, defeat, the pause screen over a running fight, the campaign's cleared day count
/// and the trophy under it. One idle frame of each is measured once its opening animations have played.
/// </summary>
public sealed class ResultScreenBench : IBench
{
    public static readonly string[] Screens = ["victory", "defeat", "pause", "cleared", "trophy"];

    public string Name => "result-screen";

    public void Run(TextWriter output)
    {
        foreach (var screen in Screens)
        {
            GameScreenBench.MeasureScreen(output, Name + "." + screen, 3000, screen);
        }
    }
}
