using ZoltGame.Home;

namespace ZoltGame.Fight;

/// <summary>
/// How a casual player spends gold in the lab: it never reads the recipe list. It fills its team from the shop, and
/// only after a loss does it go to the machine: it puts two of its own monsters in, strongest first, and fuses the
/// first pair the machine accepts and its gold pays for. When no two of its monsters make anything it buys shop
/// monsters of whichever kind takes its fancy until some pair does (a full board it clears by selling the weaker half
/// of its spares); when a pair does but costs more than it has, it waits for the gold. Buying and fusing go through the lab's own rules, like every other player's.
/// </summary>
public static class CasualHabits
{
    /// <summary>Buys (and, after a loss, fuses) until nothing more is affordable; returns whether anything changed.
    /// Which shop monster it buys is left to <paramref name="whims"/>: it has no plan for the recipe list.</summary>
    public static bool Spend(bool afterLoss, GameRandom whims)
    {
        bool changed = false, cleared = false;
        for (int round = 0; round < 64; round++)
        {
            if (afterLoss && FuseFirstAffordablePair() is FusionTry.Made or FusionTry.Failed)
            {
                changed = true;
                continue;
            }
            int owned = CampaignPlayer.Owned().Count;
            bool wantsMore = owned < SlotStore.TeamSize || (afterLoss && !OwnsAFusablePair());
            if (!wantsMore) break;
            if (owned >= SlotStore.Capacity)
            {
                // A full board with nothing to fuse: once per visit it sells the weaker half of what it does not field.
                if (!afterLoss || cleared || !SellWeakestSpares()) break;
                cleared = changed = true;
                continue;
            }
            if (!CampaignPlayer.Buy(CompoundRules.ShopModel(whims.Range(0, CompoundRules.ShopSize)))) break;
            changed = true;
        }
        return changed;
    }

    /// <summary>Sells the weaker half of the monsters outside its four strongest, weakest first.</summary>
    private static bool SellWeakestSpares()
    {
        var owned = CampaignPlayer.StrongestFirst();
        int spares = owned.Count - SlotStore.TeamSize;
        bool sold = false;
        for (int i = 0; i < (spares + 1) / 2; i++)
            sold |= CompoundRules.Sell(owned[owned.Count - 1 - i].Id);
        return sold;
    }

    private enum FusionTry { None, Made, Failed }

    /// <summary>The first pair (strongest monster first, then its strongest partner) that has a recipe the gold pays.</summary>
    private static FusionTry FuseFirstAffordablePair()
    {
        var owned = CampaignPlayer.StrongestFirst();
        int gold = BattleSimulator.Data.profile.Gold;
        for (int i = 0; i < owned.Count; i++)
            for (int j = i + 1; j < owned.Count; j++)
            {
                var recipe = CompoundRules.RecipeOf(owned[i].Model, owned[j].Model);
                if (recipe == null || recipe.gold > gold) continue;
                return CampaignPlayer.Fuse(owned[i].Id, owned[j].Id) != null ? FusionTry.Made : FusionTry.Failed;
            }
        return FusionTry.None;
    }

    private static bool OwnsAFusablePair()
    {
        var owned = CampaignPlayer.Owned();
        for (int i = 0; i < owned.Count; i++)
            for (int j = i + 1; j < owned.Count; j++)
                if (CompoundRules.RecipeOf(owned[i].Model, owned[j].Model) != null) return true;
        return false;
    }
}
