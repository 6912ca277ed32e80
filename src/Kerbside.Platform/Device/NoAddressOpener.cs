namespace Kerbside.Platform.Device;

/// <summary>Where nothing can be opened (headless runs): says so and opens nothing.</summary>
public sealed class NoAddressOpener : IAddressOpener
{
    public bool Open(string address, TextWriter log)
    {
        if (!SystemAddressOpener.IsAllowed(address, out string? reason))
        {
            log.WriteLine($"open address: {reason}");
            return false;
        }
        log.WriteLine($"open address: nothing here can open {address}");
        return false;
    }
}
