using Kerbside.Platform.MathEx;

namespace Kerbside.Vehicle;

/// <summary>Engine-loop pitch from the normalised revs: a blend from the idle pitch to the top pitch, capped at the top.</summary>
public static class EnginePitch
{
    public static float For(float revs, float pitchMin, float pitchMax, float pitchMultiplier) =>
        MathF.Min(pitchMax, GameMath.ULerp(pitchMin, pitchMax, revs)) * pitchMultiplier;
}
