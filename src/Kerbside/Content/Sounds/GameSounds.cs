using Kerbside.Platform.Audio;

namespace Kerbside.Content.Sounds;

/// <summary>
/// Every sound of the game, synthesized on first use and shared afterwards (clips are immutable).
/// Loops are seamless at any pitch; one-offs start and end in silence.
/// </summary>
public static class GameSounds
{
    private static readonly Lazy<AudioClip> _uiClick = new(ClickRecipe.Make);
    private static readonly Lazy<AudioClip> _chime = new(ChimeRecipe.Make);
    private static readonly Lazy<AudioClip> _winJingle = new(WinJingleRecipe.Make);
    private static readonly Lazy<AudioClip> _ambientCity = new(AmbientCityRecipe.Make);
    private static readonly Lazy<AudioClip> _diesel = new(DieselEngineRecipe.Make);
    private static readonly Lazy<AudioClip> _gearChange = new(GearChangeRecipe.Make);
    private static readonly Lazy<AudioClip> _crash = new(CrashRecipe.Make);
    private static readonly Lazy<AudioClip> _horn = new(() => HornRecipe.Make(loop: false));
    private static readonly Lazy<AudioClip> _hornLoop = new(() => HornRecipe.Make(loop: true));
    private static readonly Lazy<AudioClip> _hornRelease = new(HornRecipe.MakeRelease);
    private static readonly Lazy<AudioClip> _reverseAlarm = new(ReverseAlarmRecipe.Make);
    private static readonly Lazy<AudioClip> _rain = new(RainRecipe.Make);
    private static readonly Lazy<AudioClip> _thunderNear = new(() => ThunderRecipe.Make(near: true));
    private static readonly Lazy<AudioClip> _thunderFar = new(() => ThunderRecipe.Make(near: false));

    /// <summary>Button press: a short dry tick (0.05 s).</summary>
    public static AudioClip UiClick => _uiClick.Value;
    /// <summary>Pick-up and points: two rising bell notes (0.9 s).</summary>
    public static AudioClip Chime => _chime.Value;
    /// <summary>Level complete: a rising arpeggio into a held major chord (2 s).</summary>
    public static AudioClip WinJingle => _winJingle.Value;
    /// <summary>Wind and distant traffic, a seamless 8 s loop for the background.</summary>
    public static AudioClip AmbientCityLoop => _ambientCity.Value;
    /// <summary>Diesel idle, a seamless 1 s loop; the engine sound pitches it from 1 (idle) to 6 (full revs).</summary>
    public static AudioClip DieselEngineLoop => _diesel.Value;
    /// <summary>Gear change: a mechanical clunk with a puff of air (0.4 s).</summary>
    public static AudioClip GearChangeClunk => _gearChange.Value;
    /// <summary>Hard impact: thump, crunch of metal and a scatter of glass (1.5 s).</summary>
    public static AudioClip CrashSound => _crash.Value;
    /// <summary>A two-tone bus horn blast (0.8 s).</summary>
    public static AudioClip Horn => _horn.Value;
    /// <summary>The horn's steady tone as a seamless 1 s loop, for holding the horn down.</summary>
    public static AudioClip HornLoop => _hornLoop.Value;
    /// <summary>The horn let go: its tone dying away in a tenth of a second and a little more.</summary>
    public static AudioClip HornRelease => _hornRelease.Value;
    /// <summary>Reversing beeper: one beep and its pause, a seamless 1 s loop.</summary>
    public static AudioClip ReverseAlarm => _reverseAlarm.Value;
    /// <summary>Steady rain with drops ticking on the roof, a seamless 6 s loop.</summary>
    public static AudioClip RainLoop => _rain.Value;
    /// <summary>Thunder close by: a crack and a heavy roll (5 s).</summary>
    public static AudioClip ThunderNear => _thunderNear.Value;
    /// <summary>Thunder far off: a dull, slow roll without the crack (6.5 s).</summary>
    public static AudioClip ThunderFar => _thunderFar.Value;

    /// <summary>All of them by name, for the sound showcase and checks.</summary>
    public static IReadOnlyList<AudioClip> All =>
        [UiClick, Chime, WinJingle, AmbientCityLoop, DieselEngineLoop, GearChangeClunk, CrashSound, Horn, HornLoop, HornRelease, ReverseAlarm];
}
