/*
 * Lists the control states that SelectableColors.For maps to tints; Normal is the default.
 */
namespace Kerbside.Platform.UI.Widgets;

public enum SelectableState { Normal, Highlighted, Pressed, Focused, Disabled }
