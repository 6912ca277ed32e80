/*
 * Collects paint commands by appending each to one list, so the order of calls is the painting
 * order. AddRect and AddText fill in a whole command from a few arguments, while Add takes one
 * already built. PushClip and PopClip only record markers, which the caller has to pair. Clear
 * empties the list for refilling.
 */
using System.Numerics;
using System.Runtime.InteropServices;
using Kerbside.Platform.Rendering;
using Kerbside.Platform.Rendering.Materials;

namespace Kerbside.Platform.UI.Drawing;

/// <summary>A frame's UI as a flat list of paint commands in screen pixels, in painting order.</summary>
public sealed class UiDrawList
{
    private readonly List<UiDrawCommand> _commands = new();

    public int Count => _commands.Count;
    public UiDrawCommand this[int index] => _commands[index];
    /// <summary>
    /// A view onto the list's own storage, not a copy: take it after the last command is added,
    /// since adding or clearing can leave it stale.
    /// </summary>
    public ReadOnlySpan<UiDrawCommand> Commands => CollectionsMarshal.AsSpan(_commands);

    public void Clear() => _commands.Clear();

    public void Add(in UiDrawCommand command) => _commands.Add(command);

    public void AddRect(Rect rect, Color color, Texture2D? texture = null, float cornerRadius = 0f) =>
        _commands.Add(new UiDrawCommand
        {
            Kind = UiDrawKind.Rect, Rect = rect, Color = color, Texture = texture, Uv = new Rect(0, 0, 1, 1), CornerRadius = cornerRadius,
            Pivot = rect.Center, FillAmount = 1f, FillClockwise = true,
        });

    /// <summary>
    /// The pivot counts only with a rotation; at 0 the box's position replaces it.
    /// </summary>
    public void AddText(Rect lineBox, string text, float fontSize, Color color, bool bold = false, float rotation = 0f, Vector2 pivot = default) =>
        _commands.Add(new UiDrawCommand
        {
            Kind = UiDrawKind.Text, Rect = lineBox, Text = text, FontSize = fontSize, Color = color, Bold = bold,
            Rotation = rotation, Pivot = rotation == 0f ? lineBox.Position : pivot,
        });

    /// <summary>
    /// The clip is stored as given, so intersect it with the surrounding one first.
    /// </summary>
    public void PushClip(Rect clip) => _commands.Add(new UiDrawCommand { Kind = UiDrawKind.PushClip, Clip = clip });

    public void PopClip() => _commands.Add(new UiDrawCommand { Kind = UiDrawKind.PopClip });

    /// <summary>The text commands' strings, in order (handy for checks and logs).</summary>
    public IEnumerable<string> Texts
    {
        get
        {
            foreach (var c in _commands) if (c.Kind == UiDrawKind.Text && c.Text is not null) yield return c.Text;
        }
    }
}
