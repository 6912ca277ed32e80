namespace Kerbside.Platform.Device;

/// <summary>Opens an address (a store page) outside the game.</summary>
public interface IAddressOpener
{
    /// <summary>Opens it; false, with the reason written to <paramref name="log"/>, when it could not be.</summary>
    bool Open(string address, TextWriter log);
}
