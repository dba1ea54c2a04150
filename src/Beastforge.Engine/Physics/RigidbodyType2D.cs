using System.Numerics;
using AetherBody = nkast.Aether.Physics2D.Dynamics.Body;

namespace Beastforge.Engine.Physics;

public enum RigidbodyType2D
{
    /// <summary>Moved by the simulation: gravity, velocity and collisions.</summary>
    Dynamic,

    /// <summary>Moved by its velocity or its transform; pushes dynamic bodies but is not pushed.</summary>
    Kinematic,

    /// <summary>Never moves by itself; follows its transform when code moves it.</summary>
    Static,
}
