/*
 * Numbers the item kinds that a ZoltGameObject stores in its objectType.
 */
using ZoltGame.StrategyGameKit;

namespace ZoltGame;

public enum ZoltGameObjectType
{
    CHARACTER = 0,
}
