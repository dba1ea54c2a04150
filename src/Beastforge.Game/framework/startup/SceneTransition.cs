/*
 * Pairs a transition type with a prefab path, for SceneTransitionConfig.transitionArray.
 */
using ZoltGame.StrategyGameKit;

namespace ZoltGame;

public class SceneTransition
{
    public SceneTransitionType transitionType;
    public string prefabPath = "";
}
