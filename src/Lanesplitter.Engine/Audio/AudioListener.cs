using Lanesplitter.Engine.Core;

namespace Lanesplitter.Engine.Audio;

/// <summary>
/// The ears of the scene, usually on the camera. Spatial sources are attenuated and panned from this object's
/// position and orientation (its +x is the right ear). When several are enabled, the one enabled last is used.
/// </summary>
public sealed class AudioListener : Component
{
    protected internal override void OnEnable() => Host.Audio.AddListener(this);

    protected internal override void OnDisable() => Host.Audio.RemoveListener(this);
}
