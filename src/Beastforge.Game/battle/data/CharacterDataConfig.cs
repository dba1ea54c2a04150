using System.Globalization;
using Newtonsoft.Json;
using ZoltGame.Persistence;
using Cols = ZoltGame.Persistence.StrategyGameSchema.Character;

namespace ZoltGame.StrategyGameKit;

/// <summary>
/// The character registry: the authored templates by model id, the player's own monsters (rows of "character") by
/// character id, and the model ids of each quality tier. The table and <see cref="characterDataDictionary"/> only
/// change together, through <see cref="AddCharacter"/> and <see cref="RemoveCharacter"/>.
/// </summary>
public sealed class CharacterDataConfig
{
    public const int MAX_QUALITY_LENGTH = 4;

    /// <summary>Logged when a monster names a template that does not exist (the template table is faulty).</summary>
    public const string TemplateTableError = "角色模板表配置错误";

    /// <summary>The authored templates.</summary>
    public List<CharacterData> characterDataModelList = [];

    [JsonIgnore] public Dictionary<string, CharacterData> characterDataDictionary = new(StringComparer.Ordinal);
    [JsonIgnore] public Dictionary<string, CharacterData> opponentDataDictionary = new(StringComparer.Ordinal);
    [JsonIgnore] public Dictionary<string, CharacterData> characterDataModelDictionary = new(StringComparer.Ordinal);
    [JsonIgnore] public List<List<string>> characterQualityList = [];

    private DbAccess? dbAccess;

    /// <summary>Builds the template look-ups, loads every owned monster and sorts the templates by quality tier.</summary>
    public void Init(DbAccess dbAccess)
    {
        this.dbAccess = dbAccess;
        characterDataModelDictionary = new Dictionary<string, CharacterData>(StringComparer.Ordinal);
        opponentDataDictionary = new Dictionary<string, CharacterData>(StringComparer.Ordinal);
        foreach (var template in characterDataModelList)
        {
            if (!characterDataModelDictionary.TryAdd(template.modelId, template))
            {
                Log.Error($"Character template model id \"{template.modelId}\" is authored twice; the first one is used.");
                continue;
            }
            opponentDataDictionary.Add(template.modelId, template);
        }

        characterDataDictionary = new Dictionary<string, CharacterData>(StringComparer.Ordinal);
        var rows = new List<(string CharacterId, string ModelId)>();
        using (var reader = dbAccess.ReadFullTable(StrategyGameSchema.CharacterTable, ""))
        {
            int idColumn = reader.GetOrdinal(Cols.Id);
            int modelColumn = reader.GetOrdinal(Cols.ModelId);
            while (reader.Read())
                rows.Add((reader.GetInt64(idColumn).ToString(CultureInfo.InvariantCulture), reader.IsDBNull(modelColumn) ? "" : reader.GetString(modelColumn)));
        }
        foreach (var (characterId, modelId) in rows)
        {
            if (!characterDataModelDictionary.TryGetValue(modelId, out var template))
            {
                // The row is kept in the table (a later data update may bring its template back) but left out of play,
                // so one bad row cannot stop the whole game from starting.
                Log.Error(TemplateTableError);
                Log.Warning($"Owned monster {characterId} names model id \"{modelId}\", which has no template; it is left out.");
                continue;
            }
            characterDataDictionary[characterId] = MakeOwned(template, characterId);
        }

        characterQualityList = new List<List<string>>(MAX_QUALITY_LENGTH);
        for (int i = 0; i < MAX_QUALITY_LENGTH; i++) characterQualityList.Add([]);
        foreach (var template in characterDataModelList)
        {
            if (template.quality is >= 0 and < MAX_QUALITY_LENGTH) characterQualityList[template.quality].Add(template.modelId);
            else Log.Error($"Character template \"{template.modelId}\" has quality {template.quality}; tiers are 0 to {MAX_QUALITY_LENGTH - 1}.");
        }
    }

    /// <summary>
    /// Makes a new owned monster of template <paramref name="modelId"/> and returns its character id, or null (after
    /// logging the template-table error) when no such template exists — then no row is written.
    /// </summary>
    public string? AddCharacter(string modelId)
    {
        var db = Db;
        if (!characterDataModelDictionary.TryGetValue(modelId, out var template))
        {
            Log.Error(TemplateTableError);
            Log.Warning($"No monster was made: model id \"{modelId}\" has no template.");
            return null;
        }
        db.InsertIntoSpecific(StrategyGameSchema.CharacterTable, [Cols.ModelId], [modelId]).Dispose();
        var characterId = db.GetLastInsertRowId();
        characterDataDictionary[characterId] = MakeOwned(template, characterId);
        return characterId;
    }

    /// <summary>Deletes an owned monster from the table and the registry.</summary>
    public void RemoveCharacter(string characterId)
    {
        if (!characterDataDictionary.TryGetValue(characterId, out var record))
        {
            Log.Warning($"RemoveCharacter: there is no owned monster {characterId}.");
            return;
        }
        record.RemoveFromDatabase();
        characterDataDictionary.Remove(characterId);
    }

    private CharacterData MakeOwned(CharacterData template, string characterId)
    {
        var record = new CharacterData();
        record.Clone(template);
        record.id = characterId;
        record.dbAccess = dbAccess;
        return record;
    }

    private DbAccess Db => dbAccess ?? throw new InvalidOperationException("The character registry has no database: CharacterDataConfig.Init has not run.");
}
