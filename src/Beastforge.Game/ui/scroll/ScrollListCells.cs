namespace ZoltGame.UI;

/// <summary>Feeds a recycling list from the object pool named after its cell template.</summary>
public static class ScrollListCells
{
    /// <summary>
    /// Makes <paramref name="list"/> take its cells from the pool <paramref name="templateName"/> (made with
    /// <paramref name="poolSize"/> objects when missing) and give them back there when they leave the view.
    /// </summary>
    public static void FromPool(RecyclingScrollList list, string templateName, int poolSize = 10)
    {
        list.TakeCell = _ => ResourceManager.Instance.GetObjectFromPool(templateName, true, poolSize, typeof(RecyclingListItem));
        list.ReturnCell = static cell => ResourceManager.Instance.ReturnTransformToPool(cell.Transform);
    }
}
