using System.Globalization;
using ZoltGame;
using ZoltGame.StrategyGameKit;

namespace Beastforge.Game.Tests.Battle;

/// <summary>
/// An attack's sounds come from two places: the tone events of the rig's one "ATTACK" animation, which plays for
/// every attack a monster chooses, and the tones of the damage boxes and projectiles the attack fires. A strike that
/// both of them voice sounds twice, so no attack may play one tone twice within <see cref="Apart"/> seconds.
/// </summary>
public sealed class AttackSoundTests
{
    private const float Apart = 0.2f;

    private static List<(float Time, string Tone)> RigTones(string modelId) =>
        SkeletonData.Parse(new ContentFiles(ContentFiles.DefaultRoot).ReadText(MonsterArt.RigFolder + modelId))
            .FindAnimation("ATTACK")!.Events
            .Where(e => e.Name.Contains("tone", StringComparison.Ordinal))
            .Select(e => (e.Time, e.Name)).ToList();

    /// <summary>
    /// The tones one attack plays at the caster, timed from its start: segments fire one after another, each after its
    /// own delay. A passive attack plays no animation, so only its segments sound. Where a projectile lands depends
    /// on the foe, so the boxes it opens there are not timed here.
    /// </summary>
    private static List<(float Time, string Tone)> Timeline(AttackDataConfig kit, AttackData attack, List<(float Time, string Tone)> rig)
    {
        var tones = attack.attackType == AttackType.PassiveAttack ? [] : new List<(float Time, string Tone)>(rig);
        float t = 0;
        foreach (var id in DataIdList.Split(attack.segments))
        {
            var (delay, tone) = attack.propType == PropType.Projectile
                ? kit.projectileDataList.Single(p => p.id == id) is var p ? (p.delayTime, p.toneId) : default
                : kit.damageBoxDataList.Single(d => d.id == id) is var d ? (d.delayTime, d.toneId) : default;
            t += MathF.Max(0, delay);
            if (tone != "") tones.Add((t, tone));
        }
        return tones;
    }

    private static List<string> Doubles(BattleAsset asset, Func<string, List<(float Time, string Tone)>> rigTones)
    {
        var kit = asset.attackDataConfig;
        var faults = new List<string>();
        foreach (var monster in asset.characterDataConfig.characterDataModelList)
        {
            var rig = rigTones(monster.modelId);
            foreach (var attack in ShippedBattleData.AttacksOf(kit, monster))
            {
                var tones = Timeline(kit, attack, rig).OrderBy(x => x.Time).ToList();
                for (int i = 0; i < tones.Count; i++)
                    for (int j = i + 1; j < tones.Count && tones[j].Time - tones[i].Time < Apart - 1e-4f; j++)
                        if (tones[i].Tone == tones[j].Tone)
                            faults.Add(string.Create(CultureInfo.InvariantCulture,
                                $"{monster.modelId} attack {attack.id}: {tones[i].Tone} at {tones[i].Time:0.###} s and {tones[j].Time:0.###} s"));
                if (attack.attackType != AttackType.PassiveAttack && tones.Count == 0)
                    faults.Add($"{monster.modelId} attack {attack.id} makes no sound");
            }
        }
        return faults;
    }

    [Fact]
    public void Every_attack_the_monsters_choose_sounds_and_no_attack_plays_a_tone_twice_at_once()
    {
        Assert.Empty(Doubles(ShippedBattleData.Asset, RigTones));
    }

    public static TheoryData<float, string, bool> RigCases => new()
    {
        // The stone pup's bite opens box 3001 at 0.35 s with "tone_stone_thud".
        { 0.4f, "tone_stone_thud", false },   // the rig thuds again 0.05 s later
        { 0.54f, "tone_stone_thud", false },  // still under the gap
        { 0.6f, "tone_stone_thud", true },    // a second thud well after the first is another blow
        { 0.4f, "tone_swing", true },         // a body sound of its own is no double
    };

    [Theory]
    [MemberData(nameof(RigCases))]
    public void The_check_hears_a_rig_tone_on_top_of_a_box_tone(float time, string tone, bool clean)
    {
        var asset = ShippedBattleData.Asset;
        var pup = asset.characterDataConfig.characterDataModelList.Single(m => m.modelId == "100");
        var kit = asset.attackDataConfig;
        var bite = kit.attackDataList.Single(a => a.id == "1001");
        var fixture = new BattleAsset
        {
            characterDataConfig = new CharacterDataConfig { characterDataModelList = [Only(pup, bite.id)] },
            attackDataConfig = new AttackDataConfig
            {
                attackDataList = [bite],
                damageBoxDataList = [kit.damageBoxDataList.Single(d => d.id == bite.segments)],
            },
        };
        Assert.Equal(clean, Doubles(fixture, _ => [(time, tone)]).Count == 0);
    }

    [Fact]
    public void The_check_hears_a_silent_attack()
    {
        var asset = ShippedBattleData.Asset;
        var pup = asset.characterDataConfig.characterDataModelList.Single(m => m.modelId == "100");
        var kit = asset.attackDataConfig;
        var bite = kit.attackDataList.Single(a => a.id == "1001");
        var box = kit.damageBoxDataList.Single(d => d.id == bite.segments);
        var fixture = new BattleAsset
        {
            characterDataConfig = new CharacterDataConfig { characterDataModelList = [Only(pup, bite.id)] },
            attackDataConfig = new AttackDataConfig
            {
                attackDataList = [bite],
                damageBoxDataList = [new DamageBoxData { id = box.id, delayTime = box.delayTime }],
            },
        };
        Assert.Equal(["100 attack 1001 makes no sound"], Doubles(fixture, _ => []));
    }

    private static CharacterData Only(CharacterData monster, string attackId)
    {
        var copy = new CharacterData();
        copy.Clone(monster);
        copy.attacks = attackId;
        return copy;
    }
}
