/*
 * Names the covering effects; SceneTransition pairs a value with a prefab path.
 */
namespace ZoltGame;

public enum SceneTransitionType
{
    TILES = 0,
    PIXEL = 1,
    DOOR = 2,
}
