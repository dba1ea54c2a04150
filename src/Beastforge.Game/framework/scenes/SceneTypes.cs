/*
 * Holds the scene keys and effect keys that SceneTypeToSceneTransition pairs.
 */
namespace ZoltGame;

public enum SceneType
{
    HOMESCENE = 0,
    FIGHTSCENE = 1,
    STARTSCENE = 2,
}

public enum SceneTransitionType
{
    TILES = 0,
    PIXEL = 1,
    DOOR = 2,
}
