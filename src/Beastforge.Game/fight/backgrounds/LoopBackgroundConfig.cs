namespace ZoltGame.Fight;

/// <summary>The looping layers of a background and how far past the screen's edge a piece may go before it is moved round.</summary>
public sealed class LoopBackgroundConfig
{
    public float offset;
    public List<LoopBackgroundLayerObject> loopBackgroundLayerList = [];
}
