using System.Numerics;

namespace Beastforge.Engine.Physics;

/// <summary>Called on the components of both objects, once, when a contact involving a trigger begins.</summary>
public interface ITriggerEnterHandler
{
    void OnTriggerEnter2D(Collider2D other);
}
