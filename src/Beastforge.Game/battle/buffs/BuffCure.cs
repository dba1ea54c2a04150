namespace ZoltGame.StrategyGameKit;

/// <summary>
/// A buff whose tick heals <see cref="BuffData.value"/>, never above the monster's maximum, and never a dead monster.
/// What it gives back counts for <see cref="caster"/> on the damage meter.
/// </summary>
public class BuffCure : Buff
{
    /// <summary>The monster whose attack gave the cure, or null (then the cure counts for the monster it heals).</summary>
    public Character? caster;

    public override void DoBuff()
    {
        if (character.State == CharacterState.DEAD) return;
        float before = character.Blood;
        character.Blood = Math.Clamp(character.Blood + buffData.value, 0, character.CharacterData.MaxBlood);
        DamageMeter.Cure(caster, character, character.Blood - before);
    }
}
