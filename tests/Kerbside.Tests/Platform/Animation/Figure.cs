/*
 * Supplies the figure, poses and graph that the animation tests share. Build makes the bones, Leg
 * makes poses that address those bones by name, and LegAngle and HipsHeight read the outcome back
 * from the transforms. The names and nesting must therefore agree across them.
 */
using System.Numerics;
using Kerbside.Platform.Animation;
using Kerbside.Platform.Objects;
using Kerbside.Platform.Tweening;

namespace Kerbside.Tests.Platform.Animation;

/// <summary>A small figure (root, hips, one leg) and poses that put the leg at a known angle.</summary>
internal static class Figure
{
    public static SceneObject Build(string name = "passenger", bool template = false)
    {
        var root = template ? SceneObject.CreateTemplate(name) : new SceneObject(name);
        var hips = new SceneObject("Hips", root.Transform);
        hips.Transform.LocalPosition = new Vector3(0, 1, 0);
        new SceneObject("LegL", hips.Transform);
        return root;
    }

    /// <summary>
    /// The pose ignores its time argument, so it holds still however long a state plays. It sets
    /// the hips as well as the leg, so going from sitting back to standing also restores the
    /// height.
    /// </summary>
    public static PoseFunction Leg(float degrees, float hipsHeight = 1f) => (pose, _) =>
    {
        pose.SetRotation("LegL", Quaternion.CreateFromAxisAngle(Vector3.UnitX, degrees * MathF.PI / 180f));
        pose.SetPosition("Hips", new Vector3(0, hipsHeight, 0));
    };

    /// <summary>
    /// Measures about X, the axis Leg rotates around, so the degrees put in come back out.
    /// </summary>
    public static float LegAngle(SceneObject figure) =>
        AxisTwist.Degrees(figure.Transform.Find("Hips/LegL")!.LocalRotation, Vector3.UnitX);

    public static float HipsHeight(SceneObject figure) => figure.Transform.Find("Hips")!.LocalPosition.Y;

    /// <summary>Standing blends into walking on "IdleToWalk" (0 .. 0.7); the trigger "HaveSeat" switches to and from sitting.</summary>
    public static AnimationGraph PassengerGraph() => new AnimationGraph()
        .AddState(new ControllerState("Locomotion", "IdleToWalk",
            new BlendPoint(0f, Leg(0f)), new BlendPoint(0.7f, Leg(30f))))
        .AddState("Seated", Leg(90f, hipsHeight: 0.5f))
        .AddTransition("Locomotion", "Seated", 0.2f, TransitionCondition.Trigger("HaveSeat"))
        .AddTransition("Seated", "Locomotion", 0.2f, TransitionCondition.Trigger("HaveSeat"));
}
