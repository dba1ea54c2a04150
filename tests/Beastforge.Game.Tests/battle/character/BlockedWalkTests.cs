using ZoltGame;
using ZoltGame.StrategyGameKit;
using Beastforge.Game.Tests.Boot;

namespace Beastforge.Game.Tests.Battle;

/// <summary>
/// A monster walking to its target can be stopped short by another opponent's body (a wide monster standing a
/// little further off than the target but reaching nearer). It then fights the one in its way instead of standing
/// there for the rest of the battle.
/// </summary>
public sealed class BlockedWalkTests : IDisposable
{
    private readonly BattleRig rig = BattleRig.Open();

    public void Dispose() => rig.Dispose();

    [Fact]
    public void A_walk_stopped_by_an_opponent_s_body_turns_into_an_attack_on_that_opponent()
    {
        var swing = rig.Attack(rig.Box().id, cooldown: 1);
        var walker = rig.Player(rig.Model(attack: 10, range: 0.4f, speed: 2, attacks: swing.id), 0f);
        // Both opponents stay where they are (the whole field is in their range) and do no harm: a slim one, the
        // nearest by its centre, and behind it a wide one whose body reaches out in front of the slim one.
        var stay = rig.Attack(rig.Box(b => b.damageRate = 0).id, cooldown: 30);
        var slim = rig.Opponent(rig.Model(blood: 1000, range: 20, attacks: stay.id, resourcePath: "Prefab/Character/104"), 3.3f);
        var wide = rig.Opponent(rig.Model(blood: 1000, range: 20, attacks: stay.id, resourcePath: "Prefab/Character/109"), 3.46f);

        rig.WaitUntil(() => slim.Blood < slim.MaxBlood || wide.Blood < wide.MaxBlood, 30 * 20, "the walker to hit an opponent");
        Assert.True(walker.Blood > 0);
    }
}
