using Lanesplitter.Engine.Core;
using Lanesplitter.Engine.Rendering;
using Lanesplitter.Game.App;
using Lanesplitter.Game.Content.World.Weather;
using Lanesplitter.Game.Persistence;
using Lanesplitter.Game.Run;

namespace Lanesplitter.Game.World;

/// <summary>
/// The weather and light of the game scene. The world builder dresses the scene for its place and light
/// (<see cref="Dress"/>); at the start of the run <see cref="SetRandomWeather"/> takes the record of the run's
/// location and time of day, decides whether it rains or snows, and puts the sky, fog, sun and material tints of
/// that weather on the scene.
/// </summary>
public sealed class WeatherManager : SingletonComponent<WeatherManager>
{
    /// <summary>Name of the scene's sun (or moon) light object.</summary>
    public const string SunObjectName = "Directional light";

    /// <summary>The side the sun shines from in this run.</summary>
    public SunOrientation sunOrientation = SunOrientation.Right;

    /// <summary>Times a weather was asked for in this scene.</summary>
    public int randomWeatherRequests;

    /// <summary>The weather of the run, once chosen.</summary>
    public WeatherRecord? activeWeather;

    /// <summary>Rain, snow or neither in this run.</summary>
    public WeatherEffect activeEffect;

    /// <summary>The light colour of the run; the bike's headlight takes its tint from it.</summary>
    public Color currentLightColor = Color.White;

    /// <summary>When set, no rain or snow ever falls in this scene, whatever the weather and the mission.</summary>
    public bool neverWeatherEffects;

    /// <summary>Picks the weather of the run; called once when the game scene starts.</summary>
    public void SetRandomWeather()
    {
        randomWeatherRequests++;
        var location = Game.GameStateManager.location;
        var w = WeatherRecords.For(location, Game.GameStateManager.timeOfDay);
        var effect = ChooseEffect(w, Game.Globals.showWeatherEffects, Game.GameStateManager.isNeedWeatherEffects, neverWeatherEffects);
        Game.GameStateManager.isRaining = effect == WeatherEffect.Rain;
        Game.GameStateManager.isSnowing = effect == WeatherEffect.Snow;
        activeWeather = w;
        activeEffect = effect;
        sunOrientation = w.sunOrientation;
        currentLightColor = w.skyLightColor;
        Dress(GameObject.Scene, w, effect);
    }

    /// <summary>The weather of the run: the chosen one, else the record of the run's place and light.</summary>
    public WeatherRecord GetActiveWeather() => activeWeather ?? WeatherRecords.For(Game.GameStateManager.location, Game.GameStateManager.timeOfDay);

    /// <summary>
    /// Rain or snow when the settings allow weather effects, the weather can have them, the run's mission asks
    /// for them and the scene does not forbid them: snow in winter, rain anywhere else. Otherwise neither.
    /// </summary>
    public static WeatherEffect ChooseEffect(WeatherRecord w, bool effectsAllowed, bool missionNeedsWeather, bool forbidden)
    {
        if (!effectsAllowed || !w.hasWeatherEffects || !missionNeedsWeather || forbidden) return WeatherEffect.None;
        return w.location == Location.Winter ? WeatherEffect.Snow : WeatherEffect.Rain;
    }

    /// <summary>
    /// Puts the sky, fog and ambient of <paramref name="w"/> on <paramref name="scene"/>, its sun on the scene's
    /// directional light (made when the scene has none, and given to <see cref="SceneObjectHolder.directionalLight"/>)
    /// and its tints on the shared materials. Returns the sun.
    /// </summary>
    public static Light Dress(Scene scene, WeatherRecord w, WeatherEffect effect)
    {
        WeatherLighting.ApplyScene(scene.RenderSettings, w, effect);
        var holder = HolderOf(scene);
        var sun = holder.directionalLight;
        if (sun == null || sun.IsDestroyed || sun.IsDestroying || sun.GameObject.Scene != scene)
        {
            sun = new GameObject(SunObjectName, scene).AddComponent<Light>();
            holder.directionalLight = sun;
        }
        WeatherLighting.ApplySun(sun, w, effect);
        WeatherLighting.TintMaterials(w, effect);
        return sun;
    }

    /// <summary>The scene's own object holder, made in it when it has none (the lookup could find another scene's while this one is built).</summary>
    private static SceneObjectHolder HolderOf(Scene scene)
    {
        var roots = scene.RootObjects;
        for (int i = 0; i < roots.Count; i++)
        {
            var h = roots[i].GetComponent<SceneObjectHolder>();
            if (h != null && !h.IsDestroying) return h;
        }
        return new GameObject(nameof(SceneObjectHolder), scene).AddComponent<SceneObjectHolder>();
    }
}
