using Lanesplitter.Engine.Core;
using Lanesplitter.Game.App;

namespace Lanesplitter.Game.Traffic;

/// <summary>
/// The game scene's catalogue of traffic: the vehicle templates and the road layouts. A template is a builder that
/// creates one vehicle object; the traffic pool makes one vehicle from each detailed template.
/// </summary>
public sealed class MainTrafficManager : SingletonComponent<MainTrafficManager>
{
    /// <summary>Vehicle templates for reduced graphics (kept for the scene's configuration; the pool does not read them).</summary>
    public List<Func<GameObject>> trafficPrefabs = [];

    /// <summary>Vehicle templates with the extra detail, such as turning wheels; the pool is built from these.</summary>
    public List<Func<GameObject>> trafficPrefabsHighGfx = [];

    /// <summary>The road layouts; <see cref="TrafficManager.SetTrafficSegment"/> picks one by name.</summary>
    public List<TrafficSegment> trafficSegmentTypes = TrafficSegmentLayouts.CreateAll();
}
