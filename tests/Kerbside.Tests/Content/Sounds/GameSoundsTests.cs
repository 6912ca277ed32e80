/*
 * Checks the game's sounds by measuring their samples. Every listed clip is fetched by name and
 * tested for length, level and clean ends, or for a smooth wrap if it loops. The diesel loop is
 * also tested for its firing rate and for how little it holds at high frequencies.
 */
using Kerbside.Content.Sounds;
using Kerbside.Platform.Audio;

namespace Kerbside.Tests.Content.Sounds;

public class GameSoundsTests
{
    public static TheoryData<string, bool> Clips => new()
    {
        { nameof(GameSounds.UiClick), false },
        { nameof(GameSounds.Chime), false },
        { nameof(GameSounds.WinJingle), false },
        { nameof(GameSounds.AmbientCityLoop), true },
        { nameof(GameSounds.DieselEngineLoop), true },
        { nameof(GameSounds.GearChangeClunk), false },
        { nameof(GameSounds.CrashSound), false },
        { nameof(GameSounds.Horn), false },
        { nameof(GameSounds.HornLoop), true },
        { nameof(GameSounds.ReverseAlarm), true },
        { nameof(GameSounds.RainLoop), true },
        { nameof(GameSounds.ThunderNear), false },
        { nameof(GameSounds.ThunderFar), false },
    };

    /// <summary>
    /// GetValue takes null because the clips are static properties; the nameof entries in Clips
    /// keep the names in step with them.
    /// </summary>
    private static AudioClip Get(string name) => (AudioClip)typeof(GameSounds).GetProperty(name)!.GetValue(null)!;

    [Theory]
    [MemberData(nameof(Clips))]
    public void EveryClip_IsCleanAndHasHeadroom(string name, bool loops)
    {
        var clip = Get(name);
        var s = clip.Samples;
        Assert.True(clip.Length is > 0.03f and < 10f, $"{name} is {clip.Length} s");
        float peak = Signal.Peak(s);
        Assert.InRange(peak, 0.3f, 0.95f);
        Assert.True(Signal.Rms(s) > 0.03f, "audible, not a blip");

        if (loops)
        {
            // The wrap from the last sample to the first must be no bigger than the steps inside the clip.
            Assert.True(MathF.Abs(s[^1] - s[0]) <= MaxStep(s), $"{name} has a seam");
        }
        else
        {
            Assert.True(MathF.Abs(s[0]) < 0.01f && MathF.Abs(s[^1]) < 0.01f, $"{name} starts or ends with a click");
        }
    }

    [Fact]
    public void Recipes_AreDeterministic()
    {
        // Two separate calls to Make are compared sample by sample, so a recipe drawing on
        // unseeded random numbers would fail.
        Assert.Equal(DieselEngineRecipe.Make().Samples.ToArray(), DieselEngineRecipe.Make().Samples.ToArray());
        Assert.Equal(CrashRecipe.Make().Samples.ToArray(), CrashRecipe.Make().Samples.ToArray());
    }

    [Fact]
    public void DieselLoop_FiresThirtySixTimesASecond()
    {
        var s = GameSounds.DieselEngineLoop.Samples;
        int best = 0;
        double bestScore = double.NegativeInfinity;
        // At 48000 samples a second these lags span about 48 down to 28 firings a second. The
        // range stops well short of 2666, twice the expected period, where a steady rhythm would
        // match itself again.
        for (int lag = 1000; lag <= 1700; lag++)
        {
            double score = CircularCorrelation(s, lag);
            if (score > bestScore) { bestScore = score; best = lag; }
        }
        Assert.InRange(best, 1333 - 8, 1333 + 8);   // 48000 / 36
        // Lag 0 is the sound matched with itself, the highest score possible, so it serves as the
        // scale.
        Assert.True(bestScore > 0.5 * CircularCorrelation(s, 0), "the firing rhythm dominates");
    }

    [Fact]
    public void DieselLoop_HasLittleAboveFourKilohertz_SoPitchSixDoesNotAlias()
    {
        var s = GameSounds.DieselEngineLoop.Samples.ToArray();
        // Played six times faster, 4 kHz becomes 24 kHz, half the sample rate and the highest
        // pitch it can carry. Three passes steepen the cut, and the clone keeps s whole for the
        // comparison.
        var high = Filters.HighPass(Filters.HighPass(Filters.HighPass((float[])s.Clone(), 4000f, circular: true), 4000f, circular: true), 4000f, circular: true);
        Assert.True(Signal.Rms(high) < 0.01f * Signal.Rms(s), $"{Signal.Rms(high) / Signal.Rms(s):P2} of the level above 4 kHz");
    }

    /// <summary>
    /// The index wraps as the loop does, so every lag sums the same number of products: with 4
    /// samples and lag 3, sample 2 is paired with sample 1.
    /// </summary>
    private static double CircularCorrelation(ReadOnlySpan<float> s, int lag)
    {
        double sum = 0;
        for (int i = 0; i < s.Length; i++) sum += s[i] * s[(i + lag) % s.Length];
        return sum;
    }

    /// <summary>
    /// The largest jump between neighbours, leaving out the wrap from last to first, which the
    /// caller compares with it.
    /// </summary>
    private static float MaxStep(ReadOnlySpan<float> x)
    {
        float max = 0;
        for (int i = 1; i < x.Length; i++) max = MathF.Max(max, MathF.Abs(x[i] - x[i - 1]));
        return max;
    }
}
