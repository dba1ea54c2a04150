using System.Numerics;
using Beastforge.Engine.Animation;

namespace Beastforge.Engine.UI;

/// <summary>Fades and gates a whole branch of the interface.</summary>
public sealed class CanvasGroup : Component, IAlphaTarget
{
    private float alpha = 1f;

    public float Alpha
    {
        get => alpha;
        set => alpha = Math.Clamp(value, 0f, 1f);
    }

    /// <summary>When false, the branch still hides what is behind it from the pointer but receives no events.</summary>
    public bool Interactable { get; set; } = true;

    /// <summary>When false, the pointer passes through the branch to whatever is below.</summary>
    public bool BlocksRaycasts { get; set; } = true;

    /// <summary>True when no enabled group at or above <paramref name="o"/> has switched interaction off.</summary>
    public static bool AllowsInteraction(SceneObject o)
    {
        for (var p = o; p != null; p = p.Parent)
        {
            var comps = p.components;
            for (int i = 0; i < comps.Count; i++)
                if (comps[i] is CanvasGroup g && g.Enabled && !g.IsDestroyed && !g.Interactable) return false;
        }
        return true;
    }
}
