/*
 * Checks how AnimationController turns parameters and triggers into states, blends and a final
 * pose. Passenger builds the small figure in a running engine and steps one frame, so a test
 * begins with the controller already going. The tests then set parameters, step frames of 0.02 s
 * and read the result back as state names or as the leg's angle, since the poses used differ in
 * that angle.
 */
using Kerbside.Platform.Animation;
using Kerbside.Platform.Objects;
using Kerbside.Tests.Platform.Hosting;

namespace Kerbside.Tests.Platform.Animation;

public class AnimationControllerTests
{
    private static (EngineFixture Fx, SceneObject Figure, AnimationController Anim) Passenger(AnimationGraph? graph = null)
    {
        // Both are assigned inside the scene callback, and the frame stepped below lets the
        // controller apply its first pose before a test touches it.
        SceneObject figure = null!;
        AnimationController anim = null!;
        var fx = new EngineFixture(_ =>
        {
            figure = Figure.Build();
            anim = figure.AddComponent<AnimationController>(a => a.Graph = graph ?? Figure.PassengerGraph());
        });
        fx.Frames(1);
        return (fx, figure, anim);
    }

    /// <summary>
    /// The blend is linear between the poses at 0 (0 degrees) and 0.7 (30 degrees): 0.2 / 0.7 * 30
    /// = 8.571, and 0.35 is halfway, giving 15.
    /// </summary>
    [Theory]
    [InlineData(0f, 0f)]
    [InlineData(0.2f, 8.571f)]    // "comes to rest standing": mostly the standing pose
    [InlineData(0.35f, 15f)]
    [InlineData(0.7f, 30f)]       // walking
    [InlineData(2f, 30f)]         // beyond the last pose: that pose
    public void BlendParameter_MixesStandingAndWalking(float idleToWalk, float legDegrees)
    {
        var (fx, figure, anim) = Passenger();
        anim.SetFloat("IdleToWalk", idleToWalk);
        fx.Frames(1);
        Assert.Equal("Locomotion", anim.CurrentState);
        Assert.Equal(legDegrees, Figure.LegAngle(figure), 2);
    }

    [Fact]
    public void Trigger_StartsABlendToSitting_IsConsumed_AndArrivesAfterTheBlendTime()
    {
        var (fx, figure, anim) = Passenger();
        // Walking first puts the leg at 30 degrees, so the blend to sitting starts from a pose
        // that differs from the default one.
        anim.SetFloat("IdleToWalk", 0.7f);
        fx.Frames(1);
        anim.SetTrigger("HaveSeat");
        fx.Frames(1);
        Assert.True(anim.IsInTransition);
        Assert.Equal(("Locomotion", "Seated"), (anim.CurrentState, anim.NextState));
        Assert.False(anim.IsTriggerSet("HaveSeat"));
        // The frame that takes the trigger also advances the blend, so a tenth of the way from 30
        // to 90 degrees is 36.
        Assert.Equal(30f + (90f - 30f) * 0.1f, Figure.LegAngle(figure), 1);   // 0.02 s of 0.2 s

        // Nine more frames make ten, and 10 * 0.02 s is the whole 0.2 s blend.
        fx.Frames(9);
        Assert.False(anim.IsInTransition);
        Assert.Equal("Seated", anim.CurrentState);
        Assert.Equal(90f, Figure.LegAngle(figure), 2);
        Assert.Equal(0.5f, Figure.HipsHeight(figure), 3);
    }

    [Fact]
    public void TriggerSetDuringABlend_WaitsForTheBlendToEnd_ThenTakesTheNextTransition()
    {
        var (fx, _, anim) = Passenger();
        var states = new List<string>();
        anim.SetTrigger("HaveSeat");
        fx.Frames(1);
        // The first trigger was consumed when the blend began, so this one is a new request and
        // must stay set until Seated can act on it.
        anim.SetTrigger("HaveSeat");   // the passenger is told to stand up again while still sitting down
        for (int i = 0; i < 30; i++)
        {
            fx.Frames(1);
            string s = anim.IsInTransition ? $"{anim.CurrentState}>{anim.NextState}" : anim.CurrentState!;
            // Only changes are recorded, so thirty frames shrink to the sequence of distinct
            // phases; two blends of ten frames fit well within them.
            if (states.Count == 0 || states[^1] != s) states.Add(s);
        }
        // Arrived, it sits for one frame; the waiting trigger is taken on the next step.
        Assert.Equal(["Locomotion>Seated", "Seated", "Seated>Locomotion", "Locomotion"], states);
        Assert.False(anim.IsTriggerSet("HaveSeat"));
    }

    [Theory]
    [InlineData(false, "Run", 45f)]     // both transitions from Idle hold: the first listed wins
    [InlineData(true, "Fallen", 120f)]  // a from-any transition is tried before them
    public void Transitions_FromAnyStateComeFirst_ThenListedOrder(bool fall, string expectedState, float legDegrees)
    {
        // Speed 2 satisfies both transitions out of Idle, so only their order decides between Run
        // and Jump. The null source means any state, and that transition is added last on purpose:
        // it wins by its kind, not its place. Zero blend times let the new state and its pose show
        // after a single frame.
        var graph = new AnimationGraph()
            .AddState("Idle", Figure.Leg(0f))
            .AddState("Run", Figure.Leg(45f))
            .AddState("Jump", Figure.Leg(60f))
            .AddState("Fallen", Figure.Leg(120f))
            .AddTransition("Idle", "Run", 0f, TransitionCondition.Greater("Speed", 1f))
            .AddTransition("Idle", "Jump", 0f, TransitionCondition.Greater("Speed", 0.5f))
            .AddTransition(null, "Fallen", 0f, TransitionCondition.IsTrue("Fall"));
        var (fx, figure, anim) = Passenger(graph);
        anim.SetFloat("Speed", 2f);
        anim.SetBool("Fall", fall);
        fx.Frames(1);
        Assert.Equal(expectedState, anim.CurrentState);
        Assert.Equal(legDegrees, Figure.LegAngle(figure), 2);
    }

    [Fact]
    public void ExitTime_HoldsATransitionUntilTheStateHasPlayedThatShare()
    {
        // Exit time 1 is the full 0.5 s length, or 25 frames. Passenger has already stepped one,
        // so 22 more make 23 (0.46 s), and another three make 26 (0.52 s), just past the end.
        var graph = new AnimationGraph()
            .AddState(new ControllerState("Wave", Figure.Leg(10f)) { Length = 0.5f })
            .AddState("Rest", Figure.Leg(0f))
            .AddTransition(new ControllerTransition("Wave", "Rest", 0f) { ExitTime = 1f });
        var (fx, _, anim) = Passenger(graph);
        fx.Frames(22);   // 0.46 s played
        Assert.Equal("Wave", anim.CurrentState);
        fx.Frames(3);
        Assert.Equal("Rest", anim.CurrentState);
    }

    [Fact]
    public void TemplateCopies_HaveTheirOwnParametersAndBones()
    {
        SceneObject a = null!, b = null!;
        var fx = new EngineFixture(e =>
        {
            var template = Figure.Build("template", template: true);
            template.AddComponent<AnimationController>(c => c.Graph = Figure.PassengerGraph());
            // The value is set on the template before copying, so both copies must start from
            // 0.35; changing one afterwards must leave the other at 15 degrees.
            template.GetComponent<AnimationController>()!.SetFloat("IdleToWalk", 0.35f);
            a = e.Instantiate(template);
            b = e.Instantiate(template);
        });
        fx.Frames(1);
        a.GetComponent<AnimationController>()!.SetFloat("IdleToWalk", 0.7f);
        fx.Frames(1);
        Assert.Equal(30f, Figure.LegAngle(a), 2);
        Assert.Equal(15f, Figure.LegAngle(b), 2);
        Assert.Equal(0.35f, b.GetComponent<AnimationController>()!.GetFloat("IdleToWalk"));
    }

    [Fact]
    public void GameTimeStopped_FreezesTheBlend()
    {
        var (fx, figure, anim) = Passenger();
        fx.Engine.Time.TimeScale = 0f;
        anim.SetTrigger("HaveSeat");
        // Twenty frames would normally finish the 0.2 s blend twice over. With time stopped the
        // trigger is still taken, but the blend stays at its start, so the leg keeps the standing
        // angle.
        fx.Frames(20);
        Assert.True(anim.IsInTransition);
        Assert.Equal(0f, Figure.LegAngle(figure), 2);
    }
}
