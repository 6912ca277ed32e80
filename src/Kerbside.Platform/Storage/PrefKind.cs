namespace Kerbside.Platform.Storage;

/// <summary>The one type a saved key holds; the letter is its tag in the prefs file.</summary>
internal enum PrefKind
{
    Int = 'i',
    Float = 'f',
    Text = 's',
}
