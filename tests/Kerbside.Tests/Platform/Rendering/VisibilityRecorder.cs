using Kerbside.Platform.Objects;

namespace Kerbside.Tests.Platform.Rendering;

/// <summary>Writes the visibility reports its object hears into a list.</summary>
internal sealed class VisibilityRecorder : Component
{
    public List<string> Log = new();

    protected internal override void OnBecameVisible() => Log.Add("visible");
    protected internal override void OnBecameInvisible() => Log.Add("invisible");
}
