using Kerbside.Content.Bus;
using Kerbside.Platform.Hosting;
using Kerbside.Platform.Input;
using Kerbside.Platform.Objects;
using Kerbside.Platform.Storage;
using Kerbside.Samples.TestDrive;
using Kerbside.Tests.Boot;
using Kerbside.Vehicle;

namespace Kerbside.Tests.Vehicle;

/// <summary>
/// A real coach (the one the game builds) on a long flat strip, driven through the keyboard like a player:
/// a scripted input source feeds <see cref="TruckController.InputKeyboard"/> every frame, or, with
/// <c>playerControls</c>, the game's own driver controls. 50 Hz frames, so each frame is one physics step.
/// </summary>
internal sealed class BusOnFlat
{
    public const float Frame = 0.02f;

    public BusOnFlat(string sceneName = "Flat Strip", PrefStore? prefs = null, Action<BusRig>? adjust = null, BusBlueprint? blueprint = null,
        bool playerControls = false, float grade = 0f)
    {
        _game = BootedGame.Scene(sceneName, 7, _ =>
        {
            Rig = FlatStrip.Build(blueprint, grade);
            if (playerControls) Kerbside.Vehicle.Controls.DriverControls.AddTo(Rig.Root);
            else Rig.Root.AddComponent<KeyboardFeed>(f => f.Truck = Rig.Truck);
            adjust?.Invoke(Rig);
        }, Frame, engine => engine.Input.Source = Keys, prefs);
    }

    private readonly BootedGame _game;
    public HeadlessHost Host => _game.Host;
    public Kerbside.Platform.Hosting.Engine Engine => _game.Engine;
    public ScriptedInput Keys { get; } = new();
    public StringWriter Log => _game.Log;
    public BusRig Rig { get; private set; } = null!;
    public TruckController Truck => Rig.Truck;

    /// <summary>Body speed in km/h.</summary>
    public float Kmh => Rig.Body.Velocity.Length() * 3.6f;

    public void Frames(int n) => Host.RunFrames(n);

    public void Seconds(float s) => Host.RunFrames((int)MathF.Round(s / Frame));

    /// <summary>Runs frames, calling <paramref name="each"/> after every one, until the condition holds; false if it never did.</summary>
    public bool RunUntil(Func<bool> done, float maxSeconds, Action? each = null)
    {
        for (int i = 0; i < (int)(maxSeconds / Frame); i++)
        {
            if (done()) return true;
            Host.RunFrames(1);
            each?.Invoke();
        }
        return done();
    }

    /// <summary>Settles on the springs, then holds W until the speed is reached.</summary>
    public bool DriveUpTo(float kmh, float maxSeconds = 60f, Action? each = null)
    {
        Keys.Hold(Key.W);
        return RunUntil(() => Kmh >= kmh, maxSeconds, each);
    }

    /// <summary>Feeds the keyboard to the drivetrain each frame, as the driver controls do.</summary>
    private sealed class KeyboardFeed : Component
    {
        public TruckController Truck = null!;
        protected internal override void OnUpdate() => Truck.InputKeyboard();
    }
}
