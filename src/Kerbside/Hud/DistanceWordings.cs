namespace Kerbside.Hud;

/// <summary>
/// The words that tell how far a target is, all made when the target comes up, so that driving to it (or
/// away from it) makes none: to the metre up to as far as it was then (and at least
/// <see cref="ExactAtLeast"/> m), in tens of metres past that, in hundreds from <see cref="CoarseFrom"/> m,
/// and no more than <see cref="Farthest"/> m.
/// </summary>
public sealed class DistanceWordings
{
    public const int ExactAtLeast = 150;
    public const int CoarseFrom = 2000;
    public const int Farthest = 20000;

    private string[] _exact = [];
    private string[] _tens = [];
    private string[] _hundreds = [];
    private int _firstTen;

    /// <summary>Makes every wording for a target <paramref name="metresNow"/> away.</summary>
    public void Prepare(int metresNow, Func<int, string> wording)
    {
        int exactUpTo = Math.Max(ExactAtLeast, metresNow + 10);
        _exact = new string[exactUpTo + 1];
        for (int m = 0; m <= exactUpTo; m++) _exact[m] = wording(m);
        _firstTen = (exactUpTo / 10 + 1) * 10;
        _tens = new string[Math.Max(0, (CoarseFrom - _firstTen + 9) / 10)];
        for (int i = 0; i < _tens.Length; i++) _tens[i] = wording(_firstTen + 10 * i);
        _hundreds = new string[(Farthest - CoarseFrom) / 100 + 1];
        for (int i = 0; i < _hundreds.Length; i++) _hundreds[i] = wording(CoarseFrom + 100 * i);
    }

    public bool IsPrepared => _exact.Length > 0;

    /// <summary>The distance as told: <paramref name="metres"/> to the nearest step that has a wording.</summary>
    public int Shown(int metres)
    {
        metres = Math.Max(0, metres);
        if (metres < _exact.Length) return metres;
        if (_tens.Length > 0 && metres < CoarseFrom - 5) return Math.Max(_firstTen, (metres + 5) / 10 * 10);
        return Math.Clamp((metres + 50) / 100 * 100, CoarseFrom, Farthest);
    }

    /// <summary>The wording of <see cref="Shown"/>(<paramref name="metres"/>); made beforehand by <see cref="Prepare"/>.</summary>
    public string For(int metres)
    {
        int m = Shown(metres);
        if (m < _exact.Length) return _exact[m];
        if (m < CoarseFrom) return _tens[(m - _firstTen) / 10];
        return _hundreds[(m - CoarseFrom) / 100];
    }
}
