using Kerbside.Platform.Devices;

namespace Kerbside.Desktop;

public static class Program
{
    public static int Main(string[] args)
    {
        var options = DesktopOptions.Parse(args, out string? error);
        if (options is null)
        {
            Console.Error.WriteLine($"kerbside: {error}");
            return 2;
        }
        if (options.Help)
        {
            Console.WriteLine(DesktopOptions.Usage);
            return 0;
        }
        // raylib's window call fails without an X server, and the GL calls after it crash the process.
        if (DisplayProbe.Problem(Environment.GetEnvironmentVariable("DISPLAY")) is { } noDisplay)
        {
            Console.Error.WriteLine(noDisplay);
            return 2;
        }
        return new DesktopHost(options).Run();
    }
}
