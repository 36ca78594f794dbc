using System.Numerics;
using System.Runtime.CompilerServices;
using Lanesplitter.Engine.Rendering;

namespace Lanesplitter.Game.World;

/// <summary>
/// Puts a <see cref="WeatherRecord"/> on a scene: its sky, fog and ambient into the render settings, its sun on
/// the directional light, and its tints on the shared world materials. Rain and snow close in the fog, grey the
/// sky, dim the sun and wet or whiten the road. Every tint starts from the material's colour as made, so one
/// run's light never carries into the next.
/// </summary>
public static class WeatherLighting
{
    /// <summary>Shininess of a wet road (the highlight of the sun or moon on the water).</summary>
    public const float WetRoadShininess = 28f;

    private static readonly Color overcast = new(0.56f, 0.6f, 0.66f);
    private static readonly Color snowfall = new(0.8f, 0.84f, 0.9f);
    private static readonly Color snowOnRoad = new(0.82f, 0.85f, 0.9f);

    // The shininess each road material was made with, kept the first time the weather touches it.
    private static readonly ConditionalWeakTable<Material, StrongBox<float>> baseShininess = new();

    /// <summary>The sky, fog, ambient and sky glow of <paramref name="w"/> under <paramref name="effect"/>.</summary>
    public static void ApplyScene(RenderSettings s, WeatherRecord w, WeatherEffect effect)
    {
        var top = w.skyTopColor;
        var horizon = w.skyHorizonColor;
        var bottom = w.bottomColor;
        var ambient = w.ambientColor;
        var glow = w.sunGlowColor;
        float fogStart = w.fogStart, fogEnd = w.fogEnd;
        int stars = w.starCount;
        var clouds = w.cloudColor;
        float cloudCover = w.cloudCover;
        if (effect != WeatherEffect.None)
        {
            // A cloud cover: the sky goes towards a grey of its own brightness, the sun's glow fades, the stars go.
            var cover = effect == WeatherEffect.Rain ? overcast : snowfall;
            float darken = effect == WeatherEffect.Rain ? 0.72f : 0.9f;
            top = Cover(top, cover, 0.7f) * darken;
            horizon = Cover(horizon, cover, 0.6f) * darken;
            bottom = Cover(bottom, cover, 0.6f) * darken;
            ambient = Cover(ambient, cover, 0.35f) * (effect == WeatherEffect.Rain ? 0.85f : 1f);
            glow *= 0.25f;
            clouds = Cover(Color.Lerp(horizon, top, 0.4f), cover, 0.5f) * (effect == WeatherEffect.Rain ? 0.8f : 1.05f);
            cloudCover = 0.95f;
            stars = 0;
            fogStart *= 0.45f;
            fogEnd *= effect == WeatherEffect.Rain ? 0.7f : 0.6f;
        }
        s.SkyTop = Opaque(top);
        s.SkyHorizon = Opaque(horizon);
        s.SkyBottom = Opaque(bottom);
        s.FogEnabled = true;
        s.FogColor = Opaque(horizon);
        s.FogStart = fogStart;
        s.FogEnd = fogEnd;
        s.AmbientColor = Opaque(ambient);
        s.SunDirection = w.TowardsSun;
        s.SunColor = Opaque(glow);
        s.StarCount = stars;
        s.CloudColor = Opaque(clouds);
        s.CloudCover = cloudCover;
    }

    /// <summary>Turns <paramref name="sun"/> into the directional light of <paramref name="w"/>, shining down from its sun.</summary>
    public static void ApplySun(Light sun, WeatherRecord w, WeatherEffect effect)
    {
        sun.Type = LightType.Directional;
        sun.Color = w.sunColor;
        sun.Intensity = w.sunIntensity * effect switch { WeatherEffect.Rain => 0.45f, WeatherEffect.Snow => 0.6f, _ => 1f };
        // Pitch down by the elevation, yaw round to face away from the sun: the light's forward is the rays' way.
        sun.Transform.LocalEulerAngles = new Vector3(w.sunElevation, w.sunAzimuth + 180f, 0f);
    }

    /// <summary>Tints the shared world materials for <paramref name="w"/> under <paramref name="effect"/>, from their colours as made.</summary>
    public static void TintMaterials(WeatherRecord w, WeatherEffect effect)
    {
        float wet = effect == WeatherEffect.Rain ? 0.85f : 1f;
        WorldMaterials.Tint(WorldMaterialRole.Car, new Color(w.carGrey, w.carGrey, w.carGrey));
        WorldMaterials.Tint(WorldMaterialRole.Common, w.diffuseColor * wet);
        WorldMaterials.Tint(WorldMaterialRole.CityBuilding, w.buildingTint * wet);
        WorldMaterials.Tint(WorldMaterialRole.Desert, w.desertTint * wet);
        TintRoad(w, effect);
    }

    /// <summary>The road: the weather's tint; darker and glossy when wet; half covered in packed snow when it snows.</summary>
    private static void TintRoad(WeatherRecord w, WeatherEffect effect)
    {
        var roads = WorldMaterials.Of(WorldMaterialRole.Road);
        for (int i = 0; i < roads.Count; i++)
        {
            var (m, made) = roads[i];
            float shininess = baseShininess.GetValue(m, x => new StrongBox<float>(x.Specular)).Value;
            var c = made * w.diffuseColor;
            if (effect == WeatherEffect.Rain)
            {
                c *= 0.55f;
                shininess = MathF.Max(shininess, WetRoadShininess);
            }
            else if (effect == WeatherEffect.Snow)
            {
                c = Color.Lerp(c, snowOnRoad * (w.diffuseColor.G), 0.5f);
            }
            m.Color = new Color(c.R, c.G, c.B, made.A);
            m.Specular = shininess;
        }
    }

    /// <summary>Moves a colour towards a cloud cover of the same brightness.</summary>
    private static Color Cover(Color c, Color cover, float amount)
    {
        float brightness = 0.3f * c.R + 0.59f * c.G + 0.11f * c.B;
        float coverBrightness = 0.3f * cover.R + 0.59f * cover.G + 0.11f * cover.B;
        return Color.Lerp(c, cover * (brightness / coverBrightness), amount);
    }

    private static Color Opaque(Color c) => new(c.R, c.G, c.B, 1f);
}
