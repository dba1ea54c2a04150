using System.Numerics;

namespace ZoltGame.Fight;

/// <summary>
/// A row of decor drifting one way across the screen (clouds, embers, leaves); an object that leaves at one end is put
/// back behind the row's other end, so the row never runs out.
/// </summary>
public sealed class MovingObject
{
    /// <summary>Template paths; each object of the row is made from one of them, drawn at random.</summary>
    public string[] prefabArray = [];
    public bool flip;
    public float distance;
    public Direction moveDirection;
    public int count;
    public Transform? parent;
    public bool randomShow;
    public float moveVelocityFractor = 1f;

    private readonly List<Transform> transformList = [];
    private float maxShift;
    private float minShift;
    private Vector3 moveVector3;

    public List<Transform> TransformList => transformList;
    public float MaxShift => maxShift;
    public float MinShift => minShift;

    public void Init()
    {
        maxShift = distance * (count - count / 2 - 1);
        minShift = -distance * (count / 2);
        var random = Core.CosmeticRandom;
        for (int i = 0; i < count; i++)
        {
            if (prefabArray.Length == 0) continue;
            var obj = Core.Templates.Instantiate(prefabArray[random.Range(0, prefabArray.Length)]);
            if (obj == null) continue;
            if (flip && obj.ChildCount > 0) obj.GetChild(0).Transform.LocalScale = new Vector3(-1, 1, 1);
            var animator = obj.GetComponent<Animator>();
            if (animator?.Controller?.FindState("default") != null) animator.Play("default", 0, random.Value());
            obj.SetParent(parent?.SceneObject, keepWorldPosition: false);
            float at = distance * (i - count / 2);
            switch (moveDirection)
            {
                case Direction.Up:
                case Direction.Down:
                    obj.Transform.LocalPosition = new Vector3(0, at, 0);
                    break;
                case Direction.Left:
                case Direction.Right:
                    obj.Transform.LocalPosition = new Vector3(at, 0, 0);
                    break;
            }
            transformList.Add(obj.Transform);
        }
        moveVector3 = moveDirection switch
        {
            Direction.Up => new Vector3(0, 1, 0),
            Direction.Down => new Vector3(0, -1, 0),
            Direction.Left => new Vector3(-1, 0, 0),
            Direction.Right => new Vector3(1, 0, 0),
            _ => Vector3.Zero,
        };
    }

    public void Update()
    {
        if (count <= 0 || transformList.Count < count) return;
        float dt = Core.Clock.DeltaTime;
        var random = Core.CosmeticRandom;
        for (int i = 0; i < count; i++)
        {
            var t = transformList[i];
            // In the object's own space: a row under a turned or mirrored parent drifts along that parent's axes.
            t.LocalPosition += moveVector3 * (dt * moveVelocityFractor);
        }
        for (int i = 0; i < count; i++)
        {
            float s = randomShow ? distance * random.Range(0.5f, 1.5f) : distance;
            var t = transformList[i];
            var prev = transformList[i == 0 ? count - 1 : i - 1].LocalPosition;
            var next = transformList[i == count - 1 ? 0 : i + 1].LocalPosition;
            var p = t.LocalPosition;
            bool moved = false;
            // A rising row wraps at its top and a falling one at its bottom, like the sideways rows do at the end
            // they drift towards.
            switch (moveDirection)
            {
                case Direction.Up when p.Y > maxShift:
                    t.LocalPosition = new Vector3(0, next.Y - s, 0);
                    moved = true;
                    break;
                case Direction.Down when p.Y < minShift:
                    t.LocalPosition = new Vector3(0, prev.Y + s, 0);
                    moved = true;
                    break;
                case Direction.Left when p.X < minShift:
                    t.LocalPosition = new Vector3(prev.X + s, 0, 0);
                    moved = true;
                    break;
                case Direction.Right when p.X > maxShift:
                    t.LocalPosition = new Vector3(next.X - s, 0, 0);
                    moved = true;
                    break;
            }
            if (moved) t.SceneObject.SetActive(true);
        }
    }
}
