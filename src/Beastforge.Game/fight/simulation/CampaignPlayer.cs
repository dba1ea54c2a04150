using System.Globalization;
using System.Text;

namespace ZoltGame.Fight;

/// <summary>
/// A scripted player for the balance report. From a fresh profile it plays the campaign by the game's rules: it buys
/// the shop's monsters at the shop's price, fuses recipes at their gold and success rate (the odds dialog's draw
/// from the seeded source), fields its four strongest monsters and fights the next main-mission stage. When a stage
/// beat it and it could not strengthen its team, it fights a hunt for gold before it tries again. The board, the
/// shop and the fusion are the lab's own (<see cref="SlotStore"/>, <see cref="CompoundRules"/>).
/// </summary>
public sealed class CampaignPlayer(BattleSimulator simulator, int seed, PlayerStyle style = PlayerStyle.Optimiser)
{
    public const int DefaultDayLimit = 400;

    public PlayerStyle Style { get; } = style;

    // Each battle's seed is drawn from the campaign's seed, so that two campaign seeds share no battles.
    private readonly GameRandom battleSeeds = new(seed);

    // The casual player's choices in the shop come from a source of their own, so that they move no battle's seed.
    private readonly GameRandom whims = new(unchecked(seed * 7919 + 17));

    private static StrategyGameData Data => BattleSimulator.Data;

    /// <summary>Called after every battle of <see cref="Play"/>, main mission or hunt (a long campaign can be watched as it goes).</summary>
    public Action? BattleFought { get; set; }

    private static CharacterData Template(string model) => Data.characterDataConfig.characterDataModelDictionary[model];

    /// <summary>A monster's worth to the player: the gold value the game gives its model (the quality tiers rise by it).</summary>
    public static int Worth(string model) => Template(model).gold;

    public static bool InShop(string model) => CompoundRules.ShopIndexOf(model) >= 0;

    /// <summary>The first recipe that makes <paramref name="model"/> from two materials, or null.</summary>
    public static CharacterComposeData? RecipeFor(string model)
    {
        foreach (var r in Data.characterComposeDataList)
            if (r.characterId == model && r.characterCompose1 != WaveData.EMPTY_PLACE && r.characterCompose2 != WaveData.EMPTY_PLACE) return r;
        return null;
    }

    /// <summary>The owned monsters as (character id, model id), in character-id order.</summary>
    public static List<(string Id, string Model)> Owned()
    {
        var list = new List<(string Id, string Model)>();
        foreach (var (id, record) in Data.characterDataConfig.characterDataDictionary) list.Add((id, record.modelId));
        list.Sort(static (a, b) => long.Parse(a.Id, CultureInfo.InvariantCulture).CompareTo(long.Parse(b.Id, CultureInfo.InvariantCulture)));
        return list;
    }

    /// <summary>Buys one shop monster into the first free board place; false when gold or room is short.</summary>
    public static bool Buy(string model)
    {
        int shop = CompoundRules.ShopIndexOf(model);
        var key = SlotStore.FirstFreeKey();
        return shop >= 0 && key != null && CompoundRules.Buy(shop, key) != null;
    }

    /// <summary>
    /// Puts two owned monsters in the machine and fuses them as the lab does: with the recipe's gold in hand the
    /// odds dialog draws (a recipe sure to succeed needs no draw), a success pays the recipe's gold and the new
    /// monster takes the first free team place, then bag place; both materials are lost either way. Returns the new
    /// monster's character id, or null after a failed draw or when there is no recipe or not enough gold (then
    /// nothing changes).
    /// </summary>
    public static string? Fuse(string idA, string idB)
    {
        var owned = Data.characterDataConfig.characterDataDictionary;
        if (idA == idB || !owned.TryGetValue(idA, out var a) || !owned.TryGetValue(idB, out var b)) return null;
        var recipe = CompoundRules.RecipeOf(a.modelId, b.modelId);
        if (recipe == null || Data.profile.Gold < recipe.gold) return null;
        SlotStore.Place(SlotStore.MaterialKey(0), idA);
        SlotStore.Place(SlotStore.MaterialKey(1), idB);
        bool success = recipe.successRate >= 1f || CompoundRules.Draw(recipe.successRate);
        var result = CompoundRules.Fuse(idA, idB, recipe.characterId, recipe.gold, success);
        return result.Outcome == FusionOutcome.Made ? result.Id : null;
    }

    /// <summary>The four strongest owned monsters go into the team places, the others into the bag; the profile's
    /// team follows the team places.</summary>
    public static void FieldStrongestFour()
    {
        var owned = StrongestFirst();
        foreach (var (id, _) in owned) SlotStore.DeleteKeyById(id);
        int bag = 0;
        for (int i = 0; i < owned.Count; i++)
        {
            var key = i < SlotStore.TeamSize ? SlotStore.TeamKey(i) : SlotStore.BagKey(bag++);
            Core.Settings.SetString(key, owned[i].Id);
        }
        SlotStore.SaveCurrentPlayerTeam();
    }

    /// <summary>The owned monsters, strongest first (<see cref="Stronger"/>; character-id order among equals).</summary>
    public static List<(string Id, string Model)> StrongestFirst()
    {
        var owned = Owned();
        owned.Sort(static (x, y) => Stronger(x.Model, y.Model));
        return owned;
    }

    /// <summary>Orders models strongest first: by worth, then health times attack.</summary>
    private static int Stronger(string x, string y)
    {
        int byWorth = Worth(y).CompareTo(Worth(x));
        if (byWorth != 0) return byWorth;
        var tx = Template(x);
        var ty = Template(y);
        return (ty.MaxBlood * ty.AttackValue).CompareTo(tx.MaxBlood * tx.AttackValue);
    }

    /// <summary>The summed worth of the four strongest of <paramref name="models"/>.</summary>
    public static int TeamWorth(IEnumerable<string> models)
    {
        var list = new List<string>(models);
        list.Sort(Stronger);
        int sum = 0;
        for (int i = 0; i < list.Count && i < SlotStore.TeamSize; i++) sum += Worth(list[i]);
        return sum;
    }

    /// <summary>
    /// Spends gold where it strengthens the team most: of every monster it could make now (bought, or fused from
    /// what it owns and buys), it makes the one whose expected team worth — success rates counted, leftover gold
    /// spent on shop monsters for empty team places — beats doing nothing. Repeats until nothing does.
    /// Returns whether anything was bought or fused.
    /// </summary>
    public static bool Improve()
    {
        bool changed = false;
        for (int round = 0; round < 64; round++)
        {
            var goal = BestGoal();
            if (goal != null)
            {
                Make(goal, top: true, []);
                changed = true;
                continue;
            }
            // Nothing beats filling the team's empty places from the shop, which every plan counts on.
            if (Owned().Count >= SlotStore.TeamSize || !Buy(ShopPickForPairs())) break;
            changed = true;
        }
        return changed;
    }

    /// <summary>The shop monster the player owns fewest of, so that pairs for either recipe grow alike.</summary>
    public static string ShopPickForPairs()
    {
        string pick = CompoundRules.ShopModel(0);
        int fewest = int.MaxValue;
        var owned = Owned();
        for (int shop = 0; shop < CompoundRules.ShopSize; shop++)
        {
            var model = CompoundRules.ShopModel(shop);
            int n = 0;
            foreach (var o in owned) if (o.Model == model) n++;
            if (n < fewest) { fewest = n; pick = model; }
        }
        return pick;
    }

    private sealed class Plan
    {
        /// <summary>Gold the plan is expected to take, failed draws and their lost materials counted.</summary>
        public double Cost;
        /// <summary>Monsters on the board now and at the fullest moment of the plan (materials leave it for the machine).</summary>
        public int Board, Peak;
    }

    private static string? BestGoal()
    {
        var owned = Owned();
        int gold = Data.profile.Gold;
        var models = new List<string>(owned.Count);
        foreach (var o in owned) models.Add(o.Model);
        double baseline = Value(models, gold);
        string? best = null;
        double bestValue = baseline + 0.5;
        double bestCost = double.MaxValue;
        foreach (var template in Data.characterDataConfig.characterDataModelList)
        {
            var pool = new List<string>(models);
            var plan = new Plan { Board = pool.Count, Peak = pool.Count };
            if (!PlanMake(template.modelId, pool, plan, top: true) || plan.Cost > gold) continue;
            if (plan.Peak > SlotStore.Capacity) continue;
            pool.Add(template.modelId);
            double value = Value(pool, gold - (int)Math.Ceiling(plan.Cost));
            if (value > bestValue || (value >= bestValue - 1e-9 && best != null && plan.Cost < bestCost))
            {
                best = template.modelId;
                bestValue = value;
                bestCost = plan.Cost;
            }
        }
        return best;
    }

    /// <summary>Team worth of <paramref name="models"/> once leftover gold has bought shop monsters for empty team places.</summary>
    private static double Value(List<string> models, int gold)
    {
        var list = new List<string>(models);
        // Every shop monster costs the same, so the first is as cheap as any.
        string cheapest = CompoundRules.ShopModel(0);
        while (list.Count < SlotStore.TeamSize && gold >= CompoundRules.ShopPrice)
        {
            list.Add(cheapest);
            gold -= CompoundRules.ShopPrice;
        }
        return TeamWorth(list);
    }

    /// <summary>
    /// Prices one monster of <paramref name="model"/>: an owned one when it is a material, else bought, else fused.
    /// A fusion is tried again until it succeeds, so its materials are expected to be paid 1 / rate times (a failed
    /// draw loses them), its gold once. Owned materials are spent only on the first try; their rebuy is priced.
    /// </summary>
    private static bool PlanMake(string model, List<string> pool, Plan plan, bool top)
    {
        if (!top)
        {
            int at = pool.IndexOf(model);
            if (at >= 0)
            {
                pool.RemoveAt(at);
                return true;
            }
        }
        if (InShop(model))
        {
            plan.Board++;
            plan.Peak = Math.Max(plan.Peak, plan.Board);
            plan.Cost += CompoundRules.ShopPrice;
            return true;
        }
        var recipe = RecipeFor(model);
        if (recipe == null) return false;
        double before = plan.Cost;
        if (!PlanMake(recipe.characterCompose1, pool, plan, false) || !PlanMake(recipe.characterCompose2, pool, plan, false)) return false;
        double rate = Math.Clamp(recipe.successRate, 0.01, 1.0);
        double first = plan.Cost - before;
        double fresh = FreshCost(recipe.characterCompose1) + FreshCost(recipe.characterCompose2);
        plan.Cost = before + first + (1 / rate - 1) * fresh + recipe.gold;
        plan.Board -= 1;
        return true;
    }

    /// <summary>The highest quality tier of any model.</summary>
    public static int TopTier => Data.characterDataConfig.characterDataModelList.Max(static t => t.quality);

    /// <summary>
    /// The first stage at which the gold a steady winner has earned (the starting purse and the rewards of every
    /// stage before it) pays for the cheapest monster of <paramref name="tier"/> made from the shop alone, failed
    /// draws counted; −1 when the whole campaign's income does not.
    /// </summary>
    public static int AffordableStage(int tier)
    {
        double cheapest = double.PositiveInfinity;
        foreach (var t in Data.characterDataConfig.characterDataModelList)
            if (t.quality == tier) cheapest = Math.Min(cheapest, FreshCost(t.modelId));
        double income = StrategyGameProfile.RESET_GOLD;
        for (int stage = 0; stage < Data.stageDataList.Count; stage++)
        {
            if (income >= cheapest) return stage;
            income += Data.stageDataList[stage].goldReward;
        }
        return -1;
    }

    /// <summary>Expected gold to make <paramref name="model"/> from the shop alone.</summary>
    private static double FreshCost(string model)
    {
        if (InShop(model)) return CompoundRules.ShopPrice;
        var recipe = RecipeFor(model);
        if (recipe == null) return double.PositiveInfinity;
        double rate = Math.Clamp(recipe.successRate, 0.01, 1.0);
        return (FreshCost(recipe.characterCompose1) + FreshCost(recipe.characterCompose2)) / rate + recipe.gold;
    }

    /// <summary>Makes one monster of <paramref name="model"/> the way the plan did: an owned one not yet
    /// <paramref name="taken"/> when it is a material, else bought or fused. Null when a draw failed or gold ran out.</summary>
    private static string? Make(string model, bool top, HashSet<string> taken)
    {
        if (!top)
        {
            foreach (var (id, m) in Owned())
                if (m == model && taken.Add(id)) return id;
        }
        if (InShop(model))
        {
            if (!Buy(model)) return null;
            string? bought = null;
            foreach (var (id, m) in Owned()) if (m == model && !taken.Contains(id)) bought = id;
            if (bought != null) taken.Add(bought);
            return bought;
        }
        var recipe = RecipeFor(model);
        if (recipe == null) return null;
        var a = Make(recipe.characterCompose1, false, taken);
        if (a == null) return null;
        var b = Make(recipe.characterCompose2, false, taken);
        if (b == null) return null;
        var made = Fuse(a, b);
        if (made != null) taken.Add(made);
        return made;
    }

    /// <summary>Plays from the profile as it is until the campaign is cleared or <paramref name="dayLimit"/> days
    /// have been counted; returns the stages in the order they were reached. The optimiser spends before every
    /// battle and hunts after a loss it could not answer; the casual player (<see cref="CasualHabits"/>) spends only
    /// when its team has an empty place or has just lost, and hunts after two losses in a row.</summary>
    public CampaignResult Play(int dayLimit)
    {
        var profile = Data.profile;
        // A player who plays the campaign through has been through the tutorial: the save opens on the menu.
        PlayedSettings.FinishTutorial();
        var stages = new List<CampaignStage>();
        bool lostLast = false;
        int lossStreak = 0;
        bool cleared = false;
        int bestTier = HighestTierOwned();
        bool fusedYet = OwnsAFusedMonster();
        while (profile.AccumulatedDay < dayLimit && !cleared)
        {
            int index = profile.MissionDay;
            if (stages.Count == 0 || stages[^1].Index != index) stages.Add(new CampaignStage(index, profile.Gold));
            var stage = stages[^1];
            GameMode mode;
            if (Style == PlayerStyle.Casual)
            {
                if (lostLast || TeamModels().Count < SlotStore.TeamSize)
                {
                    CasualHabits.Spend(afterLoss: lostLast, whims);
                    FieldStrongestFour();
                }
                mode = lossStreak >= 2 ? GameMode.Hunt : GameMode.MainMission;
            }
            else
            {
                bool changed = Improve();
                FieldStrongestFour();
                mode = lostLast && !changed ? GameMode.Hunt : GameMode.MainMission;
            }
            if (Owned().Count == 0) break;
            int tier = HighestTierOwned();
            if (tier > bestTier)
            {
                // Only a fusion makes a monster of a tier above the shop's.
                if (bestTier >= 0) stage.NewTier = Math.Max(stage.NewTier, tier);
                bestTier = tier;
            }
            if (!fusedYet && OwnsAFusedMonster()) fusedYet = stage.FirstFusion = true;
            var outcome = simulator.Fight(mode, battleSeeds.Range(0, int.MaxValue));
            BattleFought?.Invoke();
            stage.Days++;
            if (mode == GameMode.Hunt)
            {
                stage.Hunts++;
                lostLast = false;
                lossStreak = 0;
                continue;
            }
            stage.Tries++;
            stage.TeamWorth = TeamWorth(TeamModels());
            stage.Team = string.Join(",", TeamModels());
            lostLast = !outcome.Won;
            lossStreak = outcome.Won ? 0 : lossStreak + 1;
            if (!outcome.Won) continue;
            stage.Wins++;
            stage.GoldAfter = profile.Gold;
            cleared = outcome.Result == SimulatedResult.Cleared;
        }
        return new CampaignResult(stages, cleared, profile.AccumulatedDay);
    }

    /// <summary>The highest quality tier among the owned monsters; -1 when nothing is owned.</summary>
    public static int HighestTierOwned()
    {
        int tier = -1;
        foreach (var (_, model) in Owned()) tier = Math.Max(tier, Template(model).quality);
        return tier;
    }

    private static bool OwnsAFusedMonster()
    {
        foreach (var (_, model) in Owned())
            if (!InShop(model)) return true;
        return false;
    }

    private static List<string> TeamModels()
    {
        var models = new List<string>();
        var owned = Data.characterDataConfig.characterDataDictionary;
        foreach (var id in Data.profile.CurrentPlayerTeam)
            if (owned.TryGetValue(id, out var record)) models.Add(record.modelId);
        return models;
    }

    /// <summary>The summed worth of a stage's opponents, every wave counted.</summary>
    public static int StageWorth(StageData stage)
    {
        int sum = 0;
        foreach (var wave in stage.allWaveArray)
            foreach (var model in wave.oneWaveArray)
                if (model != WaveData.EMPTY_PLACE) sum += Worth(model);
        return sum;
    }

    /// <summary>The balance table: one line per stage reached, then whether and when the campaign was cleared.</summary>
    public static void Write(CampaignResult result, TextWriter output)
    {
        var line = new StringBuilder();
        output.WriteLine("stage  foes  days  tries  win%  hunts  gold before  gold after  team worth  team");
        foreach (var s in result.Stages)
        {
            line.Clear();
            line.Append(CultureInfo.InvariantCulture, $"{s.Index,5}  {StageWorth(Data.stageDataList[s.Index]),4}  {s.Days,4}  {s.Tries,5}  {s.WinRate * 100,4:0}  {s.Hunts,5}  ");
            line.Append(CultureInfo.InvariantCulture, $"{s.GoldBefore,11}  {(s.GoldAfter.HasValue ? s.GoldAfter.Value.ToString(CultureInfo.InvariantCulture) : "-"),10}  {s.TeamWorth,10}  {s.Team}");
            output.WriteLine(line.ToString());
        }
        output.WriteLine(result.Cleared
            ? FormattableString.Invariant($"cleared in {result.Days} days")
            : FormattableString.Invariant($"not cleared (day {result.Days}, stage {(result.Stages.Count == 0 ? 0 : result.Stages[^1].Index)})"));
    }
}

/// <summary>The outcome of a scripted campaign.</summary>
public sealed record CampaignResult(IReadOnlyList<CampaignStage> Stages, bool Cleared, int Days);
