namespace Kerbside.Platform.Tweening;

/// <summary>The local axis a rotation tween turns about.</summary>
public enum RotationAxis { X, Y, Z }
