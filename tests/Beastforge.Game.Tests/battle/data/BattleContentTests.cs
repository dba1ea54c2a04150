/*
 * Holds the shipped battle data to a set of design rules by querying its records, without opening
 * a database or running a battle. The helpers at the top follow the references from a monster to
 * its attacks, and from an attack to its projectiles and damage boxes, and the tests ask questions
 * of the records found that way. Later tests link those monsters to recipes, campaign stages and
 * hunt stages through the model id. The tests only read the data, so their order does not matter.
 * The cup test alone reads a second asset, straight from the content folder.
 */
using ZoltGame;
using ZoltGame.StrategyGameKit;

namespace Beastforge.Game.Tests.Battle;

/// <summary>
/// The shipped bestiary, fusion tree and stages hang together as a game: every monster can be reached, every battle
/// rule is exercised by some monster, and the campaign and the hunt grow harder as they go.
/// </summary>
public sealed class BattleContentTests
{
    private static BattleAsset Asset => ShippedBattleData.Asset;

    /// <summary>
    /// Keeps the authored order, which the model and recipe tests compare element by element.
    /// </summary>
    private static List<CharacterData> Monsters => Asset.characterDataConfig.characterDataModelList;
    private static AttackDataConfig Kit => Asset.attackDataConfig;

    /// <summary>
    /// Single throws both for an unknown id and for an id held by two templates, so a bad reference
    /// in a recipe or a stage stops the test with an exception rather than passing unnoticed.
    /// </summary>
    private static CharacterData Monster(string modelId) => Monsters.Single(m => m.modelId == modelId);

    private static List<AttackData> AttacksOf(CharacterData m) => ShippedBattleData.AttacksOf(Kit, m);

    private static List<ProjectileData> ProjectilesOf(AttackData a) => ShippedBattleData.ProjectilesOf(Kit, a);

    private static List<DamageBoxData> BoxesOf(AttackData a) => ShippedBattleData.BoxesOf(Kit, a);

    /// <summary>
    /// The target type is tested as well as the buff, so a cure attached to a box aimed at foes
    /// does not count. A buffId that matches no buff, or a cure with a value of 0, gives false.
    /// </summary>
    private static bool Cures(DamageBoxData d) =>
        d.targetType is TargetType.Teammate or TargetType.Myself
        && Kit.buffDataList.Any(b => b.id == d.buffId && b.buffType == BuffType.Cure && b.value > 0);

    [Fact]
    public void The_shipped_data_passes_the_boot_check()
    {
        // The check returns its faults as a list of texts, so on failure the assertion shows what
        // is wrong and not just that something is.
        Assert.Empty(Asset.Check());
    }

    [Fact]
    public void Twenty_models_five_a_tier_each_with_its_own_template_and_texts()
    {
        // The sequence runs from "100" to "119". Comparing whole sequences fixes the number of
        // models, their order and the absence of gaps at once.
        Assert.Equal(Enumerable.Range(100, 20).Select(i => i.ToString(System.Globalization.CultureInfo.InvariantCulture)),
            Monsters.Select(m => m.modelId));
        // Four tiers of five make up the twenty models already counted above, which leaves no room
        // for a monster with a quality outside 0 to 3.
        Assert.All(Enumerable.Range(0, 4), q => Assert.Equal(5, Monsters.Count(m => m.quality == q)));
        Assert.Equal(Monsters.Count, Monsters.Select(m => m.resourcePath).Distinct().Count());
        // The slash is part of the expected ending so that the last path segment must be the whole
        // id; a path ending in "/x100" would not pass for model "100".
        Assert.All(Monsters, m => Assert.EndsWith("/" + m.modelId, m.resourcePath, StringComparison.Ordinal));
    }

    [Fact]
    public void Every_tier_offers_at_least_three_jobs()
    {
        string[] jobs = ["tb-1", "tb-2", "tb-3", "tb-4", "tb-5"];
        // An unknown job id is caught here first, because it would otherwise count as one more
        // distinct job in the tier count below.
        Assert.All(Monsters, m => Assert.Contains(m.specialDescription, jobs));
        foreach (var tier in Monsters.GroupBy(m => m.quality))
            Assert.True(tier.Select(m => m.specialDescription).Distinct().Count() >= 3, $"tier {tier.Key} has fewer than three jobs");
    }

    /// <summary>What the job icon promises, the monster does.</summary>
    public static TheoryData<string, string> JobPromises => new()
    {
        { "tb-2", "melee: short reach and a box that knocks the foe back" },
        { "tb-3", "ranged: long reach and a projectile" },
        { "tb-4", "mage: long reach and an area box that throws foes up" },
        { "tb-5", "healer: a cure for the team" },
    };

    [Theory]
    [MemberData(nameof(JobPromises))]
    public void A_job_icon_matches_the_way_the_monster_fights(string job, string promise)
    {
        // The holders are checked for being non-empty because the loop over an empty list would
        // pass without testing the promise.
        var holders = Monsters.Where(m => m.specialDescription == job).ToList();
        Assert.NotEmpty(holders);
        foreach (var m in holders)
        {
            var attacks = AttacksOf(m);
            var boxes = attacks.SelectMany(BoxesOf).ToList();
            // The numbers are the limits that separate the jobs: melee stops at 0.6, while ranged
            // and mage start at 2. The healer needs the explicit Teammate test because Cures also
            // accepts a monster that only heals itself. A job added to the promises without a rule
            // here falls to false and fails, so the two lists must be extended together.
            bool keeps = job switch
            {
                "tb-2" => m.attackRange <= 0.6f && boxes.Any(d => d.targetShift > 0 && d.targetType != TargetType.Teammate),
                "tb-3" => m.attackRange >= 2f && attacks.Any(a => a.propType == PropType.Projectile),
                "tb-4" => m.attackRange >= 2f && boxes.Any(d => d.canBlastUp && d.boxSize.X >= 1f),
                "tb-5" => boxes.Any(d => d.targetType == TargetType.Teammate && Cures(d)),
                _ => false,
            };
            Assert.True(keeps, $"{m.modelId} wears {job} ({promise}) but does not fight that way");
        }
    }

    /// <summary>A battle rule and how to spot a monster that uses it.</summary>
    public static TheoryData<string> Mechanics => new()
    {
        "lunge", "knock-back", "not-pass projectile", "damage-pass projectile", "throw", "hold", "nearest opponent",
        "cure on teammates", "passive attack", "skill with a longer cooldown",
    };

    /// <summary>
    /// Answers for one monster and one mechanic by looking at its attacks, boxes and projectiles.
    /// The names must match the Mechanics list exactly; an unknown one throws instead of returning
    /// false, so a typing error is not mistaken for a gap in the bestiary.
    /// </summary>
    private static bool Uses(CharacterData m, string mechanic)
    {
        var attacks = AttacksOf(m);
        var boxes = attacks.SelectMany(BoxesOf).ToList();
        // Takes the longest cooldown among the normal attacks, so a skill must outlast them all:
        // with normal attacks of 1 and 2 seconds, a skill of 1.5 does not count and one of 2.5
        // does. A monster without a normal attack gets float.MaxValue, which no ordinary cooldown
        // exceeds, so it cannot qualify by default.
        var normalCooldown = attacks.Where(a => a.attackType == AttackType.NormalAttack).Select(a => a.coolDownTime).DefaultIfEmpty(float.MaxValue).Max();
        // Shifts and throws are matched on their amounts and, for lunge and knock-back, on their
        // times too, because a shift without a duration is not a usable movement. Knock-back also
        // requires a foe as target, so pushing a teammate does not count.
        return mechanic switch
        {
            "lunge" => boxes.Any(d => d.parentShift > 0 && d.parentShiftTime > 0),
            "knock-back" => boxes.Any(d => d.targetShift > 0 && d.targetShiftTime > 0 && d.targetType is TargetType.Opponent or TargetType.NearestOpponent),
            "not-pass projectile" => attacks.SelectMany(ProjectilesOf).Any(p => p.passThroughType == PassThroughType.NotPass),
            "damage-pass projectile" => attacks.SelectMany(ProjectilesOf).Any(p => p.passThroughType == PassThroughType.DamagePass),
            "throw" => boxes.Any(d => d.canBlastUp && d.blastUpHeigh > 0),
            "hold" => boxes.Any(d => d.targetHoldDuration > 0 && d.targetType != TargetType.Teammate),
            "nearest opponent" => boxes.Any(d => d.targetType == TargetType.NearestOpponent && d.damageRate > 0),
            "cure on teammates" => boxes.Any(d => d.targetType == TargetType.Teammate && Cures(d)),
            "passive attack" => attacks.Any(a => a.attackType == AttackType.PassiveAttack),
            "skill with a longer cooldown" => attacks.Any(a => a.attackType == AttackType.Skill && a.isActive && a.coolDownTime > normalCooldown),
            _ => throw new ArgumentOutOfRangeException(nameof(mechanic), mechanic, null),
        };
    }

    [Theory]
    [MemberData(nameof(Mechanics))]
    public void Every_battle_rule_is_used_by_some_monster(string mechanic)
    {
        // One monster is enough. When a monster is changed, this fails only if it was the last one
        // to show the mechanic.
        Assert.Contains(Monsters, m => Uses(m, mechanic));
    }

    [Fact]
    public void Every_strike_reaches_a_foe_standing_at_the_attack_range()
    {
        // A monster stops walking once the foe's front is within its range; the foe's hurt box starts at its front.
        // So a box placed in front must cover that point, and a projectile must fly at least that far.
        var faults = new List<string>();
        foreach (var m in Monsters)
        {
            // Passive attacks are left out because they are not chosen against a foe standing in
            // range.
            foreach (var a in AttacksOf(m).Where(a => a.attackType != AttackType.PassiveAttack))
            {
                // A projectile attack is judged by its flight alone and leaves through the
                // continue below, so its boxes are not measured against the monster's own
                // position.
                if (a.propType == PropType.Projectile)
                {
                    // The reach is the launch offset plus the flight distance: an offset of 0.4
                    // and a distance of 2 reach 2.4, which is enough for an attack range of 2.2.
                    // Every projectile of the attack has to reach, unlike the boxes below, where
                    // one is enough.
                    foreach (var p in ProjectilesOf(a).Where(p => p.distance + p.offset.X < m.attackRange))
                        faults.Add($"{m.modelId}: projectile {p.id} flies {p.distance} but the range is {m.attackRange}");
                    continue;
                }
                // A volley of blasts may land at several distances; one of them must cover the foe's front.
                var boxes = BoxesOf(a).Where(d => d.targetType is TargetType.Opponent or TargetType.NearestOpponent).ToList();
                // The box is centred on offset.X, so it spans half its width to either side: an
                // offset of 0.5 and a width of 0.6 cover 0.2 to 0.8, and a range of 0.6 lies
                // inside. Both ends count as covered. An attack without a box for foes, such as a
                // pure cure, is skipped by the count test.
                if (boxes.Count > 0 && !boxes.Any(d => d.offset.X - d.boxSize.X / 2 <= m.attackRange && m.attackRange <= d.offset.X + d.boxSize.X / 2))
                    faults.Add($"{m.modelId}: no box of attack {a.id} covers the range {m.attackRange}");
            }
        }
        // Faults are gathered over the whole bestiary and reported together, so one run shows
        // every monster that needs tuning.
        Assert.True(faults.Count == 0, string.Join("; ", faults));
    }

    [Fact]
    public void Monsters_fall_in_a_burst_of_blood_not_in_the_machine_wreckage_effect()
    {
        // The message names the particle type found, since the bare true/false assertion could not
        // show it.
        Assert.All(Monsters, m => Assert.True(m.deathEffeckId is ParticleType.DuZiJiYaXue or ParticleType.DuZiJiYaXue2,
            $"{m.modelId} dies in {m.deathEffeckId}"));
    }

    [Fact]
    public void Every_monster_has_an_attack_it_can_choose_in_battle()
    {
        // Both conditions are needed: a monster whose usable attacks are inactive or passive would
        // stand in battle with nothing to choose.
        Assert.All(Monsters, m => Assert.Contains(AttacksOf(m), a => a.isActive && a.attackType != AttackType.PassiveAttack));
        // A passive fires once at set-up and is never chosen; a skill waits before its first use so it is not spent at once.
        Assert.All(Kit.attackDataList.Where(a => a.attackType == AttackType.PassiveAttack), a => Assert.False(a.isActive, a.id));
        Assert.All(Kit.attackDataList.Where(a => a.attackType == AttackType.Skill), a => Assert.False(a.startActive, a.id));
    }

    [Fact]
    public void Recipes_come_one_per_model_in_model_order_and_the_shop_models_cannot_be_fused()
    {
        var recipes = Asset.characterComposeDataList;
        // Equal sequences mean one recipe per model, in the same order, with none missing or
        // repeated. The lookup by Single below depends on that.
        Assert.Equal(Monsters.Select(m => m.modelId), recipes.Select(r => r.characterId));
        var models = Monsters.Select(m => m.modelId).ToHashSet();
        foreach (var shop in new[] { "100", "101" })
        {
            var r = recipes.Single(x => x.characterId == shop);
            // Neither material may be a real model id. One real material is already enough to
            // fail, even though the pair could not be completed.
            Assert.False(models.Contains(r.characterCompose1) || models.Contains(r.characterCompose2), shop + " can be fused");
        }
    }

    [Fact]
    public void Every_model_is_reached_from_the_shop_models_and_fusion_never_lowers_the_tier()
    {
        var owned = new HashSet<string> { "100", "101" };
        // ToList is essential here. The filter reads owned, which grows during the walk below; a
        // lazy query would be evaluated again later and drop every recipe already reached, leaving
        // the last assertion nothing to check.
        var fused = Asset.characterComposeDataList.Where(r => !owned.Contains(r.characterId)).ToList();
        // A material may be of the same tier as the result but not of a higher one. A material
        // that names no model makes Monster throw.
        Assert.All(fused, r =>
        {
            var made = Monster(r.characterId);
            foreach (var material in new[] { r.characterCompose1, r.characterCompose2 })
                Assert.True(Monster(material).quality <= made.quality, $"{r.characterId} is of a lower tier than its material {material}");
        });
        // Walk the tree: a model becomes reachable once both of its materials are.
        for (bool grew = true; grew;)
        {
            // Cleared at the start of each pass, so the walk ends after a pass that adds nothing.
            // More than one pass is needed when a recipe stands before the recipe of one of its
            // materials.
            grew = false;
            // The first condition keeps owned.Add from returning false for a model already held,
            // which would reset grew and could end the walk too early.
            foreach (var r in fused)
                if (!owned.Contains(r.characterId) && owned.Contains(r.characterCompose1) && owned.Contains(r.characterCompose2))
                    grew = owned.Add(r.characterId);
        }
        // Both sides are sorted the same way because a set promises no order. A model missing on
        // the right is one the player could not obtain, for example because two recipes need each
        // other.
        Assert.Equal(Monsters.Select(m => m.modelId).Order(StringComparer.Ordinal), owned.Order(StringComparer.Ordinal));
        // Each tier above the commons needs a monster of the tier below.
        Assert.All(fused.Where(r => Monster(r.characterId).quality > 0), r =>
            Assert.True(Math.Max(Monster(r.characterCompose1).quality, Monster(r.characterCompose2).quality) >= Monster(r.characterId).quality - 1, r.characterId));
    }

    [Fact]
    public void Higher_tiers_cost_more_and_succeed_less_often_and_certainty_costs_extra()
    {
        // The shop models are left out because their recipes cannot be carried out, so their
        // prices and rates say nothing about fusion. Each remaining recipe is paired with the tier
        // of the monster it makes.
        var fused = Asset.characterComposeDataList.Where(r => r.characterId is not ("100" or "101"))
            .Select(r => (tier: Monster(r.characterId).quality, r)).ToList();
        // Fusing a tier 0 monster must be certain. This also sets the upper bound that the tier 1
        // rates are compared with.
        Assert.All(fused.Where(f => f.tier == 0), f => Assert.Equal(1f, f.r.successRate));
        for (int tier = 1; tier < 4; tier++)
        {
            // Compares with the extremes of the tier below: if its rates are 0.8 and 0.7, each
            // rate here must be under 0.7, and each price must exceed the dearest one below.
            // Within a tier, prices and rates may differ freely.
            var below = fused.Where(f => f.tier == tier - 1).ToList();
            foreach (var (_, r) in fused.Where(f => f.tier == tier))
            {
                Assert.True(r.successRate > 0 && r.successRate < below.Min(b => b.r.successRate), $"{r.characterId}: rate {r.successRate}");
                Assert.True(r.gold > below.Max(b => b.r.gold), $"{r.characterId}: price {r.gold}");
                // The bounds are inclusive, so a recipe that costs 100 gold may ask from 200 to
                // 300 for a certain success.
                Assert.InRange(r.successNeedGold, 2 * r.gold, 3 * r.gold);
            }
        }
    }

    [Fact]
    public void A_new_player_can_pay_a_first_fusion_from_the_first_victory()
    {
        // The victory screen pays the reward of the stage the player moves on to.
        int firstPay = Asset.stageDataList[1].goldReward;
        // Only the price is compared; gold the player already holds is left out, so the first
        // reward has to cover the fusion by itself.
        var cheapest = Asset.characterComposeDataList.Where(r => r.characterId is not ("100" or "101")).Min(r => r.gold);
        Assert.True(firstPay >= cheapest, $"the first victory pays {firstPay}, the cheapest fusion costs {cheapest}");
    }

    [Fact]
    public void The_campaign_opens_with_a_single_common_and_ends_on_a_legendary_boss_wave()
    {
        var stages = Asset.stageDataList;
        Assert.True(stages.Count >= 30);
        // Stage ids count up from 1 without gaps, so stage i in the list has id i + 1. The
        // messages further down rely on this.
        Assert.Equal(Enumerable.Range(1, stages.Count), stages.Select(s => s.stageId));
        Assert.All(stages, s =>
        {
            Assert.InRange(s.allWaveArray.Length, 1, 3);
            Assert.All(s.allWaveArray, w =>
            {
                Assert.Equal(4, w.oneWaveArray.Length);
                // At least one of the four places must be taken. TopTier needs this, because Max
                // throws on a stage with no monster at all.
                Assert.InRange(w.oneWaveArray.Count(id => id != WaveData.EMPTY_PLACE), 1, 4);
            });
        });
        // Two singles are demanded: one wave in the stage, and one occupied place in that wave.
        var first = stages[0].allWaveArray.Single().oneWaveArray.Where(id => id != WaveData.EMPTY_PLACE).ToList();
        Assert.Equal(0, Monster(Assert.Single(first)).quality);
        // Looks at the last wave of the last stage only; earlier waves of that stage may hold
        // lower tiers.
        var boss = stages[^1].allWaveArray[^1].oneWaveArray.Where(id => id != WaveData.EMPTY_PLACE).Select(Monster).ToList();
        Assert.All(boss, m => Assert.Equal(3, m.quality));
        Assert.Contains(boss, m => m.modelId == "119");
        // Opponents grow stronger and rewards never shrink from one stage to the next.
        for (int i = 1; i < stages.Count; i++)
        {
            Assert.True(stages[i].goldReward >= stages[i - 1].goldReward, $"stage {i + 1} pays less than stage {i}");
            // A stage may ease off by one tier but not by more: after a stage topping out at tier
            // 2, tier 1 is accepted and tier 0 is not.
            Assert.True(TopTier(stages[i]) >= TopTier(stages[i - 1]) - 1, $"stage {i + 1} falls back more than a tier");
        }
        // Integer division picks the sample stage: with 30 stages it is index 15, which is stage
        // 16.
        Assert.True(TopTier(stages[stages.Count / 2]) < 3, "legendaries turn up before the second half");
    }

    /// <summary>
    /// Rates a stage by its strongest monster over all waves, so one high-tier opponent among weak
    /// ones is enough to lift it. Empty places are removed first because they name no template.
    /// </summary>
    private static int TopTier(StageData s) =>
        s.allWaveArray.SelectMany(w => w.oneWaveArray).Where(id => id != WaveData.EMPTY_PLACE).Max(id => Monster(id).quality);

    [Fact]
    public void Hunt_stages_draw_from_rising_tiers_and_pay_more_than_the_campaign()
    {
        var hunts = Asset.huntStageDataList;
        Assert.True(hunts.Count >= 20);
        // Rates a hunt stage by the highest quality among its four places.
        int Top(HuntStageData h) => Enumerable.Range(0, 4).Max(h.QualityAt);
        for (int i = 1; i < hunts.Count; i++)
        {
            // The top tier may stay level from one stage to the next, whereas the gold below must
            // rise strictly.
            Assert.True(Top(hunts[i]) >= Top(hunts[i - 1]), $"hunt stage {i + 1} draws from a lower tier than stage {i}");
            Assert.True(hunts[i].goldReward > hunts[i - 1].goldReward, $"hunt stage {i + 1} does not pay more than stage {i}");
        }
        Assert.Equal(0, Top(hunts[0]));
        Assert.Equal(3, Top(hunts[^1]));
        // At least one hunt stage must leave a place free, so the marker for a missing opponent
        // occurs in the shipped data.
        Assert.Contains(hunts, h => Enumerable.Range(0, 4).Any(p => h.QualityAt(p) == HuntStageData.NO_OPPONENT));
        // Hunt and campaign are compared at their first and last stages only, since the two lists
        // may differ in length.
        Assert.True(hunts[0].goldReward > Asset.stageDataList[0].goldReward);
        Assert.True(hunts[^1].goldReward > Asset.stageDataList[^1].goldReward);
    }

    [Fact]
    public void The_four_cups_split_the_days_without_gaps_and_the_gold_cup_is_within_reach()
    {
        // The cups live in a different asset from the battle data, so it is read directly from the
        // content folder.
        var path = Path.Combine(ContentFiles.DefaultRoot, "Data", "BeastforgeGameData.json");
        var trophies = DataAssetReader.Read<BeastforgeGameData>(File.ReadAllText(path), "BeastforgeGameData.json").trophyDataList;
        Assert.Equal(["gold_cup", "silver_cup", "cuprum_cup", "monster_cup"], trophies.Select(t => t.playerPrefsKey));
        Assert.Equal(0, trophies[0].startDay);
        for (int i = 0; i < trophies.Count; i++)
        {
            Assert.True(trophies[i].startDay <= trophies[i].endDay, trophies[i].playerPrefsKey);
            // Ranges are inclusive at both ends: if one cup ends on day 60, the next must start on
            // day 61. Starting on 60 would give that day two cups, and 62 would leave day 61 with
            // none.
            if (i > 0) Assert.Equal(trophies[i - 1].endDay + 1, trophies[i].startDay);
        }
        // Every battle is a day, so the campaign takes at least one day a stage; the best cup must allow some hunting.
        Assert.True(trophies[0].endDay > Asset.stageDataList.Count, "the gold cup cannot be won");
        // The last cup has to reach at least day 99999, so a very slow player still falls into a
        // range.
        Assert.True(trophies[^1].endDay >= 99999);
    }
}
