/*
 * Holds an id, a day range and a key string, without logic.
 */
using Newtonsoft.Json;
using ZoltGame.UI;

namespace ZoltGame;

public class TrophyDataList
{
    public int id;
    public int startDay;
    public int endDay;
    public string playerPrefsKey = "";
}
