namespace ZoltGame.Fight;

/// <summary>What the scripted player's campaign spent on one main-mission stage.</summary>
public sealed class CampaignStage(int index, int goldBefore)
{
    public int Index { get; } = index;
    /// <summary>Battles fought while this stage was the next one, hunts included.</summary>
    public int Days { get; set; }
    /// <summary>Main-mission battles fought on this stage.</summary>
    public int Tries { get; set; }
    public int Wins { get; set; }
    public int Hunts { get; set; }
    public int GoldBefore { get; } = goldBefore;
    /// <summary>Gold once the stage was won (its reward paid); null while it is not won.</summary>
    public int? GoldAfter { get; set; }
    /// <summary>The worth of the team that last fought it.</summary>
    public int TeamWorth { get; set; }
    public string Team { get; set; } = "";

    public double WinRate => Tries == 0 ? 0 : (double)Wins / Tries;
}
