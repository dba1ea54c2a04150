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
    /// <summary>The tier of the first monster of a tier never owned before, made while this stage was the next one; -1 for none.</summary>
    public int NewTier { get; set; } = -1;
    /// <summary>True when the campaign's first fusion of all was made while this stage was the next one.</summary>
    public bool FirstFusion { get; set; }

    public double WinRate => Tries == 0 ? 0 : (double)Wins / Tries;
}
