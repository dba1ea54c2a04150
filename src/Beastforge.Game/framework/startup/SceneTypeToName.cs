/*
 * Pairs a scene key with its scene name, for SceneTransitionConfig.sceneTypeToNameArray.
 */
using ZoltGame.StrategyGameKit;

namespace ZoltGame;

public class SceneTypeToName
{
    public SceneType sceneType;
    public string sceneName = "";
}
