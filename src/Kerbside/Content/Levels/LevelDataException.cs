namespace Kerbside.Content.Levels;

/// <summary>A line of level data that cannot be used; the builder reports it with its place and skips the line.</summary>
public sealed class LevelDataException(string message) : Exception(message);
