/*
 * Mirrors by writing the local x scale, and on request the x offset, from the character's
 * LastFacedDirection. OnStart caches the unturned transform once, and each turn is computed from
 * that cache, not from the current values, so repeated turns do not build up.
 */
using System.Numerics;

namespace ZoltGame.StrategyGameKit;

/// <summary>Mirrors a monster's picture when it turns; opponents are turned at start so they face left.</summary>
public class VaroSpriteDirectionFacer : Component
{
    /// <summary>The picture faces left when unscaled.</summary>
    public bool flipLeftAndRight;

    /// <summary>Also mirror the object's local x offset.</summary>
    public bool flipSpriteOffset;

    public Character? character;
    public Vector3 cachedScale;
    public Vector3 cachedOffset;

    protected override void OnStart()
    {
        character = GetComponent<Character>() ?? GetComponentInParent<Character>();
        if (character == null)
        {
            Log.Error("VaroSpriteDirectionFacer can't find the animatable reference");
            return;
        }
        character.SwitchFaceDireciton += SwitchDirection;
        cachedScale = Transform.LocalScale;
        cachedOffset = Transform.LocalPosition;
        // Comes after the subscription and the caching, so a turn raised by this call finds both
        // ready.
        if (character.CharacterType == CharacterType.Opponent) character.SwitchDirection();
    }

    protected override void OnDestroyed()
    {
        if (character != null) character.SwitchFaceDireciton -= SwitchDirection;
    }

    public void SwitchDirection(object? sender, EventArgs args)
    {
        if (!Enabled || character == null) return;
        if (TimeManager.Instance?.Paused == true) return;
        int a = character.LastFacedDirection;
        if (a != 1 && a != -1) return;
        // With a cached x scale of 2 and direction -1, the result is -2, or 2 when
        // flipLeftAndRight is set.
        if (flipLeftAndRight) a = -a;
        Transform.LocalScale = new Vector3(cachedScale.X * a, cachedScale.Y, cachedScale.Z);
        if (flipSpriteOffset) Transform.LocalPosition = new Vector3(cachedOffset.X * a, cachedOffset.Y, cachedOffset.Z);
    }
}
