using Aerodrake.Engine.Objects;

namespace Aerodrake.Game.Device;

/// <summary>The gameplay scene's two sound sources and its roster of clips; no behaviour of its own.</summary>
public sealed class AudioManager : Behaviour
{
}
