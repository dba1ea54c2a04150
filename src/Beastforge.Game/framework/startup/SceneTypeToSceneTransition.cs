/*
 * Links a scene key to a transition type, which SceneTransition links to a prefab.
 */
using ZoltGame.StrategyGameKit;

namespace ZoltGame;

public class SceneTypeToSceneTransition
{
    public SceneType sceneType;
    public SceneTransitionType transition;
}
