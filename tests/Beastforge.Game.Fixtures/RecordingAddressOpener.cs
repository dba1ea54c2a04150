namespace Beastforge.Game.Tests.Services;

/// <summary>An address opener that records every address it is given and answers as told.</summary>
public sealed class RecordingAddressOpener(bool opens = true) : IAddressOpener
{
    public List<string> Addresses { get; } = [];

    public bool Open(string address)
    {
        Addresses.Add(address);
        return opens;
    }

    /// <summary>Makes a new recording opener the game's opener and returns it.</summary>
    public static RecordingAddressOpener Install(bool opens = true)
    {
        var opener = new RecordingAddressOpener(opens);
        Utility.AddressOpener = opener;
        return opener;
    }
}
