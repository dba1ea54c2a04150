/*
 * Lets code read and change a fighter's identity, health, attack and defence numbers without
 * knowing which class holds them.
 */
namespace ZoltGame.StrategyGameKit;

/// <summary>A fighter's battle numbers and identity.</summary>
public interface IStrategy
{
    string CharacterId { get; set; }
    float MaxBlood { get; set; }
    float Blood { get; set; }
    CharacterType CharacterType { get; set; }
    float DefenceValue { get; set; }
    float AttackValue { get; set; }
    CharacterData CharacterData { get; set; }
    int SortingOrder { get; set; }
}
