namespace ZoltGame.Fight;

/// <summary>A layer that seems further away the smaller its <see cref="virtualDistance"/>: it is moved along with the camera by that factor (× 100).</summary>
public sealed class LayerScaleObject
{
    public Transform? layerRoot;
    public float virtualDistance;
}

/// <summary>Objects kept at the camera's x whatever it does (the sky).</summary>
public sealed class MoveWithCameraObject
{
    public Transform[] transformArray = [];
}

/// <summary>The looping layers of a background and how far past the screen's edge a piece may go before it is moved round.</summary>
public sealed class LoopBackgroundConfig
{
    public float offset;
    public List<LoopBackgroundLayerObject> loopBackgroundLayerList = [];
}
