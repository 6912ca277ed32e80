using System.Numerics;

namespace Kerbside.Platform.Audio;

/// <summary>
/// How a source's position turns into channel gains. A 2D source (spatial blend 0) plays at full level in
/// both channels; a 3D source (blend 1) falls off with distance and is panned toward the side it is on.
/// </summary>
public static class Panning
{
    /// <summary>
    /// A source straight to one side still reaches the far ear at about -10 dB, as with a real head;
    /// a hard pan to silence sounds wrong on headphones.
    /// </summary>
    public const float MaxPan = 0.8f;

    /// <summary>
    /// Inverse-distance attenuation: 1 up to <paramref name="minDistance"/>, then min/d, held at its value at
    /// <paramref name="maxDistance"/> beyond that.
    /// </summary>
    public static float Attenuation(float distance, float minDistance, float maxDistance)
    {
        float min = MathF.Max(minDistance, 1e-3f);
        float max = MathF.Max(maxDistance, min);
        float d = Math.Clamp(distance, min, max);
        return min / d;
    }

    /// <summary>Pan -1 (left) .. 0 (centre, both channels at 1) .. 1 (right): the far side follows a cosine.</summary>
    public static StereoGain Pan(float pan)
    {
        float p = Math.Clamp(pan, -1f, 1f);
        float left = p > 0 ? MathF.Cos(p * MathF.PI * 0.5f) : 1f;
        float right = p < 0 ? MathF.Cos(-p * MathF.PI * 0.5f) : 1f;
        return new StereoGain(left, right);
    }

    public static StereoGain ForSource(Vector3 sourcePosition, float spatialBlend, float minDistance, float maxDistance, in ListenerPose listener)
    {
        float blend = Math.Clamp(spatialBlend, 0f, 1f);
        if (blend <= 0f) return StereoGain.Unity;

        Vector3 toSource = sourcePosition - listener.Position;
        float distance = toSource.Length();
        float gain = 1f + (Attenuation(distance, minDistance, maxDistance) - 1f) * blend;

        float side = 0f;
        float rightLength = listener.Right.Length();
        if (distance > 1e-4f && rightLength > 1e-6f)
            side = Vector3.Dot(toSource / distance, listener.Right / rightLength);
        return Pan(side * MaxPan * blend) * gain;
    }
}
