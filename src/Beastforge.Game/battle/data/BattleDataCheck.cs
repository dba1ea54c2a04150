/*
 * Gathers faults in the authored battle records as text lines, and leaves it to EnsureValid to
 * turn a non-empty list into one exception. Validate runs the passes in a fixed order: templates
 * and attack records come first because they yield the id sets and tier counts that the later
 * passes look references up in. The class keeps no state; those sets, the tier counts and the
 * problem list are passed from method to method. A fault is added to the list and the pass goes
 * on, so one run reports faults from all the record kinds.
 */
using System.Globalization;

namespace ZoltGame.StrategyGameKit;

/// <summary>
/// Checks that the authored battle records fit together before anything is built from them: ids are unique, every id
/// a record names exists, tiers, effects and enumeration values are in range, and every push or throw has a time to
/// run over. A fault here would otherwise surface as a crash or a vanished monster in the middle of a fight; reported
/// at boot it names the record to fix.
/// </summary>
public static class BattleDataCheck
{
    /// <summary>The material of a recipe that cannot be fused (a monster only the shop sells).</summary>
    public const string NO_MATERIAL = "-1";

    /// <summary>Every problem found, each starting with the path of the record in the data asset.</summary>
    public static List<string> Validate(
        CharacterDataConfig? characters,
        AttackDataConfig? attacks,
        IReadOnlyList<CharacterComposeData>? recipes,
        IReadOnlyList<StageData>? stages,
        IReadOnlyList<HuntStageData>? huntStages)
    {
        var problems = new List<string>();
        // This must run before the recipe, stage and hunt checks: it returns the known model ids
        // and, through tierSizes, how many templates each quality tier holds.
        var templates = CheckTemplates(characters, problems, out var tierSizes);
        // Ids are compared ordinally, so "a1" and "A1" are two different ids and a reference must
        // match its record in case as well.
        var attackIds = new HashSet<string>(StringComparer.Ordinal);
        var projectileIds = new HashSet<string>(StringComparer.Ordinal);
        var boxIds = new HashSet<string>(StringComparer.Ordinal);
        var buffIds = new HashSet<string>(StringComparer.Ordinal);
        // When the attack config is missing the id sets stay empty, so each attack id that a
        // template names is reported below in addition to this one line.
        if (attacks == null) problems.Add("attackDataConfig: missing");
        else CheckAttacks(attacks, attackIds, projectileIds, boxIds, buffIds, problems);

        // This check waits until CheckAttacks has filled attackIds. A missing template list needs
        // no line here, as CheckTemplates has already reported it. A template whose attack list
        // splits into no ids passes without a problem.
        if (characters?.characterDataModelList != null)
        {
            var list = characters.characterDataModelList;
            for (int i = 0; i < list.Count; i++)
            {
                // The empty record was reported by CheckTemplates; it is skipped here because
                // reading its attacks would throw.
                if (list[i] == null) continue;
                var ids = DataIdList.Split(list[i].attacks);
                for (int k = 0; k < ids.Length; k++)
                {
                    if (!attackIds.Contains(ids[k]))
                        problems.Add($"{TemplatePath(i, list[i])}.attacks: attack id \"{ids[k]}\" names no record of attackDataList");
                }
            }
        }

        CheckRecipes(recipes, templates, problems);
        CheckStages(stages, templates, problems);
        CheckHuntStages(huntStages, tierSizes, problems);
        return problems;
    }

    /// <summary>Throws a <see cref="DataAssetException"/> naming <paramref name="fileName"/> when anything is wrong.</summary>
    public static void EnsureValid(string fileName, CharacterDataConfig? characters, AttackDataConfig? attacks,
        IReadOnlyList<CharacterComposeData>? recipes, IReadOnlyList<StageData>? stages, IReadOnlyList<HuntStageData>? huntStages)
    {
        // The whole list goes into the exception, so a data author sees the problems of one run
        // together rather than one per start.
        var problems = Validate(characters, attacks, recipes, stages, huntStages);
        if (problems.Count > 0) throw new DataAssetException(fileName, problems);
    }

    /// <summary>
    /// The index is given beside the id because an id may be empty or repeated and then does not
    /// single out a record. The record must not be null, so callers test for that first.
    /// </summary>
    private static string TemplatePath(int i, CharacterData t) =>
        $"characterDataConfig.characterDataModelList[{i}] (modelId \"{t.modelId}\")";

    /// <summary>
    /// Returns the set of usable model ids and counts the templates per quality tier. If the list
    /// is missing, it returns an empty set and all-zero counts, so later passes also report the
    /// monsters and tiers that are named there.
    /// </summary>
    private static HashSet<string> CheckTemplates(CharacterDataConfig? characters, List<string> problems, out int[] tierSizes)
    {
        // One counter per tier, with the tier itself as index. It is created before any return
        // because the out value must be set even when the list is missing.
        tierSizes = new int[CharacterDataConfig.MAX_QUALITY_LENGTH];
        var ids = new HashSet<string>(StringComparer.Ordinal);
        if (characters?.characterDataModelList == null)
        {
            problems.Add("characterDataConfig.characterDataModelList: missing");
            return ids;
        }
        var list = characters.characterDataModelList;
        for (int i = 0; i < list.Count; i++)
        {
            var t = list[i];
            if (t == null)
            {
                problems.Add($"characterDataConfig.characterDataModelList[{i}]: empty record");
                continue;
            }
            var path = TemplatePath(i, t);
            // An empty modelId never enters the set, so an empty or null reference elsewhere
            // cannot match a template by accident.
            if (string.IsNullOrEmpty(t.modelId)) problems.Add($"{path}: has no modelId");
            else if (!ids.Add(t.modelId)) problems.Add($"{path}: repeated modelId \"{t.modelId}\"");
            // The range test also guards the array index in the else branch. A template with a
            // repeated modelId is still counted in its tier, since the two checks are independent.
            if (t.quality is < 0 or >= CharacterDataConfig.MAX_QUALITY_LENGTH)
                problems.Add($"{path}.quality: {t.quality} is out of range 0 to {CharacterDataConfig.MAX_QUALITY_LENGTH - 1}");
            else tierSizes[t.quality]++;
            if (string.IsNullOrEmpty(t.resourcePath)) problems.Add($"{path}.resourcePath: empty");
            if (t.speed < 0) problems.Add($"{path}.speed: {Num(t.speed)} is negative");
            // Both ends are allowed: 0 makes CharacterHurtBox skip the critical roll altogether,
            // and 1 is the highest chance accepted.
            if (t.crit is < 0 or > 1) problems.Add($"{path}.crit: {Num(t.crit)} is not a chance between 0 and 1");
            Effect(t.deathEffeckId, path + ".deathEffeckId", problems);
        }
        return ids;
    }

    /// <summary>
    /// Fills the four id sets passed in and then checks the records against them. A caller must
    /// hand over empty sets, because an id already present would be reported as repeated.
    /// </summary>
    private static void CheckAttacks(AttackDataConfig config, HashSet<string> attackIds, HashSet<string> projectileIds,
        HashSet<string> boxIds, HashSet<string> buffIds, List<string> problems)
    {
        const string root = "attackDataConfig.";
        // All four lists are collected before any reference is followed: attacks name projectiles
        // or boxes, projectiles name boxes, and boxes name buffs. Checking a list before its
        // target set is full would report valid ids as unknown.
        CollectIds(config.projectileDataList, p => p.id, root + "projectileDataList", projectileIds, problems);
        CollectIds(config.damageBoxDataList, d => d.id, root + "damageBoxDataList", boxIds, problems);
        CollectIds(config.buffDataList, b => b.id, root + "buffDataList", buffIds, problems);
        CollectIds(config.attackDataList, a => a.id, root + "attackDataList", attackIds, problems);

        if (config.attackDataList != null)
        {
            for (int i = 0; i < config.attackDataList.Count; i++)
            {
                var a = config.attackDataList[i];
                // CollectIds has already reported the empty record, so it is passed over quietly
                // here and in the three loops below.
                if (a == null) continue;
                var path = $"{root}attackDataList[{i}] (id \"{a.id}\")";
                Defined(a.attackType, path + ".attackType", problems);
                Defined(a.propType, path + ".propType", problems);
                Defined(a.animation, path + ".animation", problems);
                var segments = DataIdList.Split(a.segments);
                if (segments.Length == 0) problems.Add($"{path}.segments: names no segment");
                // Only Projectile looks in the projectile set; any other propType, even an
                // undefined one reported above, is looked up among the damage boxes. An id that
                // exists only in the other list is therefore a fault.
                var known = a.propType == PropType.Projectile ? projectileIds : boxIds;
                var kind = a.propType == PropType.Projectile ? "projectileDataList" : "damageBoxDataList";
                foreach (var s in segments)
                {
                    if (!known.Contains(s)) problems.Add($"{path}.segments: \"{s}\" names no record of {kind}");
                }
                // A cooldown of 0 passes; only a negative one is reported.
                if (a.coolDownTime < 0) problems.Add($"{path}.coolDownTime: {Num(a.coolDownTime)} is negative");
            }
        }

        if (config.projectileDataList != null)
        {
            for (int i = 0; i < config.projectileDataList.Count; i++)
            {
                var p = config.projectileDataList[i];
                if (p == null) continue;
                var path = $"{root}projectileDataList[{i}] (id \"{p.id}\")";
                Defined(p.targetType, path + ".targetType", problems);
                Defined(p.passThroughType, path + ".passThroughType", problems);
                Defined(p.boxType, path + ".boxType", problems);
                // The projectile's lifetime is distance / speed.
                if (!(p.speed > 0)) problems.Add($"{path}.speed: {Num(p.speed)} must be above 0");
                if (p.distance < 0) problems.Add($"{path}.distance: {Num(p.distance)} is negative");
                if (string.IsNullOrEmpty(p.resourcePath)) problems.Add($"{path}.resourcePath: empty");
                Effect(p.launchEffectId, path + ".launchEffectId", problems);
                ShiftTime(p.parentShift, p.parentShiftTime, path + ".parentShift", problems);
                // A projectile may name no damage box at all, because an empty list gives the loop
                // nothing to check. This differs from an attack, which needs at least one segment.
                foreach (var b in DataIdList.Split(p.damageBoxs))
                {
                    if (!boxIds.Contains(b)) problems.Add($"{path}.damageBoxs: \"{b}\" names no record of damageBoxDataList");
                }
            }
        }

        // For a box that throws, a missing targetShiftTime is reported once, as a throw problem,
        // and the plain shift check is left out. CharacterHurtBox.Damage divides the two values: a
        // targetShift of 3 over 0.5 seconds flies at 6 units per second, while a time of 0 makes
        // it use speed 0, a throw with no sideways travel.
        if (config.damageBoxDataList != null)
        {
            for (int i = 0; i < config.damageBoxDataList.Count; i++)
            {
                var d = config.damageBoxDataList[i];
                if (d == null) continue;
                var path = $"{root}damageBoxDataList[{i}] (id \"{d.id}\")";
                Defined(d.targetType, path + ".targetType", problems);
                Defined(d.boxType, path + ".boxType", problems);
                if (d.duration < 0) problems.Add($"{path}.duration: {Num(d.duration)} is negative");
                Effect(d.effectId, path + ".effectId", problems);
                Effect(d.targetEffectId, path + ".targetEffectId", problems);
                ShiftTime(d.parentShift, d.parentShiftTime, path + ".parentShift", problems);
                // A throw flies sideways at targetShift / targetShiftTime, so it needs a time even without a push.
                if (d.canBlastUp && !(d.targetShiftTime > 0))
                    problems.Add($"{path}.canBlastUp: the throw needs a targetShiftTime above 0, not {Num(d.targetShiftTime)}");
                else ShiftTime(d.targetShift, d.targetShiftTime, path + ".targetShift", problems);
                // An empty buff id is a box without a buff; any other id must name one.
                if (!string.IsNullOrEmpty(d.buffId) && !buffIds.Contains(d.buffId))
                    problems.Add($"{path}.buffId: \"{d.buffId}\" names no record of buffDataList");
            }
        }

        if (config.buffDataList != null)
        {
            for (int i = 0; i < config.buffDataList.Count; i++)
            {
                var b = config.buffDataList[i];
                if (b == null) continue;
                var path = $"{root}buffDataList[{i}] (id \"{b.id}\")";
                Defined(b.buffType, path + ".buffType", problems);
                // An interval of 0 is accepted: Buff.OnFrame then finds its timer at 0 each frame
                // and ticks on every frame until the duration ends.
                if (b.interval < 0) problems.Add($"{path}.interval: {Num(b.interval)} is negative");
                Effect(b.effectId, path + ".effectId", problems);
            }
        }
    }

    /// <summary>
    /// Needs the template ids from CheckTemplates. A recipe can collect several problems, because
    /// only an empty record or an unknown material ends its checks early.
    /// </summary>
    private static void CheckRecipes(IReadOnlyList<CharacterComposeData>? recipes, HashSet<string> templates, List<string> problems)
    {
        if (recipes == null)
        {
            problems.Add("characterComposeDataList: missing");
            return;
        }
        // Maps each ordered pair of materials to the index of the first recipe that uses it, so
        // that a repeat can point back to it.
        var pairs = new Dictionary<(string, string), int>();
        for (int i = 0; i < recipes.Count; i++)
        {
            var r = recipes[i];
            if (r == null)
            {
                problems.Add($"characterComposeDataList[{i}]: empty record");
                continue;
            }
            var path = $"characterComposeDataList[{i}] (characterId \"{r.characterId}\")";
            if (!templates.Contains(r.characterId)) problems.Add($"{path}.characterId: model id \"{r.characterId}\" has no character template");
            // This range also holds for shop-only recipes. A fusable recipe with a rate of -0.5
            // gets two lines, one here and one from the stricter test below.
            if (r.successRate is < 0 or > 1) problems.Add($"{path}.successRate: {Num(r.successRate)} is not a chance between 0 and 1");
            if (r.gold < 0) problems.Add($"{path}.gold: {r.gold} is negative");
            // The shop's own monsters cannot be fused: their recipes name "-1" for both materials. Any other material
            // must be a monster, or a mistyped id would quietly make a recipe nobody can use.
            bool shopOnly = r.characterCompose1 == NO_MATERIAL && r.characterCompose2 == NO_MATERIAL;
            // Both materials must be "-1" to skip this block. A recipe with "-1" and one real
            // monster counts as fusable, so its "-1" is looked up like any model id and reported
            // when no template has it.
            if (!shopOnly)
            {
                // The balance: a recipe that can never succeed, or whose sure price is below its normal one, is a typo.
                if (r.successRate <= 0) problems.Add($"{path}.successRate: a recipe that can be fused needs a chance above 0, not {Num(r.successRate)}");
                // Equal prices pass: with gold at 100, a successNeedGold of 100 is accepted and 99
                // is reported.
                if (r.successNeedGold < r.gold) problems.Add($"{path}.successNeedGold: the sure price {r.successNeedGold} is below the normal price {r.gold}");
                if (!templates.Contains(r.characterCompose1)) problems.Add($"{path}.characterCompose1: model id \"{r.characterCompose1}\" has no character template");
                if (!templates.Contains(r.characterCompose2)) problems.Add($"{path}.characterCompose2: model id \"{r.characterCompose2}\" has no character template");
            }
            // The fusion uses the first recipe whose materials match, so a second one would be dead data.
            if (!templates.Contains(r.characterCompose1) || !templates.Contains(r.characterCompose2)) continue;
            // Puts the two materials in ordinal order, so that swapping them gives the same key:
            // "7" + "3" and "3" + "7" both become ("3", "7"). Recipes with an unknown material
            // have already been skipped; without that, shop-only recipes would all share the key
            // ("-1", "-1") and be reported as repeats of each other.
            var pair = string.CompareOrdinal(r.characterCompose1, r.characterCompose2) <= 0
                ? (r.characterCompose1, r.characterCompose2)
                : (r.characterCompose2, r.characterCompose1);
            // The stored index is not overwritten, so a third recipe with the same materials also
            // points to the first one.
            if (pairs.TryGetValue(pair, out var first))
                problems.Add($"{path}: materials \"{r.characterCompose1}\" + \"{r.characterCompose2}\" are already the recipe of characterComposeDataList[{first}]");
            else pairs[pair] = i;
        }
    }

    private static void CheckStages(IReadOnlyList<StageData>? stages, HashSet<string> templates, List<string> problems)
    {
        if (stages == null)
        {
            problems.Add("stageDataList: missing");
            return;
        }
        for (int i = 0; i < stages.Count; i++)
        {
            var s = stages[i];
            if (s == null)
            {
                problems.Add($"stageDataList[{i}]: empty record");
                continue;
            }
            var path = $"stageDataList[{i}] (stageId {s.stageId})";
            // A stage without waves is left at once, so its own gold is not examined, though the
            // next stage is still compared with it.
            if (s.allWaveArray == null || s.allWaveArray.Length == 0)
            {
                problems.Add($"{path}.allWaveArray: the stage has no wave");
                continue;
            }
            for (int w = 0; w < s.allWaveArray.Length; w++)
            {
                // A null wave and a wave with a null array are treated alike: no opponent is
                // counted and the wave is reported as empty below.
                var wave = s.allWaveArray[w]?.oneWaveArray;
                var wavePath = $"{path}.allWaveArray[{w}].oneWaveArray";
                int opponents = 0;
                if (wave != null)
                {
                    for (int p = 0; p < wave.Length; p++)
                    {
                        if (wave[p] == WaveData.EMPTY_PLACE) continue;
                        // Counted before the id is looked up, so a wave whose only monster is
                        // mistyped gets the unknown-id line but not the no-opponent line as well.
                        opponents++;
                        // A null place becomes an empty string, which CheckTemplates never puts in
                        // the set, so it is reported as an unknown model id.
                        if (!templates.Contains(wave[p] ?? "")) problems.Add($"{wavePath}[{p}]: model id \"{wave[p]}\" has no character template");
                    }
                }
                if (opponents == 0) problems.Add($"{wavePath}: the wave has no opponent");
            }
            // The comparison that follows looks only at the entry directly before and skips it
            // when that is null. Rewards of 100, 100, 80, 90 give one problem, at 80: the equal
            // 100 passes, and 90 is measured against 80.
            if (s.goldReward < 0) problems.Add($"{path}.goldReward: {s.goldReward} is negative");
            // The balance: each stage pays at least what the one before it paid, so winning on keeps paying for the next fusions.
            if (i > 0 && stages[i - 1] is { } before && s.goldReward < before.goldReward)
                problems.Add($"{path}.goldReward: {s.goldReward} is below the {before.goldReward} of the stage before it");
        }
    }

    /// <summary>
    /// Hunt stages name quality tiers instead of monsters, so this pass needs the tier counts and
    /// not the model ids.
    /// </summary>
    private static void CheckHuntStages(IReadOnlyList<HuntStageData>? huntStages, int[] tierSizes, List<string> problems)
    {
        if (huntStages == null)
        {
            problems.Add("huntStageDataList: missing");
            return;
        }
        for (int i = 0; i < huntStages.Count; i++)
        {
            var h = huntStages[i];
            if (h == null)
            {
                problems.Add($"huntStageDataList[{i}]: empty record");
                continue;
            }
            var path = $"huntStageDataList[{i}] (stageId {h.stageId})";
            int opponents = 0;
            // The four places match the qualityMonster0 to qualityMonster3 names used in the
            // messages.
            for (int p = 0; p < 4; p++)
            {
                int tier = h.QualityAt(p);
                if (tier == HuntStageData.NO_OPPONENT) continue;
                opponents++;
                // The range is tested first because the next test uses the tier as an index. A
                // tier in range but with a count of 0 is a fault too, since there would be no
                // monster to pick for that place.
                if (tier < 0 || tier >= tierSizes.Length)
                    problems.Add($"{path}.qualityMonster{p}: {tier} is out of range -1 to {tierSizes.Length - 1}");
                else if (tierSizes[tier] == 0)
                    problems.Add($"{path}.qualityMonster{p}: quality tier {tier} has no character template to draw from");
            }
            if (opponents == 0) problems.Add($"{path}: the stage has no opponent");
            // Unlike ordinary stages, hunt stages must rise strictly: after a reward of 100
            // another 100 is reported, and 101 passes.
            if (h.goldReward < 0) problems.Add($"{path}.goldReward: {h.goldReward} is negative");
            // The balance: the ladder is worth climbing, each rung paying more than the one below it.
            if (i > 0 && huntStages[i - 1] is { } below && h.goldReward <= below.goldReward)
                problems.Add($"{path}.goldReward: {h.goldReward} does not rise above the {below.goldReward} of the hunt stage below it");
        }
    }

    /// <summary>
    /// Adds each non-empty id of the list to the set and reports missing lists, empty records, and
    /// missing or repeated ids. The first record with an id puts it in the set and later ones are
    /// reported, so references to a repeated id still resolve and cause no further lines.
    /// </summary>
    private static void CollectIds<T>(List<T>? list, Func<T, string> id, string path, HashSet<string> ids, List<string> problems) where T : class
    {
        if (list == null)
        {
            problems.Add(path + ": missing");
            return;
        }
        for (int i = 0; i < list.Count; i++)
        {
            if (list[i] == null)
            {
                problems.Add($"{path}[{i}]: empty record");
                continue;
            }
            var value = id(list[i]);
            if (string.IsNullOrEmpty(value)) problems.Add($"{path}[{i}]: has no id");
            else if (!ids.Add(value)) problems.Add($"{path}[{i}]: repeated id \"{value}\"");
        }
    }

    // A push of a distance over no time is an infinite speed (and a throw 0 / 0): the character would vanish.
    private static void ShiftTime(float shift, float time, string path, List<string> problems)
    {
        // The test is written as "not above 0" so that NaN is caught together with zero and
        // negative times; "time <= 0" would let NaN through. A shift of 0 needs no time, while a
        // negative shift does.
        if (shift != 0 && !(time > 0)) problems.Add($"{path}: a shift of {Num(shift)} needs a shift time above 0, not {Num(time)}");
    }

    /// <summary>
    /// Max is a declared member, so Enum.IsDefined alone would accept it; it has to be refused by
    /// name.
    /// </summary>
    private static void Effect(ParticleType effect, string path, List<string> problems)
    {
        if (effect == ParticleType.Max || !Enum.IsDefined(effect))
            problems.Add($"{path}: {(int)effect} is no effect of ParticleType");
    }

    /// <summary>
    /// An enum variable can hold any number of its underlying type without an error, so a wrong
    /// number in a record shows up only through this test. An AnimationState of 205, for example,
    /// is reported because the declared values end at 204. The number is printed, as that is what
    /// the record contains.
    /// </summary>
    private static void Defined<TEnum>(TEnum value, string path, List<string> problems) where TEnum : struct, Enum
    {
        if (!Enum.IsDefined(value)) problems.Add($"{path}: {Convert.ToInt64(value, CultureInfo.InvariantCulture)} is not a {typeof(TEnum).Name}");
    }

    /// <summary>
    /// The invariant culture keeps the decimal point the same on every machine: 0.5 prints as "0.5"
    /// and never as "0,5".
    /// </summary>
    private static string Num(float value) => value.ToString(CultureInfo.InvariantCulture);
}
