using ZoltGame.Home;

namespace ZoltGame.Fight;

/// <summary>
/// How a casual player spends gold in the lab: it never reads the recipe list. It fills its team from the shop, and
/// only after a loss does it go to the machine: it puts two of its own monsters in, strongest first, and fuses the
/// first pair the machine accepts and its gold pays for; when no pair of its own can be fused it buys one spare from
/// the shop to try new pairs with. Buying and fusing go through the lab's own rules, like every other player's.
/// </summary>
public static class CasualHabits
{
    /// <summary>Monsters beyond a full team that the casual player buys to find a fusable pair.</summary>
    public const int Spares = 1;

    /// <summary>Buys (and, after a loss, fuses) until nothing more is affordable; returns whether anything changed.</summary>
    public static bool Spend(bool afterLoss)
    {
        bool changed = false;
        for (int round = 0; round < 64; round++)
        {
            if (afterLoss && FuseFirstAffordablePair() is FusionTry.Made or FusionTry.Failed)
            {
                changed = true;
                continue;
            }
            int owned = CampaignPlayer.Owned().Count;
            bool wantsMore = owned < SlotStore.TeamSize || (afterLoss && owned < SlotStore.TeamSize + Spares && !OwnsAFusablePair());
            if (wantsMore && CampaignPlayer.Buy(CampaignPlayer.ShopPickForPairs()))
            {
                changed = true;
                continue;
            }
            break;
        }
        return changed;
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
