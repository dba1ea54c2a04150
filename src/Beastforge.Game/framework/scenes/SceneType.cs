/*
 * Keys the scenes, so callers such as StartSceneView need no scene name.
 */
namespace ZoltGame;

public enum SceneType
{
    HOMESCENE = 0,
    FIGHTSCENE = 1,
    STARTSCENE = 2,
}
