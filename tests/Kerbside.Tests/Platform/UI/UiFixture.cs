using System.Numerics;
using Kerbside.Platform.Input;
using Kerbside.Platform.Objects;
using Kerbside.Platform.UI;
using Kerbside.Tests.Platform.Hosting;

namespace Kerbside.Tests.Platform.UI;

/// <summary>A running engine with one canvas the test fills in, a scripted mouse and keyboard, and a screen size.</summary>
internal sealed class UiFixture
{
    public UiFixture(Action<Transform> build, float screenWidth = 1280, float screenHeight = 720)
    {
        Fx = new EngineFixture(e =>
        {
            Ui = UiSystem.Of(e);
            Ui.ScreenSize = new Vector2(screenWidth, screenHeight);
            Canvas = UiFactory.Canvas("Canvas");
            build(Canvas.Transform);
        });
        Fx.Engine.Input.Source = Input;
        Ui.LayoutNow();
    }

    public EngineFixture Fx { get; }
    public UiSystem Ui { get; private set; } = null!;
    public Canvas Canvas { get; private set; } = null!;
    public ScriptedInput Input { get; } = new();

    public void Frames(int n) => Fx.Frames(n);

    /// <summary>Moves the pointer there, then presses and releases over two frames (plus one to settle).</summary>
    public void ClickAt(Vector2 screen)
    {
        Input.MoveMouse(screen);
        Input.HoldMouse(MouseButton.Left);
        Frames(1);
        Input.ReleaseMouse(MouseButton.Left);
        Frames(1);
    }

    /// <summary>A key down for one frame and up the next, so taps in a row each count.</summary>
    public void Tap(Key key)
    {
        Input.Tap(key);
        Frames(2);
    }

    public T Find<T>(string name) where T : class =>
        Canvas.Transform.Find(name)?.SceneObject.GetComponent<T>() ?? throw new InvalidOperationException($"no {typeof(T).Name} at '{name}'");
}
