namespace Kerbside.Platform.Rendering.Cameras;

/// <summary>What a camera paints its viewport with before drawing.</summary>
public enum CameraClear
{
    /// <summary>The sky colour of the render settings.</summary>
    Sky,
    /// <summary>The camera's own <c>ClearColor</c>.</summary>
    SolidColor,
    /// <summary>Keeps what earlier cameras drew, clears only depth (an overlay view).</summary>
    DepthOnly,
}
