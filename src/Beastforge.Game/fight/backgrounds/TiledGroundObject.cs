using System.Numerics;

namespace ZoltGame.Fight;

/// <summary>A row of ground tiles made from one template, centred under its parent.</summary>
public sealed class TiledGroundObject
{
    public Transform? parent;
    public string groundCellPath = "";
    public int count;
    public float cellWidth;

    public void Init()
    {
        for (int i = 0; i < count; i++)
        {
            var cell = Core.Templates.Instantiate(groundCellPath);
            if (cell == null)
            {
                Log.Error("no ground tile template at " + groundCellPath);
                return;
            }
            cell.SetParent(parent?.SceneObject, keepWorldPosition: false);
            cell.Transform.LocalPosition = new Vector3(cellWidth * (i - count / 2), 0, 0);
            cell.Transform.LocalScale = Vector3.One;
            // Tiles that sway or shimmer start at different moments so the row does not move in step.
            cell.GetComponent<Animator>()?.Play("default", 0, Core.CosmeticRandom.Value());
        }
    }
}
