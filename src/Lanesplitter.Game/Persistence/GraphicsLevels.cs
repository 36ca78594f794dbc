using Lanesplitter.Engine.Rendering;

namespace Lanesplitter.Game.Persistence;

/// <summary>
/// What each graphics level asks of the renderer and the road builder. High sees the whole road to the fog, shades
/// every lamp the shader takes and plants every tree; the lower levels see less far, light fewer lamps and plant
/// fewer trees, so a slow machine (software rendering) keeps its frame rate. Rain and snow play only at High.
/// </summary>
public static class GraphicsLevels
{
    /// <summary>The renderer's quality level: 3 for High, 2 for Medium, 1 for Low.</summary>
    public static int EngineLevel(GraphicsQuality q) => q switch { GraphicsQuality.High => 3, GraphicsQuality.Medium => 2, _ => 1 };

    /// <summary>Share of the far plane and fog distance drawn.</summary>
    public static float ViewDistance(GraphicsQuality q) => q switch { GraphicsQuality.High => 1f, GraphicsQuality.Medium => 0.8f, _ => 0.6f };

    /// <summary>Local lights shaded per frame.</summary>
    public static int LocalLights(GraphicsQuality q) => q switch { GraphicsQuality.High => 8, GraphicsQuality.Medium => 5, _ => 3 };

    /// <summary>Share of the roadside trees planted.</summary>
    public static float SceneryDensity(GraphicsQuality q) => q switch { GraphicsQuality.High => 1f, GraphicsQuality.Medium => 0.7f, _ => 0.4f };

    /// <summary>The level as a valid value: a stored number outside the three reads as Medium.</summary>
    public static GraphicsQuality Of(int stored) => stored is >= 0 and <= 2 ? (GraphicsQuality)stored : GraphicsQuality.Medium;

    /// <summary>Sets the renderer's record for <paramref name="q"/>.</summary>
    public static void Apply(RenderQuality quality, GraphicsQuality q)
    {
        quality.Level = EngineLevel(q);
        quality.ViewDistanceScale = ViewDistance(q);
        quality.MaxLocalLights = LocalLights(q);
    }
}
