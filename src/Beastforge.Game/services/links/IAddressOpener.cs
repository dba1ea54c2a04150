namespace ZoltGame.Services;

/// <summary>Hands a web or mail address to the system (the store page, the feedback mail).</summary>
public interface IAddressOpener
{
    /// <summary>Opens <paramref name="address"/>; false when it was refused or could not be handed over.</summary>
    bool Open(string address);
}
