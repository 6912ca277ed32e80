using Kerbside.Platform.Objects;
using Kerbside.Platform.Rendering.Cameras;

namespace Kerbside.Vehicle.Cameras;

/// <summary>
/// Sets its camera's far clip and per-layer culling distances once, at start: the layers named here (small
/// scenery) stop drawing at their own, shorter distance; every other layer draws out to <see cref="defaultDistance"/>.
/// A layer number outside 0 … 31 is reported and skipped.
/// </summary>
public sealed class CameraCulling : Component
{
    public float[] LayerIndex = [];
    public float defaultDistance = 1000f;
    public int LayerID1;
    public float LayerDistance1 = 300f;
    public int LayerID2;
    public float LayerDistance2 = 300f;
    public int LayerID3;
    public float LayerDistance3 = 300f;
    public int LayerID4;
    public float LayerDistance4 = 300f;

    protected override void OnStart()
    {
        var camera = GetComponent<Camera>();
        if (camera is null)
        {
            Engine.Log.WriteLine($"camera culling on '{Name}': no camera on the object");
            return;
        }
        camera.FarClip = defaultDistance;
        LayerIndex = new float[Layers.Count];
        Array.Fill(LayerIndex, defaultDistance);
        Set(LayerID1, LayerDistance1);
        Set(LayerID2, LayerDistance2);
        Set(LayerID3, LayerDistance3);
        Set(LayerID4, LayerDistance4);
        camera.LayerCullDistances = LayerIndex;
    }

    private void Set(int layer, float distance)
    {
        if ((uint)layer < Layers.Count) LayerIndex[layer] = distance;
        else Engine.Log.WriteLine($"camera culling on '{Name}': there is no layer {layer}; it keeps {defaultDistance:0} m");
    }
}
