using System.Numerics;

namespace Beastforge.Engine.Particles;

/// <summary>Where living particles are kept: in the emitter's own space (they follow it) or in the world (they stay behind).</summary>
public enum SimulationSpace { Local, World }
