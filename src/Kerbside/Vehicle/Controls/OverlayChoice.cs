using Kerbside.Platform.Hosting;

namespace Kerbside.Vehicle.Controls;

/// <summary>
/// Whether the player last had the on-screen controls up or put away, kept by the engine so a retry or the next
/// level opens the way the player left them instead of hiding them again. Not saved: a new game starts from the
/// control type's default.
/// </summary>
public sealed class OverlayChoice : IEngineSystem
{
    /// <summary>Null until the player shows or hides the overlay.</summary>
    public bool? Hidden { get; set; }

    public static OverlayChoice Of(Engine engine) => engine.GetOrAddSystem(_ => new OverlayChoice());
}
