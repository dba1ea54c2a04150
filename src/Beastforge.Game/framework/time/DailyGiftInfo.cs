
namespace ZoltGame;

/// <summary>Coins paid on one day of a daily-gift cycle.</summary>
public sealed class DailyGiftInfo
{
    public int day;
    public int coinCount;
}
