using System.Globalization;
using System.Numerics;

namespace ZoltGame.StrategyGameKit;

/// <summary>
/// Brings monsters into a fight: makes each one from its object template, places it on the battle line, sets it up
/// and keeps the two teams' lists. One loader exists per fight.
/// </summary>
public class CharacterLoader : Component
{
    public const float CHARACTER_GAP = 1.0f;
    public const float CHARACTER_POSITION_Y = -1.78f;

    public static CharacterLoader? Instance { get; internal set; }

    public List<Character> PlayerTeamList { get; private set; } = [];
    public List<Character> OpponentTeamList { get; private set; } = [];
    public int ActivePlayer { get; set; }
    public int ActiveOpponent { get; set; }

    protected override void OnCreated() => Instance = this;

    protected override void OnDestroyed()
    {
        if (Instance == this) Instance = null;
    }

    /// <summary>New empty team lists, once per fight; faults already reported belong to the fight before.</summary>
    public void Init()
    {
        PlayerTeamList = [];
        OpponentTeamList = [];
        BattleLog.Reset();
        DamageMeter.Reset();
        MonsterTemplates.EnsureRegistered(Core.Templates);
    }

    /// <summary>
    /// Makes one side: the player's team from character ids (filling the line leftwards from
    /// <paramref name="basePositionX"/> + length), or a wave from model ids (leftwards from <paramref name="basePositionX"/>).
    /// An entry that names no record, or whose record's template cannot be made, is logged once and left out.
    /// </summary>
    public void GenerateOneTeam(string[] teamArray, float basePositionX, CharacterType characterType)
    {
        var config = StrategyGameData.Instance!.characterDataConfig;
        bool player = characterType == CharacterType.Player;
        var records = player ? config.characterDataDictionary : config.opponentDataDictionary;
        var list = player ? PlayerTeamList : OpponentTeamList;
        int count = 0;
        for (int i = 0; i < teamArray.Length; i++)
            if (teamArray[i] != WaveData.EMPTY_PLACE) count++;
        int length = teamArray.Length;
        for (int i = 0; i < length; i++)
        {
            var entry = teamArray[i];
            if (!int.TryParse(entry, NumberStyles.AllowLeadingSign, CultureInfo.InvariantCulture, out var number))
            {
                count--;
                BattleLog.Once("entry:" + entry, $"The team entry \"{entry}\" is not a number; that place stays empty.");
                continue;
            }
            if (number < 0) continue;
            if (!records.TryGetValue(entry, out var record))
            {
                count--;
                BattleLog.Once("record:" + characterType + entry, player
                    ? $"The player's team names character {entry}, which the player does not own; that place stays empty."
                    : $"A wave names model {entry}, which has no character template; that place stays empty.");
                continue;
            }
            var obj = Core.Templates.Has(record.resourcePath) ? Core.Templates.Instantiate(record.resourcePath) : null;
            var character = obj?.GetComponent<Character>();
            if (character == null)
            {
                count--;
                obj?.Destroy();
                BattleLog.Once("template:" + record.resourcePath,
                    $"Model {record.modelId} names the monster template \"{record.resourcePath}\", which cannot be made; the monster is left out.");
                continue;
            }
            obj!.Transform.LocalScale = Vector3.One;
            int sorting;
            if (player)
            {
                obj.Transform.Position = new Vector3(basePositionX + (length - i) * CHARACTER_GAP, CHARACTER_POSITION_Y, 0);
                sorting = i;
            }
            else
            {
                obj.Transform.Position = new Vector3(basePositionX - i * CHARACTER_GAP, CHARACTER_POSITION_Y, 0);
                sorting = 7 - i;
            }
            if (obj.ChildCount > 1 && obj.GetChild(1).GetComponent<Renderer>() is { } renderer) renderer.SortingOrder = sorting;
            character.SortingOrder = sorting;
            character.Initialize(characterType, entry);
            list.Add(character);
            obj.GetComponent<BloodPanel>()?.Init(character.SortingOrder, character.MaxBlood, character.MaxBlood, player);
            DamageMeter.Join(character, player);
        }
        if (player) ActivePlayer = count;
        else ActiveOpponent = count;
    }

    /// <summary>
    /// The widest half-width among the monsters <paramref name="entries"/> name (character ids of the player's team,
    /// model ids of a wave), or <paramref name="widest"/> when none is wider. Entries that name nothing are skipped.
    /// </summary>
    public static float WidestHalfWidth(string[] entries, CharacterType characterType, float widest)
    {
        var config = StrategyGameData.Instance?.characterDataConfig;
        if (config == null) return widest;
        var records = characterType == CharacterType.Player ? config.characterDataDictionary : config.opponentDataDictionary;
        for (int i = 0; i < entries.Length; i++)
        {
            if (entries[i] == WaveData.EMPTY_PLACE || !records.TryGetValue(entries[i], out var record)) continue;
            if (string.IsNullOrEmpty(record.resourcePath)) continue;
            widest = MathF.Max(widest, MonsterTemplates.HalfWidth(record.resourcePath));
        }
        return widest;
    }

    /// <summary>
    /// Lines the surviving players up again from the left limit, last of the list first. A knock-back or lunge the
    /// wave's end froze half-way is dropped with the old places: it would slide a survivor out of line.
    /// </summary>
    public void PositionRegression()
    {
        float left = CameraMove.Instance?.ScreenLimitation.X ?? 0;
        int k = 0;
        for (int i = PlayerTeamList.Count - 1; i >= 0; i--)
        {
            var c = PlayerTeamList[i];
            if (c.State == CharacterState.DEAD) continue;
            c.Transform.LocalPosition = new Vector3(left + k, CHARACTER_POSITION_Y, 0);
            c.pushDistance = 0;
            c.pushSpeed = 0;
            k++;
        }
    }
}
