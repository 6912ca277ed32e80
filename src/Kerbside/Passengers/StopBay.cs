using Kerbside.Platform.Objects;

namespace Kerbside.Passengers;

/// <summary>
/// The bay painted on the road at a stop, which is its marker: it lights up while the bus stands mostly inside it,
/// exactly when the passenger service sees the bus placed to be served, so what the driver sees is what the service checks.
/// Sits on the stop object; <see cref="Title"/> is the name the driver is shown.
/// </summary>
public sealed class StopBay : Component
{
    public string Title = "";
    /// <summary>The bay as painted, and the same bay lit; one of the two is shown.</summary>
    public SceneObject? Idle, Lit;

    private PassangersScript? _service;

    public bool IsLit { get; private set; }

    protected override void OnStart() => Show(false);

    protected override void OnLateUpdate()
    {
        if (!_service) _service = Engine.FindFirst<PassangersScript>();
        Show(_service is not null && _service.BayUnderBus == SceneObject && _service.PlacedInBay);
    }

    private void Show(bool lit)
    {
        IsLit = lit;
        if (Idle is not null && Idle.ActiveSelf == lit) Idle.SetActive(!lit);
        if (Lit is not null && Lit.ActiveSelf != lit) Lit.SetActive(lit);
    }
}
