namespace ZoltGame.StrategyGameKit;

/// <summary>A buff whose tick heals <see cref="BuffData.value"/>, never above the monster's maximum, and never a dead monster.</summary>
public class BuffCure : Buff
{
    public override void DoBuff()
    {
        if (character.State == CharacterState.DEAD) return;
        character.Blood = Math.Clamp(character.Blood + buffData.value, 0, character.CharacterData.MaxBlood);
    }
}
