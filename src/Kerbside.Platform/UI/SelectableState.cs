/*
 * Lists a selectable control's exclusive states; Normal, being zero, is the default.
 */
namespace Kerbside.Platform.UI;

public enum SelectableState { Normal, Highlighted, Pressed, Focused, Disabled }
