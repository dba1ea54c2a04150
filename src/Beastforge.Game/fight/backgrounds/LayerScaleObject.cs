namespace ZoltGame.Fight;

/// <summary>A layer that seems further away the smaller its <see cref="virtualDistance"/>: it is moved along with the camera by that factor (× 100).</summary>
public sealed class LayerScaleObject
{
    public Transform? layerRoot;
    public float virtualDistance;
}
