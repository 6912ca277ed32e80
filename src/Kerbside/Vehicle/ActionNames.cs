/*
 * Turns a driving action into fixed lower-case English text through a single stateless lookup.
 */
namespace Kerbside.Vehicle;

/// <summary>The actions as the controls screen names them.</summary>
public static class ActionNames
{
    /// <summary>
    /// An action without its own arm falls through to its enum identifier, so a newly added one
    /// shows as raw code text instead of throwing; a value with no enum member comes out as its
    /// number.
    /// </summary>
    public static string Of(DriveAction action) => action switch
    {
        DriveAction.Forward => "drive forward",
        DriveAction.Back => "slow down and brake",
        DriveAction.Left => "steer left",
        DriveAction.Right => "steer right",
        DriveAction.Brake => "brake",
        DriveAction.Recover => "set the bus upright",
        DriveAction.Pause => "pause",
        DriveAction.Reverse => "reverse on or off",
        DriveAction.Horn => "horn",
        DriveAction.Headlights => "headlights",
        DriveAction.Camera => "next camera",
        DriveAction.CameraList => "next view of the list",
        DriveAction.RearSection => "rear section in use or not",
        _ => action.ToString(),
    };
}
