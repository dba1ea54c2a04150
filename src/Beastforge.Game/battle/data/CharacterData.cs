using System.Globalization;
using Newtonsoft.Json;
using ZoltGame.Persistence;
using Cols = ZoltGame.Persistence.StrategyGameSchema.Character;

namespace ZoltGame.StrategyGameKit;

/// <summary>
/// One character template, or one owned monster (a copy of its template whose <see cref="id"/> is its row id in the
/// "character" table). A monster's numbers always come from its template; the stored columns are only written.
/// </summary>
public sealed class CharacterData : IWriteThroughRow<float>
{
    /// <summary>Template: its own id. Owned monster: the character id (decimal row id).</summary>
    public string id = "";

    /// <summary>The template this record was made from; key of the template dictionaries.</summary>
    public string modelId = "";

    /// <summary>Attack ids, separated by "|".</summary>
    public string attacks = "";

    [JsonProperty] private float maxBlood;
    public float bloodStars;
    [JsonProperty] private float attackValue;
    public float attackStars;
    [JsonProperty] private float defenceValue = 1f;

    public string resourcePath = "";

    /// <summary>Largest gap, in world units, between the fronts of attacker and target at which the character stops and attacks.</summary>
    public float attackRange;

    public string icon = "";
    public int gold;

    /// <summary>Walking speed in world units per second.</summary>
    public float speed;

    /// <summary>Localisation key of the name.</summary>
    public string name = "";

    /// <summary>Localisation key of the description.</summary>
    public string destription = "";

    /// <summary>Job tag "tb-1" … "tb-5".</summary>
    public string specialDescription = "";

    /// <summary>Quality tier 0–3.</summary>
    public int quality;

    /// <summary>Chance 0–1 that a hit is critical (double damage).</summary>
    public float crit;

    public ParticleType deathEffeckId;

    /// <summary>Set only on owned monsters, by the character registry.</summary>
    [JsonIgnore] public DbAccess? dbAccess;

    /// <summary>Maximum health. Setting it also stores it in the monster's row.</summary>
    [JsonIgnore]
    public float MaxBlood
    {
        get => maxBlood;
        set => this.Set(ref maxBlood, value, Cols.Blood);
    }

    [JsonIgnore]
    public float AttackValue
    {
        get => attackValue;
        set => this.Set(ref attackValue, value, Cols.AttackValue);
    }

    /// <summary>Subtracted from every hit taken.</summary>
    [JsonIgnore]
    public float DefenceValue
    {
        get => defenceValue;
        set => this.Set(ref defenceValue, value, Cols.DefenceValue);
    }

    public void SetMaxBlood(float value) => maxBlood = value;
    public void SetAttackValue(float value) => attackValue = value;
    public void SetDefenceValue(float value) => defenceValue = value;

    /// <summary>Copies every field of <paramref name="source"/> except <see cref="dbAccess"/>, which stays as it was.</summary>
    public void Clone(CharacterData source)
    {
        id = source.id;
        modelId = source.modelId;
        attacks = source.attacks;
        maxBlood = source.maxBlood;
        bloodStars = source.bloodStars;
        attackValue = source.attackValue;
        attackStars = source.attackStars;
        defenceValue = source.defenceValue;
        resourcePath = source.resourcePath;
        attackRange = source.attackRange;
        icon = source.icon;
        gold = source.gold;
        speed = source.speed;
        name = source.name;
        destription = source.destription;
        specialDescription = source.specialDescription;
        quality = source.quality;
        crit = source.crit;
        deathEffeckId = source.deathEffeckId;
    }

    /// <summary>Deletes this monster's row.</summary>
    public void RemoveFromDatabase()
    {
        if (dbAccess == null) return;
        dbAccess.Delete(StrategyGameSchema.CharacterTable, [Cols.Id], [id]);
    }

    /// <summary>The condition addressing this monster's row, or null when <see cref="id"/> is not a row id.</summary>
    private string? RowCondition() =>
        long.TryParse(id, NumberStyles.None, CultureInfo.InvariantCulture, out var rowId)
            ? " id=" + rowId.ToString(CultureInfo.InvariantCulture)
            : null;

    void IWriteThroughRow<float>.StoreColumn(string column, float value)
    {
        // Templates have no row; only owned monsters carry a connection.
        if (dbAccess == null) return;
        var condition = RowCondition();
        if (condition == null)
        {
            Beastforge.Engine.Logging.Log.Error($"Character \"{id}\" (model {modelId}) has no row id; its {column} is not stored.");
            return;
        }
        dbAccess.UpdateInto(StrategyGameSchema.CharacterTable, [column], [value.ToString(CultureInfo.InvariantCulture)], condition);
    }

    public override string ToString() => $"CharacterData {id} (model {modelId})";
}
