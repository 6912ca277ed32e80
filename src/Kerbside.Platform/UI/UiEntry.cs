namespace Kerbside.Platform.UI;

internal enum UiEntryKind { Element, PushClip, PopClip }

/// <summary>A laid-out element (or a clip change) in painting order, with the clip it paints under.</summary>
internal readonly record struct UiEntry(UiEntryKind Kind, UiRect? Element, Rect Clip);
