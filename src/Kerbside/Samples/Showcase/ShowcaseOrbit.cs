using System.Numerics;
using Kerbside.Platform.Objects;

namespace Kerbside.Samples.Showcase;

/// <summary>Circles its object round a point, looking at it; at angle 0 it stands south of the point looking north (+Z).</summary>
public sealed class ShowcaseOrbit : Component
{
    public Vector3 Center;
    public float Radius = 90f;
    public float Height = 30f;
    public float DegreesPerSecond = 5f;
    public float Angle;

    protected override void OnStart() => Place();

    protected override void OnUpdate()
    {
        Angle += DegreesPerSecond * Engine.Time.DeltaTime;
        Place();
    }

    private void Place()
    {
        float a = Angle * MathF.PI / 180f;
        Transform.Position = Center + new Vector3(-MathF.Sin(a) * Radius, Height, -MathF.Cos(a) * Radius);
        Transform.LookAt(Center + new Vector3(0, 4f, 0));
    }
}
