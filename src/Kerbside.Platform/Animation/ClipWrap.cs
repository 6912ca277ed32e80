namespace Kerbside.Platform.Animation;

/// <summary>What a clip does at its ends.</summary>
public enum ClipWrap
{
    /// <summary>Plays to the end it runs towards (the start when running backwards), holds that pose and stops.</summary>
    Once,
    Loop,
    PingPong,
    /// <summary>Holds the end pose and keeps playing.</summary>
    ClampForever,
}
