using Kerbside.Platform.Objects;

namespace Kerbside.Mission.Setup;

/// <summary>Marks where the bus starts in a level's content: its position and its heading.</summary>
public sealed class LevelStart : Component
{
}
