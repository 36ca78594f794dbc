using Lanesplitter.Engine.Rendering;

namespace Lanesplitter.Game.Content.Roads;

/// <summary>The colours of a location's tunnel: the hill over it, the portal's rock, the tiled walls, and its road's shoulder width.</summary>
public readonly record struct TunnelStyle(Color Hill, Color Rock, Color Wall, Color Asphalt, float Shoulder);
