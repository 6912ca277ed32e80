using System.Numerics;

namespace Kerbside.Platform.UI;

/// <summary>Rectangle in canvas units (x, y from the top-left).</summary>
public readonly record struct Rect(float X, float Y, float Width, float Height)
{
    public bool Contains(Vector2 p) => p.X >= X && p.X < X + Width && p.Y >= Y && p.Y < Y + Height;
    public Vector2 Center => new(X + Width / 2, Y + Height / 2);
}

/// <summary>Immediate-mode labels and buttons, drawn during the frame's drawing pass.</summary>
public interface IImmediateGui
{
    void Label(Rect rect, string text);
    /// <summary>Draws a button; true on the frame it is clicked.</summary>
    bool Button(Rect rect, string text);
}
