using Newtonsoft.Json;
using Cols = ZoltGame.Persistence.StrategyGameSchema.Profile;

namespace ZoltGame.Persistence;

/// <summary>
/// The player's progress: gold, the day counters of the two battle modes, the advert counter and the team. Every
/// number is written to the one "profile" row the moment it changes, so a crash never loses a reward already shown;
/// the team lives in the settings store under "player_team".
/// </summary>
public sealed class StrategyGameProfile : IWriteThroughRow<int>
{
    public const string PLAYER_TEAM_KEY = "player_team";
    public const int PLAYER_TEAM_MAX_SIZE = 4;

    /// <summary>An empty place in a team.</summary>
    public const string EMPTY_SLOT = "-1";

    /// <summary>Gold a reset leaves the player with.</summary>
    public const int RESET_GOLD = 40;

    /// <summary>The settings kept through a reset: the best campaign score, the four cups and the finished tutorial.</summary>
    public static readonly string[] KeysKeptOnReset = ["historybestscore", "cuprum_cup", "silver_cup", "gold_cup", "monster_cup", "guide"];

    /// <summary>Key of the profile row (authored as 0).</summary>
    public int id;

    /// <summary>Authoring switch: start in the mission day below and leave the stored team alone.</summary>
    public bool testMode;
    public int testMainMissionDay;

    private int gold;
    private int missionDay;
    private int accumulatedDay;
    private int huntDay;
    private int adsCount;
    private string[] currentPlayerTeam = EmptyTeam();
    private DbAccess? dbAccess;

    /// <summary>Raised with the change (new − old) right after <see cref="Gold"/> changed; the new value is already in place.</summary>
#pragma warning disable IDE1006 // the gold display listens by this field-style name
    public event Action<int>? goldRefreshEvent;
#pragma warning restore IDE1006

    /// <summary>Raised after <see cref="AdsCount"/> was changed and stored.</summary>
    public event Action? AdsFinishedEvent;

    public static string[] EmptyTeam() => [EMPTY_SLOT, EMPTY_SLOT, EMPTY_SLOT, EMPTY_SLOT];

    [JsonIgnore]
    public int Gold
    {
        get => gold;
        set
        {
            int old = gold;
            this.Set(ref gold, value, Cols.Gold);
            goldRefreshEvent?.Invoke(value - old);
        }
    }

    [JsonIgnore]
    public int MissionDay
    {
        get => missionDay;
        set => this.Set(ref missionDay, value, Cols.MissionDay);
    }

    [JsonIgnore]
    public int AccumulatedDay
    {
        get => accumulatedDay;
        set => this.Set(ref accumulatedDay, value, Cols.AccumulatedDay);
    }

    [JsonIgnore]
    public int HuntDay
    {
        get => huntDay;
        set => this.Set(ref huntDay, value, Cols.HuntDay);
    }

    [JsonIgnore]
    public int AdsCount
    {
        get => adsCount;
        set
        {
            this.Set(ref adsCount, value, Cols.AdsCount);
            AdsFinishedEvent?.Invoke();
        }
    }

    /// <summary>
    /// Four character ids, "-1" for an empty place. The array is shared with the caller: changing its elements stores
    /// nothing until it is assigned here again.
    /// </summary>
    [JsonIgnore]
    public string[] CurrentPlayerTeam
    {
        get => currentPlayerTeam;
        set
        {
            currentPlayerTeam = value;
            PlayerPrefsX.SetStringArray(PLAYER_TEAM_KEY, value);
        }
    }

    /// <summary>
    /// Reads the profile row (the last one wins; none leaves the fields as they are) and the stored team. A row that
    /// breaks <see cref="ProfileRules"/> (with the stage counts of <paramref name="limits"/> when given) is a damaged
    /// save: <see cref="InvalidDataException"/> names every fault and nothing of the row is taken.
    /// </summary>
    public void Init(DbAccess dba, SaveLimits? limits = null)
    {
        dbAccess = dba;
        using (var reader = dba.ReadFullTable(StrategyGameSchema.ProfileTable, " where id = " + StrategyGameSchema.Decimal(id)))
        {
            while (reader.Read())
            {
                var faults = new List<string>();
                var row = ProfileRules.Read(reader, limits, faults);
                if (faults.Count > 0) throw new InvalidDataException("the profile is damaged: " + string.Join("; ", faults));
                (gold, adsCount, missionDay, accumulatedDay, huntDay) = (row[0], row[1], row[2], row[3], row[4]);
            }
        }

        if (testMode)
        {
            missionDay = testMainMissionDay;
            // The stored team is not read in test mode; four empty places is what every caller can index.
            currentPlayerTeam = EmptyTeam();
            return;
        }

        var team = PlayerPrefsX.GetStringArray(PLAYER_TEAM_KEY);
        // A short team (missing key, empty text, a damaged value) would break every caller that indexes four places.
        currentPlayerTeam = team.Length < PLAYER_TEAM_MAX_SIZE ? EmptyTeam() : team;
    }

    /// <summary>Sets the six numbers in memory only: nothing is stored and no event is raised.</summary>
    public void Copy(int id, int gold, int missionDay, int accumulatedDay, int huntDay, int adsCount)
    {
        this.id = id;
        this.gold = gold;
        this.missionDay = missionDay;
        this.accumulatedDay = accumulatedDay;
        this.huntDay = huntDay;
        this.adsCount = adsCount;
    }

    /// <summary>Writes all six columns: updates the row, or creates it when there is none yet.</summary>
    public void InsertToDatabase()
    {
        var db = Db;
        string[] values =
        [
            StrategyGameSchema.Decimal(id), StrategyGameSchema.Decimal(gold), StrategyGameSchema.Decimal(adsCount),
            StrategyGameSchema.Decimal(missionDay), StrategyGameSchema.Decimal(accumulatedDay), StrategyGameSchema.Decimal(huntDay),
        ];
        if (db.UpdateInto(StrategyGameSchema.ProfileTable, Cols.All, values, Condition) > 0) return;
        db.InsertIntoSpecific(StrategyGameSchema.ProfileTable, Cols.All, values).Dispose();
    }

    /// <summary>
    /// Runs <paramref name="change"/> as one write: the database keeps every change it makes or, if the game stops
    /// half-way, none. Inside a transaction already open it simply joins that one.
    /// </summary>
    public void WriteTogether(Action change)
    {
        if (dbAccess is not { IsOpen: true } db || db.InTransaction)
        {
            change();
            return;
        }
        var (oldGold, oldMission, oldAccumulated, oldHunt, oldAds) = (gold, missionDay, accumulatedDay, huntDay, adsCount);
        using var transaction = db.BeginTransaction();
        try
        {
            change();
            transaction.Commit();
        }
        catch
        {
            // The database keeps none of the change (the transaction is rolled back as it is let go): neither may
            // the numbers in memory, or the next write of a column would store what was just undone.
            (missionDay, accumulatedDay, huntDay, adsCount) = (oldMission, oldAccumulated, oldHunt, oldAds);
            if (gold != oldGold)
            {
                int undone = oldGold - gold;
                gold = oldGold;
                goldRefreshEvent?.Invoke(undone);
            }
            throw;
        }
    }

    /// <summary>Notes gold a decided battle owes (call it inside the <see cref="WriteTogether"/> that moves the campaign on).</summary>
    public void OweReward(int amount) => OwedReward.Owe(Db, amount);

    /// <summary>
    /// Adds <paramref name="amount"/> gold, stopping at the most a save holds (32 bits): past it the sum would turn
    /// negative, and the next start would find the save damaged.
    /// </summary>
    public void AddGold(int amount) => Gold = (int)Math.Clamp((long)gold + amount, 0, int.MaxValue);

    /// <summary>Pays a battle's gold and clears what it owed, in one write.</summary>
    public void PayReward(int amount) => WriteTogether(() =>
    {
        AddGold(amount);
        OwedReward.Settle(Db);
    });

    /// <summary>Pays the gold a battle still owed when the last run stopped; what was paid (0 when nothing was owed).</summary>
    public int PayOwedReward()
    {
        if (dbAccess is not { IsOpen: true } db) return 0;
        int owed = OwedReward.Owed(db);
        if (owed == 0) return 0;
        PayReward(owed);
        Log.Warning($"The game stopped before a won battle paid its {owed} gold; it is paid now.");
        return owed;
    }

    /// <summary>
    /// Starts the game over: gold back to 40 and the day counters to 0 in the database, every owned monster deleted,
    /// every setting deleted except the scores, cups and tutorial flag, and an empty team. The numbers in memory stay
    /// as they were; the caller goes back to the start scene, whose boot reads the row again.
    /// </summary>
    public void ResetData()
    {
        var db = Db;
        // The rows and the settings are reset as one change: a game stopped before the settings reached the disk puts
        // them back from the journal at the next start, instead of keeping slots that name deleted monsters.
        using var journal = SlotJournal.Begin(db, [PLAYER_TEAM_KEY], KeysKeptOnReset);
        int changed = db.UpdateInto(StrategyGameSchema.ProfileTable,
            [Cols.Gold, Cols.MissionDay, Cols.AccumulatedDay, Cols.HuntDay], [RESET_GOLD, 0, 0, 0], Condition);
        if (changed == 0)
        {
            // Without a row the next boot would read nothing and the player would start with whatever was in memory;
            // write the reset values as the row instead.
            db.InsertIntoSpecific(StrategyGameSchema.ProfileTable, Cols.All,
            [
                StrategyGameSchema.Decimal(id), StrategyGameSchema.Decimal(RESET_GOLD), StrategyGameSchema.Decimal(adsCount), "0", "0", "0",
            ]).Dispose();
        }

        SlotJournal.ClearKeeping(Core.Settings, KeysKeptOnReset);

        db.DeleteContents(StrategyGameSchema.CharacterTable).Dispose();
        OwedReward.Settle(db);

        CurrentPlayerTeam = EmptyTeam();
        PlayerPrefsX.SetStringArray(PLAYER_TEAM_KEY, EmptyTeam());
        journal.Commit();
        Reset?.Invoke(this);
    }

    /// <summary>Raised when <see cref="ResetData"/> has been saved (the numbers in memory are still the old ones until the next boot).</summary>
    public static event Action<StrategyGameProfile>? Reset;

    private string Condition => " id=" + StrategyGameSchema.Decimal(id);

    private DbAccess Db => dbAccess ?? throw new InvalidOperationException("The profile has no database: StrategyGameProfile.Init has not run.");

    void IWriteThroughRow<int>.StoreColumn(string column, int value)
    {
        var db = Db;
        if (db.UpdateInto(StrategyGameSchema.ProfileTable, [column], [value], Condition) == 0) InsertToDatabase();
    }
}
