using ZoltGame.StrategyGameKit;

namespace ZoltGame;

/// <summary>Which scenes the game has and which transition each one is entered with.</summary>
public class SceneTransitionConfig
{
    public SceneTypeToName[] sceneTypeToNameArray = [];
    public SceneTransition[] transitionArray = [];
    public SceneTypeToSceneTransition[] sceneToTransitionArray = [];
}
