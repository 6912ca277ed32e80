using Kerbside.Content.Bus;
using Kerbside.Frontend;
using Kerbside.Platform.Input;
using Kerbside.Platform.Kits.VehicleControl;
using Kerbside.Platform.Objects;
using Kerbside.Platform.Storage;
using Kerbside.Samples.TestDrive;
using Kerbside.Tests.Boot;
using Kerbside.Vehicle.Controls;

namespace Kerbside.Tests.Vehicle.Controls;

/// <summary>
/// The game's coach on the flat strip with the player's controls on it and a scripted keyboard, mouse and gamepad;
/// the overlay's two steering groups stand in the scene, shown, as the scene builds them. 60 frames a second.
/// </summary>
internal sealed class ControlsRig
{
    public ControlsRig(int? controlNumber = null, float frameTime = 1f / 60f)
    {
        var prefs = PrefStore.InMemory();
        if (controlNumber is { } n) prefs.SetInt(PrefKeys.ControlNumber, n);
        _game = BootedGame.Scene("Controls Strip", 7, _ =>
        {
            Rig = FlatStrip.Build();
            Hub = DriverControls.AddTo(Rig.Root);
            Hub.sWheel = new SceneObject("Steering Wheel Group");
            Hub.arrowKeys = new SceneObject("Arrow Group");
        }, frameTime, engine => engine.Input.Source = Input, prefs);
        Frames(2);
    }

    private readonly BootedGame _game;
    public ScriptedInput Input { get; } = new();
    public BusRig Rig { get; private set; } = null!;
    public InputSystem Hub { get; private set; } = null!;
    public VehicleController Controller => Rig.Root.GetComponent<VehicleController>()!;
    public Kerbside.Platform.Hosting.Engine Engine => _game.Engine;

    public void Frames(int n) => _game.Frames(n);
}
