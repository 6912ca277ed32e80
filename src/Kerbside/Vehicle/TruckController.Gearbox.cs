using System.Collections;
using Kerbside.Platform.Routines;

namespace Kerbside.Vehicle;

public sealed partial class TruckController
{
    /// <summary>
    /// The automatic gearbox, for the life of the component. On the ground and driving forward it shifts at most one
    /// gear per pass: down at once (engine volume dipped to 0.7 for a frame), up over <see cref="GearShiftDelay"/>
    /// (volume 0.3, the old ratio still pulling). Reversing or standing on the ground puts it in gear 0; in the air
    /// the gear is frozen.
    /// </summary>
    // The waits are kept: the gearbox looks every frame, and a wait made each time was garbage each frame.
    private static readonly WaitSeconds GearCheck = new(0.01f);
    private WaitSeconds? _shiftWait;

    public IEnumerator GearChanging()
    {
        while (true)
        {
            yield return GearCheck;
            if (!Reversng && isGrounded)
            {
                // The speed fraction is taken once and kept through the pass, shift delay included.
                float f = DrivetrainMath.SpeedFraction(CurrentSpeed, MaxSpeed);
                switch (GearboxRule.Decide(f, currentGear, numberOfGears))
                {
                    case GearShift.Down:
                        audioTruck.audioSource.Volume = 0.7f;
                        audioTruck.ChangeGear();
                        yield return null;
                        audioTruck.audioSource.Volume = 1f;
                        currentGear--;
                        break;
                    case GearShift.Up:
                        audioTruck.audioSource.Volume = 0.3f;
                        audioTruck.ChangeGear();
                        if (_shiftWait is null || _shiftWait.Seconds != GearShiftDelay) _shiftWait = new WaitSeconds(GearShiftDelay);
                        yield return _shiftWait;
                        audioTruck.audioSource.Volume = 1f;
                        currentGear++;
                        break;
                }
            }
            else if (Reversng && isGrounded)
            {
                currentGear = 0;
            }
        }
    }
}
