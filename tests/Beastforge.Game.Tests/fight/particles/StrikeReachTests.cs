using Beastforge.Game.Tests.Battle;
using ZoltGame;
using ZoltGame.StrategyGameKit;

namespace Beastforge.Game.Tests.Fight;

/// <summary>
/// A box's effect plays at the caster's front, so a lightning strike that falls from above has to carry the reach
/// of the box it draws: a bolt at the caster's own front hits nothing the box hits.
/// </summary>
public sealed class StrikeReachTests
{
    [Fact]
    public void Every_lightning_strike_falls_inside_the_box_it_shows()
    {
        var faults = new List<string>();
        var checkedBoxes = new List<string>();
        foreach (var box in ShippedBattleData.Asset.attackDataConfig.damageBoxDataList)
        {
            var look = BattleEffects.For(box.effectId);
            // The bolts are the layers that fall from above; glows and sparks around them follow the same offset.
            var bolts = look.Layers.Where(l => l.ParticleShape == ParticleShape.Bolt && l.ShapeOffset.Y > 1f).ToList();
            if (bolts.Count == 0) continue;
            checkedBoxes.Add(box.id);
            float near = box.offset.X - box.boxSize.X * 0.5f, far = box.offset.X + box.boxSize.X * 0.5f;
            foreach (var layer in look.Layers)
                if (layer.ShapeOffset.X < near || layer.ShapeOffset.X > far)
                    faults.Add($"box {box.id}'s {box.effectId} plays a layer {layer.ShapeOffset.X} ahead, outside {near}..{far}");
        }
        Assert.Empty(faults);
        Assert.Subset(checkedBoxes.ToHashSet(), new HashSet<string> { "3008", "3019", "3048" });
    }
}
