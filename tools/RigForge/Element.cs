namespace Beastforge.RigForge;

/// <summary>The five elements of the bestiary; each has its colours and the tone its attacks make.</summary>
public enum Element { Stone, Ember, Tide, Thorn, Storm }
