namespace Kerbside.Vehicle;

/// <summary>
/// Smoke and dust: below the smoke speed the exhaust smokes while the engine pulls forward and no dust rises;
/// at or above it the dust rises and the exhaust is clear.
/// </summary>
public static class ExhaustRule
{
    public static (bool Smoke, bool Dust) Decide(float currentSpeed, float smokeSpeedLimit, float motorInput) =>
        currentSpeed < smokeSpeedLimit ? (motorInput > 0f, false) : (false, true);
}
