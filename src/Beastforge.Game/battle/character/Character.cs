using System.Numerics;

namespace ZoltGame.StrategyGameKit;

/// <summary>
/// The root of every fighting monster. Once per frame it decides which movement controls the monster, lets the attack
/// component start an attack, keeps the monster on the ground and out of its enemies, runs the movement in control,
/// publishes the animation that movement wants and applies any push in progress.
/// </summary>
public class Character : Component, IMob, IStrategy
{
    /// <summary>
    /// Used both for the reach of the side rays and for turning a hit fraction back into a distance
    /// in ApplySideCollisions; the two uses must agree or the overlap comes out wrong.
    /// </summary>
    public const float DefaultSideLookAhead = 0.05f;

    // Authored on the monster template.
    public bool switchCollidersOnDirectionChange;
    public int startFacingDirection = 1;
    public int geometryLayerMask;
    public int sideLayerMask;
    public AnimationState defaultAnimationState = AnimationState.NONE;
    public bool characterCanFall;
    /// <summary>
    /// A floor for the downward speed, so it has to be negative; upward speed is not limited.
    /// </summary>
    public float terminalVelocity = -15f;
    public float customGravity = -15f;
    public float feetHeight;
    public float feetWidth;
    /// <summary>
    /// InitMovement copies this into the foot ray, while ApplyFeetCollisions reads the field
    /// itself. Changing it after set-up would make the two disagree about the ray's length.
    /// </summary>
    public float groundedLookAhead;
    public bool detectSideCollisions;
    public float sideHeight;
    public float sideWidth;

    // State in play.
    public CharacterMoveDirection moveDirection = new();
    protected Transform myTransform = null!;
    protected AnimationState animationState = AnimationState.NONE;
    protected AnimationEventArgs animationEventArgs = new();
    protected int currentFacingDirection = 1;
    protected Transform[] collidersForSwitching = [];
    protected NoAllocationSmartcast? footCollider;
    protected NoAllocationSmartcast? rightSideCollider;
    protected NoAllocationSmartcast? leftSideCollider;
    protected bool grounded;
    protected DeathMovement? deathMovement;
    protected GroundMovement? groundMovement;
    protected AirMovement? airMovement;
    protected BlastUpMovement? blastUpMovement;
    protected DamageMovement? damageMovement;
    protected Movement? activeMovement;
    protected Movement? activeAttack;

    /// <summary>What the side rays touch now ("none" for a free side), for reports of a battle that does not move.</summary>
    public string SideContacts()
    {
        static string Name(RaycastHit2D hit) => hit ? (hit.Collider?.SceneObject.Name ?? "?") + (hit.Collider?.SceneObject.ActiveInHierarchy == false ? " (switched off)" : "") : "none";
        if (leftSideCollider == null || rightSideCollider == null) return "no side rays";
        return "left " + Name(leftSideCollider.GetRaycastHit()) + ", right " + Name(rightSideCollider.GetRaycastHit());
    }

    /// <summary>
    /// The living opponent whose hurt box the side ray of the way it walks touches: its body stops the walk (see
    /// <see cref="ApplySideCollisions"/>), so it is the one within reach. Null when the way is free.
    /// </summary>
    public Character? OpponentInTheWay()
    {
        var ray = moveDirection.horizontalDirection switch
        {
            Direction.Right => rightSideCollider,
            Direction.Left => leftSideCollider,
            _ => null,
        };
        if (ray == null) return null;
        var hit = ray.GetRaycastHit();
        if (!hit || hit.Collider == null) return null;
        var other = hit.Collider.GetComponentInParent<CharacterHurtBox>()?.Character ?? hit.Collider.GetComponentInParent<Character>();
        return other != null && other != this && other.CharacterType != CharacterType && other.State != CharacterState.DEAD
            && other.SceneObject.ActiveInHierarchy ? other : null;
    }

    /// <summary>True while an attack holds the character (until it ends or a hit interrupts it).</summary>
    public bool IsAttacking => activeAttack != null;
    protected Movement[] movements = [];
    protected Attacks? attacks;
    protected float blood;
    protected BloodPanel? bloodPanel;
    public float pushDistance;
    public float pushSpeed;
    protected Character? currentTarget;

    private Vector2 velocity;
    private Vector2 previousVelocity;
    private CharacterHurtBox? hurtBox;
    private Collider2D? hurtBoxCollider;
    private readonly List<BuffCure> buffs = [];
    /// <summary>
    /// Raised by TransitionMovementControl when an attack begins and used up by the next Publish,
    /// whatever state that one announces.
    /// </summary>
    private bool attackStarted;

    /// <summary>The damage notification argument every character makes once.</summary>
    public DamageInfoEventArgs DamageInfoEventArgs { get; } = new();

    public event EventHandler<AnimationEventArgs>? ChangeAnimationState;
    public event EventHandler? SwitchFaceDireciton;

    // ---- properties ----

    public new virtual Transform Transform => myTransform ?? base.Transform;
    public virtual int FacingDirection => activeMovement?.FacingDirection ?? 0;
    /// <summary>
    /// Setting this announces the change at once through Publish, so listeners run inside the
    /// assignment.
    /// </summary>
    public virtual AnimationState AnimationState { get => animationState; set => Publish(value); }
    public virtual Vector2 Velocity { get => velocity; set => velocity = value; }
    public virtual Vector2 PreviousVelocity { get => previousVelocity; set => previousVelocity = value; }
    public virtual CharacterState State { get; set; } = CharacterState.DEFAULT;

    public virtual int LastFacedDirection
    {
        // A facing of 0 is read as 1 here, so that the front point never collapses onto the
        // monster's centre; ApplySideCollisions uses the raw value, where 0 means that both sides
        // are checked.
        get => currentFacingDirection == 0 ? 1 : currentFacingDirection;
        set => currentFacingDirection = value;
    }

    /// <summary>The front point: where the monster's face is, by its facing.</summary>
    public virtual Vector3 RightSidesPosition => Transform.Position + new Vector3(sideWidth * LastFacedDirection, sideHeight, 0);

    public virtual bool Grounded => grounded;
    public virtual int GroundLayer { get; set; } = -1;
    public virtual float Gravity => customGravity;
    public virtual Movement? CurrentMovement => activeMovement;
    public virtual float Friction { get; set; }
    public virtual Transform? CurrentTargetTransform => CurrentTarget?.Transform;
    public virtual Character? CurrentTarget { get => currentTarget; set => currentTarget = value; }
    public virtual string CharacterId { get; set; } = "";
    public virtual float MaxBlood { get; set; }

    /// <summary>
    /// The setter stores what it is given without limiting it; the hurt box and BuffCure clamp to
    /// the range from 0 to the maximum before they assign.
    /// </summary>
    public virtual float Blood
    {
        get => blood;
        set
        {
            blood = value;
            bloodPanel?.ChangeBlood(blood, MaxBlood);
        }
    }

    public virtual CharacterType CharacterType { get; set; }
    public virtual float DefenceValue { get; set; }
    public virtual float AttackValue { get; set; }
    public virtual CharacterData CharacterData { get; set; } = null!;
    public virtual AnimationBridge? AnimationBridge { get; set; }
    public virtual int SortingOrder { get; set; }

    public BlastUpMovement? BlastUpMovement => blastUpMovement;
    public DamageMovement? DamageMovement => damageMovement;
    public Attacks? Attacks => attacks;
    public GroundMovement? GroundMovement => groundMovement;

    /// <summary>The foot ray and the two side rays (null when the template switches them off).</summary>
    public NoAllocationSmartcast? FootRay => footCollider;
    public NoAllocationSmartcast? LeftSideRay => leftSideCollider;
    public NoAllocationSmartcast? RightSideRay => rightSideCollider;

    // ---- set-up ----

    /// <summary>Set-up, once, right after the loader made the object.</summary>
    public virtual void Initialize(CharacterType characterType, string characterId)
    {
        // The data must be in place before InitMovement, which reads the speed and the resource
        // path from it. The side mask set here replaces the template's value and holds the other
        // side's layer, so monsters are stopped by enemies and not by their own team.
        CharacterType = characterType;
        CharacterId = characterId;
        var config = StrategyGameData.Instance!.characterDataConfig;
        string layerName;
        if (characterType == CharacterType.Opponent)
        {
            CharacterData = config.opponentDataDictionary[characterId];
            sideLayerMask = Layers.GetMask("Player");
            layerName = "Opponent";
        }
        else
        {
            CharacterData = config.characterDataDictionary[characterId];
            sideLayerMask = Layers.GetMask("Opponent");
            layerName = "Player";
        }
        // MaxBlood comes first because the Blood setter passes both values to the panel if one is
        // already held.
        MaxBlood = CharacterData.MaxBlood;
        Blood = MaxBlood;
        DefenceValue = CharacterData.DefenceValue;
        AttackValue = CharacterData.AttackValue;
        SetLayerRecursively(SceneObject, Layers.NameToLayer(layerName));
        SceneObject.Name = layerName + characterId;
        bloodPanel = GetComponent<BloodPanel>();
        InitMovement();
    }

    private static void SetLayerRecursively(SceneObject o, int layer)
    {
        // The masks select by layer, so the children that carry colliders need the side's layer as
        // well as the root.
        o.Layer = layer;
        for (int i = 0; i < o.ChildCount; i++) SetLayerRecursively(o.GetChild(i), layer);
    }

    public virtual void InitMovement()
    {
        moveDirection = new CharacterMoveDirection();
        myTransform = base.Transform;
        var found = new List<Movement>();
        // Inactive children are included, so a movement that is switched off at the start is still
        // found and initialised.
        SceneObject.GetComponentsInChildren(found, includeInactive: true);
        movements = [.. found];
        for (int i = 0; i < movements.Length; i++)
        {
            var m = movements[i];
            // The first movement found of each kind fills its field, and later ones do not replace
            // it. They still stay in the movements array, get Init and can take control through
            // their characterState.
            switch (m)
            {
                case Attacks a: attacks ??= a; break;
                case DeathMovement d: deathMovement ??= d; break;
                case GroundMovement g: groundMovement ??= g; break;
                case AirMovement air: airMovement ??= air; break;
                case BlastUpMovement b: blastUpMovement ??= b; break;
                case DamageMovement dm: damageMovement ??= dm; break;
            }
            m.Init(this);
        }
        // Ground movement is put in control directly, without a GainingControl call. If the
        // template has none this stays null, and TransitionMovementControl looks for a movement in
        // the first frame.
        activeMovement = groundMovement;
        activeAttack = null;
        if (groundMovement != null) groundMovement.speed = CharacterData.speed;
        animationEventArgs = new AnimationEventArgs(AnimationState.NONE, AnimationState.NONE);
        currentFacingDirection = startFacingDirection;
        if (switchCollidersOnDirectionChange)
        {
            var colliders = new List<Collider2D>();
            SceneObject.GetComponentsInChildren(colliders, includeInactive: true);
            collidersForSwitching = new Transform[colliders.Count];
            for (int i = 0; i < colliders.Count; i++) collidersForSwitching[i] = colliders[i].Transform;
        }
        if (characterCanFall)
        {
            footCollider = new NoAllocationSmartcast
            {
                RaycastType = MyRaycastType.FOOT, Extent = new Vector2(feetWidth, feetHeight), Transform = myTransform,
                LayerMask = geometryLayerMask, LookAhead = groundedLookAhead, Mob = this,
            };
        }
        else
        {
            // Without the foot ray a monster is never grounded and so never attacks: a template fault.
            BattleLog.Once("fall:" + CharacterData.resourcePath,
                $"The monster template at \"{CharacterData.resourcePath}\" does not let its monster fall: it finds no ground and never attacks.");
        }
        if (detectSideCollisions)
        {
            // The sign of the extent sets the side: plus sideWidth for the right ray, minus
            // sideWidth for the left one.
            rightSideCollider = new NoAllocationSmartcast
            {
                RaycastType = MyRaycastType.SIDE_RIGHT, Extent = new Vector2(sideWidth, 0), Transform = myTransform,
                LayerMask = sideLayerMask, LookAhead = DefaultSideLookAhead, Mob = this,
            };
            leftSideCollider = new NoAllocationSmartcast
            {
                RaycastType = MyRaycastType.SIDE_LEFT, Extent = new Vector2(-sideWidth, 0), Transform = myTransform,
                LayerMask = sideLayerMask, LookAhead = DefaultSideLookAhead, Mob = this,
            };
        }
        // The collider is kept so that Reset can switch it on again before each attack.
        hurtBox = GetComponentInChildren<CharacterHurtBox>(includeInactive: true);
        hurtBoxCollider = hurtBox?.GetComponent<Collider2D>();
    }

    // ---- the frame ----

    protected override void OnFrame() => DoUpdate();

    public virtual void DoUpdate()
    {
        // Standing still skips everything below, so there is no hand-over, gravity, movement or
        // push until the state changes; a push in progress keeps its remaining distance.
        if (State == CharacterState.STANDSTILL)
        {
            Publish(AnimationState.NONE);
            return;
        }
        // Taken before any step of this frame changes the velocity, so it holds the value the last
        // frame ended with.
        PreviousVelocity = Velocity;
        TransitionMovementControl();
        // A death switches the object off in the hand-over: nothing more happens to it.
        if (!SceneObject.ActiveInHierarchy || activeMovement == null) return;
        // Collisions come before the move because they settle grounded and the velocity, and a
        // side contact clears the walking direction and the push that DoMove and DoPush would
        // otherwise still use.
        if (characterCanFall) DoFeetCollisions();
        if (detectSideCollisions) ApplySideCollisions();
        activeMovement.DoMove();
        Publish(activeMovement.AnimationState);
        if (pushDistance > 0) DoPush();
    }

    /// <summary>
    /// Announces the animation when it changes, and every attack start even when the previous frame already showed an
    /// attack: a second attack begun right after the first ended must play (and be timed) again.
    /// </summary>
    private void Publish(AnimationState state)
    {
        // If ATTACK was announced last frame and a second attack starts now, state equals
        // animationState, and just this flag lets the event through. An attack that merely
        // continues has no flag and stays silent.
        bool restart = attackStarted && state == AnimationState.ATTACK;
        attackStarted = false;
        if (state == animationState && !restart) return;
        animationEventArgs.UpdateAnimationEventArgs(state, animationState);
        // Listeners still read the state being left; it is stored once they have heard of the new one.
        ChangeAnimationState?.Invoke(this, animationEventArgs);
        animationState = state;
    }

    /// <summary>
    /// Works in three stages: start an attack if one is wanted, otherwise hand over to the movement
    /// that matches State, and finally fill an empty slot. ForceMaintainControl on the active
    /// movement ends the method before the second stage, so a new State then waits for a later
    /// frame.
    /// </summary>
    public virtual void TransitionMovementControl()
    {
        for (int i = 0; i < movements.Length; i++)
        {
            if (movements[i] is not Attacks a || !a.Enabled || activeAttack != null) continue;
            if (State != CharacterState.GROUND && State != CharacterState.DEFAULT) continue;
            if (!a.WantsAttack()) continue;
            // Reset goes before Attack so that the attack starts with zero velocity and State at
            // DEFAULT; run afterwards, it would wipe whatever Attack had set.
            Reset();
            a.Attack();
            attackStarted = true;
            if (activeMovement != a)
            {
                // The answer of LosingControl is ignored here, so an attack takes over regardless.
                // In the loop below, true from the same call refuses the hand-over.
                activeMovement?.LosingControl();
                a.GainingControl();
            }
            activeMovement = a;
            activeAttack = a;
            break;
        }
        if (activeMovement != null && activeMovement.Enabled && activeMovement.ForceMaintainControl()) return;
        for (int i = 0; i < movements.Length; i++)
        {
            var m = movements[i];
            // Attacks are left to the loop above. If no other movement matches State, as may
            // happen with DEFAULT, the active one simply carries on.
            if (m is Attacks || m.characterState != State || m == activeMovement) continue;
            if (activeMovement != null && activeMovement.LosingControl()) return;
            m.GainingControl();
            activeMovement = m;
            break;
        }
        if (activeMovement == null)
        {
            // The feet are checked after this method, so grounded is still last frame's result. A
            // monster with upward velocity goes to the air movement even when it counts as
            // grounded.
            Movement? next = grounded && Velocity.Y <= 0 ? groundMovement : airMovement;
            next?.GainingControl();
            activeMovement = next;
        }
    }

    public virtual void SwitchColliders()
    {
        for (int i = 0; i < collidersForSwitching.Length; i++)
        {
            var t = collidersForSwitching[i];
            // Negating the X scale mirrors the collider, so a second call restores it.
            var s = t.LocalScale;
            t.LocalScale = new Vector3(-s.X, s.Y, s.Z);
        }
    }

    public virtual void DoFeetCollisions()
    {
        ApplyFeetCollisions();
        // Gravity is added just off the ground, so a standing monster does not build up falling
        // speed.
        if (!grounded) ApplyGravity();
    }

    public virtual void SwitchDirection()
    {
        // The sign flips in every state. For a DAMAGED or DEAD monster that is all: colliders,
        // movements and listeners are not told.
        currentFacingDirection = -currentFacingDirection;
        if (State is CharacterState.DAMAGED or CharacterState.DEAD) return;
        if (switchCollidersOnDirectionChange) SwitchColliders();
        for (int i = 0; i < movements.Length; i++) movements[i].SwitchDirection();
        SwitchFaceDireciton?.Invoke(this, EventArgs.Empty);
    }

    /// <summary>Stops walking and moving before an attack, and makes sure the monster can be hit.</summary>
    public virtual void Reset()
    {
        moveDirection.horizontalDirection = Direction.None;
        moveDirection.verticalDirection = Direction.None;
        State = CharacterState.DEFAULT;
        SetVelocityX(0);
        SetVelocityY(0);
        if (hurtBoxCollider != null) hurtBoxCollider.Enabled = true;
    }

    /// <summary>Gives control back to the ground movement when an attack has ended.</summary>
    public virtual void FinishedAttack()
    {
        // Control goes back without LosingControl or GainingControl being called, and clearing
        // activeAttack is what allows the next attack.
        activeMovement = groundMovement;
        activeAttack = null;
    }

    public virtual void Heal(int amount) { }

    /// <summary>
    /// Moves the monster but keeps it between the camera's limits, X being the left edge and Y the
    /// right. With limits -10 and 10, a monster at 9.8 asked to move 0.5 moves 0.2. One already
    /// outside is brought back to the edge even when x is 0, so a purely vertical call can also
    /// shift it sideways.
    /// </summary>
    public virtual void Translate(float x, float y, bool applyYTransformsInWorldSpace)
    {
        var camera = CameraMove.Instance;
        if (camera != null)
        {
            var limits = camera.ScreenLimitation;
            float px = Transform.Position.X;
            if (px + x <= limits.X) x = limits.X - px;
            else if (px + x >= limits.Y) x = limits.Y - px;
        }
        if (applyYTransformsInWorldSpace)
        {
            Transform.Translate(new Vector3(0, y, 0), Space.World);
            Transform.Translate(new Vector3(x, 0, 0), Space.Self);
        }
        else Transform.Translate(new Vector3(x, y, 0), Space.Self);
    }

    public virtual void AddVelocity(float x, float y)
    {
        velocity = new Vector2(velocity.X + x, velocity.Y + y);
        if (velocity.Y < terminalVelocity) velocity.Y = terminalVelocity;
    }

    public virtual void SetVelocityX(float x) => velocity.X = x;

    public virtual void SetVelocityY(float y)
    {
        velocity.Y = y;
        if (velocity.Y < terminalVelocity) velocity.Y = terminalVelocity;
    }

    public virtual void AddAnimationState(AnimationState state) => AnimationState = state;

    public virtual void ApplyGravity()
    {
        // Speed changes before position: from rest, with gravity -15 and a frame of 0.02 s,
        // velocity becomes -0.3 and the monster drops 0.006.
        float dt = TimeManager.FrameTime;
        AddVelocity(0, dt * customGravity);
        if (velocity.Y < terminalVelocity) velocity.Y = terminalVelocity;
        Translate(0, velocity.Y * dt, false);
    }

    public virtual void ApplyFeetCollisions()
    {
        // Both results start as no ground in each call, so a missing foot ray or a miss leaves the
        // monster in the air.
        GroundLayer = -1;
        grounded = false;
        if (footCollider == null) return;
        var hit = footCollider.GetRaycastHit();
        float penetration = 0, snap = float.MaxValue;
        if (hit)
        {
            float length = NoAllocationSmartcast.minFeetLength;
            // The ray covers length plus the look-ahead, so d is the gap under the feet, negative
            // when they are in the ground. If length were 1 and the look-ahead 0.2, a fraction of
            // 0.9 would give a gap of 0.08 to drop, and 0.75 would give -0.1, which lifts the
            // monster by 0.1.
            float d = hit.Fraction * (length + groundedLookAhead) - length;
            penetration = MathF.Min(d, 0);
            if (d <= groundedLookAhead)
            {
                grounded = true;
                snap = d;
                GroundLayer = hit.Collider!.Layer;
            }
        }
        // A rising monster keeps its velocity even within reach of the ground; otherwise a throw
        // would end in its first frame.
        if (grounded && velocity.Y <= 0) SetVelocityY(0);
        if (penetration < 0) Translate(0, -penetration, false);
        // Only a monster that is falling or standing is dropped onto the ground: one thrown upwards must be let rise,
        // or a long look-ahead would pull it back every frame and it would never land.
        else if (grounded && velocity.Y <= 0 && activeMovement != null && activeMovement.ShouldSnapToGround) Translate(0, -snap, true);
    }

    public virtual void ApplySideCollisions()
    {
        if (leftSideCollider == null || rightSideCollider == null) return;
        var left = leftSideCollider.GetRaycastHit();
        var right = rightSideCollider.GetRaycastHit();
        float overlap = 0;
        int side = 0;
        const float length = NoAllocationSmartcast.minFeetLength;
        // A side counts when the monster faces it or moves towards it, so one knocked backwards is
        // also stopped by what is behind it. Any hit within the ray's reach ends walking and the
        // push, even without an overlap.
        if ((currentFacingDirection <= 0 || velocity.X < 0) && left)
        {
            moveDirection.horizontalDirection = Direction.None;
            pushDistance = 0;
            // Positive when the other body is inside the monster's side. If length were 1, a
            // fraction of 0.9 would give an overlap of 0.055, and a fraction of 1 would give
            // -0.05, which is contact without overlap.
            float o = length - left.Fraction * (length + DefaultSideLookAhead);
            if (o > 0) { overlap = o; side = -1; }
        }
        if ((currentFacingDirection >= 0 || velocity.X > 0) && right)
        {
            moveDirection.horizontalDirection = Direction.None;
            pushDistance = 0;
            float o = length - right.Fraction * (length + DefaultSideLookAhead);
            // With overlaps on both sides the deeper one is resolved, and a tie stays with the
            // left.
            if (o > overlap) { overlap = o; side = 1; }
        }
        if (overlap > 0)
        {
            Translate(-side * overlap, 0, false);
            // Just a velocity heading into the contact is stopped; one leading away from it is
            // kept.
            if ((side == 1 && velocity.X > 0) || (side == -1 && velocity.X < 0)) SetVelocityX(0);
        }
    }

    /// <summary>Pushes the monster <paramref name="distance"/> units over <paramref name="time"/> seconds towards <paramref name="direction"/>.</summary>
    public void PushCharacter(float distance, float time, int direction)
    {
        pushDistance = distance;
        pushSpeed = PushSpeed(distance, time, direction);
    }

    /// <summary>The signed speed of a push; a push with no time is covered in one frame (never an infinite speed).</summary>
    public static float PushSpeed(float distance, float time, int direction)
    {
        // A distance of 2 over 0.5 s towards -1 gives -4. A time of zero or less is replaced by
        // the longest frame time, which also avoids dividing by zero.
        float t = time > 0 ? time : TimeManager.MaxFrameTime;
        return direction * distance / t;
    }

    public void DoPush()
    {
        float step = pushSpeed * TimeManager.FrameTime;
        Translate(step, 0, false);
        // The step counts in full even if Translate shortened it at the screen edge, so a push
        // against the edge still ends. The last step is not trimmed: with 0.1 left and a step of
        // 0.15 the rest becomes -0.05, and DoUpdate stops pushing.
        pushDistance -= MathF.Abs(step);
    }

    // ---- buffs ----

    /// <summary>Starts a cure on this monster, reusing a finished one so hits do not make new components.</summary>
    public BuffCure AddCure(BuffData data, Character? caster = null)
    {
        BuffCure? cure = null;
        for (int i = 0; i < buffs.Count; i++)
            if (!buffs[i].Enabled) { cure = buffs[i]; break; }
        if (cure == null)
        {
            cure = SceneObject.AddComponent<BuffCure>();
            buffs.Add(cure);
        }
        cure.Init(data, this);
        cure.caster = caster;
        return cure;
    }
}
