namespace ZoltGame;

/// <summary>Argument of <see cref="ZoltEventType.IAP_EVENT"/>: whether the purchase went through, and for which product.</summary>
public sealed class IapEventArgs
{
    public IapEventArgs() { }

    public IapEventArgs(bool success, string iapProductId)
    {
        Success = success;
        this.iapProductId = iapProductId;
    }

    public bool Success { get; set; }
    public string iapProductId = "";
}
