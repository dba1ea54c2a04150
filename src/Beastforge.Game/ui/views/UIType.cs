namespace ZoltGame.UI;

/// <summary>A kind of view: the resource path of the template that builds it, and the name its object is given.</summary>
public sealed class UIType
{
    public UIType(string path)
    {
        Path = path ?? "";
        int slash = Path.LastIndexOf('/');
        Name = slash < 0 ? Path : Path[(slash + 1)..];
    }

    public string Path { get; }

    /// <summary>The path's last segment ("Views/Popups/Toast" gives "Toast").</summary>
    public string Name { get; }

    public override string ToString() => string.Format(System.Globalization.CultureInfo.InvariantCulture, "path : {0} name : {1}", Path, Name);
}
