/*
 * Checks which lights are picked for one object, given as a bit mask in which bit i stands for the
 * i-th light in the list. A Stage builds the box and its coach, lets each case add its lamps, and
 * then asks LightChoice for the mask. The table covers one lamp at a time for range, beam and
 * mount; the last test covers ranking when there are more lights than allowed.
 */
using System.Numerics;
using Kerbside.Platform.Objects;
using Kerbside.Platform.Rendering;
using static Kerbside.Tests.Platform.Rendering.RenderScene;

namespace Kerbside.Tests.Platform.Rendering;

public class LightChoiceTests
{
    /// <summary>A unit box at the origin, a coach-like parent holding it, and lights placed by the case.</summary>
    public sealed class Stage
    {
        public MeshRenderer Box = null!;
        public Transform Coach = null!;
        public readonly List<Light> Lights = new();

        /// <summary>
        /// The coach and box exist before the lamp actions run, so a case may use the coach as
        /// parent or mount. The actions run in argument order, which fixes each light's bit.
        /// </summary>
        public Stage(params Action<Stage>[] lights)
        {
            _ = Fixture(_ =>
            {
                var coach = new SceneObject("Coach");
                Coach = coach.Transform;
                var body = new SceneObject("Body", Coach);
                Box = body.AddComponent<MeshRenderer>(r => r.Mesh = UnitBox);
                foreach (var add in lights) add(this);
            });
        }

        public Light Add(LightType type, Vector3 at, Vector3 aim, float range = 10f, Transform? parent = null)
        {
            var o = new SceneObject("Lamp", parent);
            o.Transform.Position = at;
            o.Transform.Forward = aim;
            // The 50 degrees are the full cone, 25 to each side. From (3, 0, -6) the box's nearest
            // far corner lies at atan(2.5 / 6.5) = 21 degrees and is lit; from (6, 0, -6) it lies
            // at 40 and is not.
            var l = o.AddComponent<Light>(l => { l.Type = type; l.Range = range; l.SpotAngle = 50f; });
            Lights.Add(l);
            return l;
        }

        public int Mask(int perObject = QualitySettings.MaxLights) => LightChoice.Mask(Lights, perObject, Box, Box.WorldBounds);
    }

    public static TheoryData<string, Action<Stage>, bool> Cases => new()
    {
        { "point in range", s => s.Add(LightType.Point, new Vector3(0, 3, 0), -Vector3.UnitY), true },
        { "point out of range", s => s.Add(LightType.Point, new Vector3(0, 12, 0), -Vector3.UnitY), false },
        { "spot aimed at the box", s => s.Add(LightType.Spot, new Vector3(0, 0, -6), Vector3.UnitZ), true },
        { "spot aimed away, box behind it", s => s.Add(LightType.Spot, new Vector3(0, 0, -6), -Vector3.UnitZ), false },
        { "spot aimed past the box", s => s.Add(LightType.Spot, new Vector3(6, 0, -6), Vector3.UnitZ), false },
        { "spot whose beam edge grazes the box", s => s.Add(LightType.Spot, new Vector3(3, 0, -6), Vector3.UnitZ), true },
        { "lamp in the box, mounted on its coach", s => s.Add(LightType.Spot, new Vector3(0, 0, 0.3f), Vector3.UnitZ, parent: s.Coach).Mount = s.Coach, false },
        { "lamp in the box, mounted on something else", s => s.Add(LightType.Spot, new Vector3(0, 0, 0.3f), Vector3.UnitZ).Mount = new SceneObject("Other").Transform, true },
    };

    [Theory]
    [MemberData(nameof(Cases))]
    public void Mask_HoldsOnlyLightsThatCanShowOnTheBox(string what, Action<Stage> light, bool lit)
    {
        var s = new Stage(light);
        // With a single lamp the mask can only be 1 or 0.
        Assert.True(lit == (s.Mask() == 1), what);
    }

    [Fact]
    public void Mask_OverTheCount_KeepsTheNearestForTheirRange()
    {
        var s = new Stage(
            t => t.Add(LightType.Point, new Vector3(0, 8, 0), -Vector3.UnitY),                // 7.5 of 10: far
            t => t.Add(LightType.Point, new Vector3(0, 0, 30), -Vector3.UnitY, range: 60f),  // 29.5 of 60: middling
            t => t.Add(LightType.Point, new Vector3(2, 0, 0), -Vector3.UnitY));               // 1.5 of 10: near
        Assert.Equal(0b111, s.Mask());
        // Lights rank by distance as a share of range: 0.75, 0.49 and 0.15. The first goes first,
        // although the second is farthest in metres, and those kept hold their own bits instead of
        // moving down.
        Assert.Equal(0b110, s.Mask(perObject: 2));
        Assert.Equal(0b100, s.Mask(perObject: 1));
        Assert.Equal(0, s.Mask(perObject: 0));
    }
}
