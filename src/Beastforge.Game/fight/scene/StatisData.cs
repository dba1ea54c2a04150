namespace ZoltGame.Fight;

/// <summary>One monster's tally in a battle: damage dealt and taken, and a time.</summary>
public sealed class StatisData
{
    public string id = "";
    public float time;
    public float output;
    public float suffer;

    public void Reset()
    {
        id = "";
        time = 0;
        output = 0;
        suffer = 0;
    }
}
