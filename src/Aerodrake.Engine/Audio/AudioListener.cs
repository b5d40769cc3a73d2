using Aerodrake.Engine.Objects;

namespace Aerodrake.Engine.Audio;

/// <summary>The ears of the scene, usually on the main camera. While none is enabled and active, nothing is heard.</summary>
public sealed class AudioListener : Behaviour
{
    protected override void OnEnabled() => Runtime.Audio.AddListener(this);

    protected override void OnDisabled() => Runtime.Audio.RemoveListener(this);
}
