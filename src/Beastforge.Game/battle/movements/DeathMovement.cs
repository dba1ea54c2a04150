namespace ZoltGame.StrategyGameKit;

/// <summary>
/// Dying: the effects playing on the monster are let go, its object is switched off, the fight hears of it, and the
/// death effect plays where it fell.
/// </summary>
public class DeathMovement : Movement
{
    protected override void OnStart() => characterState = CharacterState.DEAD;

    public override void GainingControl()
    {
        var c = character;
        var position = c.Transform.Position;
        int facing = c.LastFacedDirection;
        ParticlePoolObject.ReleaseAll(c.SceneObject);
        c.SceneObject.SetActive(false);
        Singleton<ZoltEventManager>.Instance.PostNotification(ZoltEventType.CHARACTER_DEAD, c, EventArgs.Empty);
        ParticleManager.Instance?.PlayEffect(c.CharacterData.deathEffeckId, position, null, facing);
    }
}
