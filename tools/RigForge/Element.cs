namespace Beastforge.RigForge;

/// <summary>The five elements of the bestiary; each has its colours.</summary>
public enum Element { Stone, Ember, Tide, Thorn, Storm }
