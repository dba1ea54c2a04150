using System.Numerics;

namespace Beastforge.Engine.Physics;

/// <summary>Called on the components of both objects, once, when a contact involving a trigger ends.</summary>
public interface ITriggerExitHandler
{
    void OnTriggerExit2D(Collider2D other);
}
