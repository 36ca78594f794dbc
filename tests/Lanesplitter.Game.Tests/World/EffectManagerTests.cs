/*
 * Checks the weather, sparks, streaks and light pool that EffectManager runs around the bike.
 * Effects sets the game state and quality first, then creates the camera, the bike and the
 * manager, and steps once so they start with those settings. Tests change the bike's speed or its
 * tunnel and scrape flags, step some frames, and read emission rates, particle counts and sound
 * sources. The last test goes through a real career run instead, to see that a mission's weather
 * reaches the manager.
 */
using System.Numerics;
using Lanesplitter.Engine.Core;
using Lanesplitter.Engine.Rendering;
using Lanesplitter.Game.Audio;
using Lanesplitter.Game.Bike;
using Lanesplitter.Game.Persistence;
using Lanesplitter.Game.Run;
using Lanesplitter.Game.World;

namespace Lanesplitter.Game.Tests.World;

/// <summary>The run's effects: rain and its splashes, thunder, snow, streaks, sparks, the light pool, tunnels and pauses.</summary>
public sealed class EffectManagerTests
{
    /// <summary>A bike tagged as the run's, an effect manager beside it with the sound, and the camera for the lens drops.</summary>
    private sealed class Effects : IDisposable
    {
        /// <summary>
        /// The weather, light and quality must be set before the manager exists, since it decides
        /// at its start which effects to make. The tagged camera and bike also come first, so they
        /// are there to be found.
        /// </summary>
        public Effects(bool rain = false, bool snow = false, TimeOfDay light = TimeOfDay.Night, GraphicsQuality quality = GraphicsQuality.High)
        {
            Test = new GameTestHost(registerGame: false).With(typeof(AudioManager));
            var state = Test.Game.GameStateManager;
            (state.isRaining, state.isSnowing, state.timeOfDay, state.gameState) = (rain, snow, light, GameState.Running);
            Test.Game.Globals.graphicsQuality = (int)quality;
            new GameObject("MainCamera") { Tag = "MainCamera" }.AddComponent<Camera>();
            Bike = new GameObject("Motor") { Tag = MotorMover.MotorTag }.AddComponent<MotorMover>();
            Manager = new GameObject("EffectManager").AddComponent<EffectManager>();
            Test.Step();
        }

        public GameTestHost Test { get; }
        public MotorMover Bike { get; }
        public EffectManager Manager { get; }
        public AudioManager Audio => AudioManager.Instance;

        /// <summary>
        /// The bike's speed is kept in metres per second, so the km/h used by the tests are divided
        /// down.
        /// </summary>
        public void Kmh(float kmh) => Bike.curSpeed = kmh / GameStateManager.msToKmhFactor;

        public void Seconds(float s) => Test.Step((int)MathF.Round(s * 60f));

        /// <summary>
        /// Counts root objects only, and leaves out those already being destroyed, so a volume on
        /// its way out is not taken for a duplicate.
        /// </summary>
        public int Named(string name)
        {
            int n = 0;
            foreach (var root in Test.Host.Scenes.ActiveScene.RootObjects)
                if (root.Name == name && !root.IsDestroyed && !root.IsDestroying) n++;
            return n;
        }

        public void Dispose() => Test.Dispose();
    }

    /// <summary>
    /// The rate is 1500 less 10 per km/h: 1300 at 20, 1100 at 40 and nothing at 150. The lifetime
    /// drops from 0.3 to 0.1 between 20 and 40 and goes no lower.
    /// </summary>
    [Theory]
    [InlineData(150f, 0f, 0.1f)]
    [InlineData(20f, 1300f, 0.3f)]
    [InlineData(40f, 1100f, 0.1f)]
    public void Splashes_thin_out_and_shorten_with_speed(float kmh, float rate, float lifetime)
    {
        using var e = new Effects(rain: true);
        e.Kmh(kmh);
        e.Test.Step(3);
        Assert.Equal(rate, e.Manager.splash!.EmissionRate, 3);
        Assert.Equal(lifetime, e.Manager.splash.Lifetime, 4);
        Assert.Equal(-0.066f * kmh, e.Manager.rain!.StartSpeed, 3);

        // In a tunnel none at all, and the shortest.
        e.Bike.isInTunnel = true;
        e.Kmh(20f);
        e.Test.Step(3);
        // At 20 km/h in the open the rate would be 1300 and the lifetime 0.3, so both values here
        // come from the tunnel alone.
        Assert.Equal((0f, 0.1f), (e.Manager.splash.EmissionRate, e.Manager.splash.Lifetime));
    }

    [Fact]
    public void A_tunnel_stops_the_rain_and_its_sound_and_coming_out_brings_both_back()
    {
        using var e = new Effects(rain: true);
        e.Kmh(100f);
        e.Seconds(0.5f);
        Assert.True(e.Manager.rain!.Count > 0);
        Assert.True(e.Audio.rainSource.IsPlaying);
        Assert.Equal((EffectManager.RainRate, EffectManager.LensRate), (e.Manager.rain.EmissionRate, e.Manager.lens!.EmissionRate));

        e.Bike.isInTunnel = true;
        // Emission stops at once, but drops already in the air live on. Two seconds are enough for
        // the last of them to go.
        e.Seconds(2f);
        Assert.Equal((0f, 0f), (e.Manager.rain.EmissionRate, e.Manager.lens.EmissionRate));
        Assert.False(e.Audio.rainSource.IsPlaying);
        Assert.Equal(0, e.Manager.rain.Count); // every drop has reached the road

        e.Bike.isInTunnel = false;
        e.Test.Step(2);
        Assert.Equal((EffectManager.RainRate, EffectManager.LensRate), (e.Manager.rain.EmissionRate, e.Manager.lens.EmissionRate));
        Assert.True(e.Audio.rainSource.IsPlaying);
    }

    [Fact]
    public void Thunder_is_never_heard_in_a_tunnel_and_its_clock_stands_still_there()
    {
        using var e = new Effects(rain: true);
        e.Bike.isInTunnel = true;
        // Longer than the longest interval of 29 seconds, so a clock that ran in the tunnel would
        // have flashed by now.
        e.Seconds(40f);
        Assert.Equal((0f, 0, 0), (e.Manager.thunderTimer, e.Manager.thunderFlashes, e.Manager.thunderSounds));

        // Out of the tunnel the storm goes on: a flash within its interval, its thunder a moment later.
        e.Bike.isInTunnel = false;
        e.Seconds(e.Manager.thunderInterval + 0.2f);
        Assert.Equal(1, e.Manager.thunderFlashes);
        // The flash and its sound are separate events. The sound is still pending 0.2 s after the
        // interval and must have come within the further 2.3 s.
        Assert.Equal(0, e.Manager.thunderSounds);
        Assert.InRange(e.Manager.thunderInterval, 10f, 29f);
        e.Seconds(2.3f);
        Assert.Equal(1, e.Manager.thunderSounds);

        // A flash just before a tunnel: its thunder is not heard inside.
        e.Seconds(e.Manager.thunderInterval - e.Manager.thunderTimer + 0.05f);
        Assert.Equal(2, e.Manager.thunderFlashes);
        e.Bike.isInTunnel = true;
        // Longer than the 2.5 s within which the first thunder was heard, so the sound is really
        // dropped and not just late.
        e.Seconds(3f);
        Assert.Equal(1, e.Manager.thunderSounds);
    }

    [Theory]
    [InlineData(GraphicsQuality.Low, TimeOfDay.Evening, true)]
    [InlineData(GraphicsQuality.Low, TimeOfDay.Night, true)]
    [InlineData(GraphicsQuality.Low, TimeOfDay.Noon, false)]
    [InlineData(GraphicsQuality.Medium, TimeOfDay.Night, false)]
    public void The_light_pool_lights_the_road_only_at_the_lowest_level_out_of_the_noon_light(GraphicsQuality quality, TimeOfDay light, bool pool)
    {
        using var e = new Effects(light: light, quality: quality);
        Assert.Equal(pool, e.Manager.lightPool != null);
        if (!pool) return;
        e.Bike.Transform.Position = new Vector3(2f, 0f, 100f);
        e.Bike.handleRotateAmount = 10f;
        e.Test.Step();
        var p = e.Manager.lightPool!.Transform.Position;
        // The pool lies 6 ahead of the bike and 0.04 above the road, clear of its surface. A
        // handlebar turn of 10 moves it 1 sideways, from 2 to 3, and turns it by the same 10
        // degrees.
        Assert.Equal(new Vector3(3f, 0.04f, 106f), p);
        Assert.Equal(10f, e.Manager.lightPool.Transform.LocalEulerAngles.Y, 3);
    }

    [Fact]
    public void The_sparks_fly_on_the_scraping_side_and_stop_with_the_scrape()
    {
        using var e = new Effects();
        var sparks = e.Manager.scrapeEffect!;
        // The sparks hang under a point on the bike, and changing sides moves that point across
        // and mirrors the angle of the sparks, -160 on the left and 160 on the right.
        var point = sparks.Transform.Parent!;
        Assert.Equal(EffectManager.ScrapePointName, point.GameObject.Name);
        Assert.False(sparks.IsEmitting);

        e.Bike.isScrapingLeft = true;
        e.Test.Step(3);
        Assert.True(sparks.IsEmitting);
        Assert.False(e.Manager.isParentOnRight);
        Assert.True(point.LocalPosition.X < 0f);
        Assert.True(sparks.Transform.Position.X < e.Bike.Transform.Position.X);
        Assert.Equal(-160f, Normalised(sparks.Transform.LocalEulerAngles.Y), 2);

        e.Bike.isScrapingLeft = false;
        e.Bike.isScrapingRight = true;
        e.Test.Step(3);
        Assert.True(e.Manager.isParentOnRight);
        Assert.True(point.LocalPosition.X > 0f);
        Assert.Equal(160f, Normalised(sparks.Transform.LocalEulerAngles.Y), 2);

        e.Bike.isScrapingRight = false;
        e.Test.Step(3);
        Assert.False(sparks.IsEmitting);
    }

    [Theory]
    [InlineData(GraphicsQuality.High, false, true)]
    [InlineData(GraphicsQuality.Low, false, false)]
    [InlineData(GraphicsQuality.High, true, false)]
    public void The_speed_streaks_come_with_speed_except_at_the_lowest_level_and_in_the_rain(GraphicsQuality quality, bool rain, bool streaks)
    {
        using var e = new Effects(rain: rain, quality: quality);
        Assert.Equal(!streaks, e.Manager.speedEffectOff);
        Assert.Equal(streaks, e.Manager.speedEffect != null);
        if (!streaks) return;
        e.Kmh(187f);
        e.Test.Step(3);
        Assert.Equal(37f, e.Manager.speedEffect!.EmissionRate);
        // The streaks are made 50 ahead of the bike and 2 above it, so they come towards the
        // rider.
        Assert.Equal(e.Bike.Transform.Position + new Vector3(0f, 2f, 50f), e.Manager.speedEffect.Transform.Position);
        // The bike keeps its 187 km/h, so only the end of the run can bring the rate down to zero.
        e.Test.Game.GameStateManager.gameState = GameState.Finished;
        e.Test.Step(3);
        Assert.Equal(0f, e.Manager.speedEffect.EmissionRate);
    }

    [Fact]
    public void A_dry_run_makes_no_snow_and_a_snowy_one_keeps_one_snow_volume_through_any_number_of_pauses()
    {
        using (var dry = new Effects())
        {
            Assert.Null(dry.Manager.snowVolume);
            Assert.Equal(0, dry.Named("SnowVolume") + dry.Named("RainVolume"));
        }

        using var e = new Effects(snow: true);
        Assert.Equal(1, e.Named("SnowVolume"));
        // The volume is still there each time, so every check after a pause must keep it. One that
        // made a new volume regardless would leave several to count.
        for (int i = 0; i < 3; i++)
        {
            e.Manager.CheckEffectAfterPause();
            e.Test.Step();
        }
        Assert.Equal(1, e.Named("SnowVolume"));
        Assert.Equal(EffectManager.SnowRate, e.Manager.snow!.EmissionRate);
        Assert.Equal(e.Bike.Transform.Position + e.Manager.snowShiftVec, e.Manager.snowVolume!.Transform.Position);

        e.Bike.isInTunnel = true;
        e.Test.Step(2);
        Assert.Equal(0f, e.Manager.snow.EmissionRate);
    }

    [Fact]
    public void After_a_pause_the_rain_is_made_again_only_if_it_went_and_is_heard_again_outside_a_tunnel()
    {
        using var e = new Effects(rain: true);
        var volume = e.Manager.rainVolume;
        // Silences the rain by hand as a pause would, leaving the volume in place. The check must
        // then restart the sound without replacing the volume.
        e.Audio.StopRain();
        e.Manager.CheckEffectAfterPause();
        e.Test.Step();
        Assert.Same(volume, e.Manager.rainVolume);
        Assert.True(e.Audio.rainSource.IsPlaying);

        GameObject.Destroy(volume);
        // The destruction has to take effect before the check runs, or the old volume could still
        // pass for a living one.
        e.Test.Step();
        e.Manager.CheckEffectAfterPause();
        e.Test.Step();
        Assert.NotSame(volume, e.Manager.rainVolume);
        Assert.Equal(1, e.Named("RainVolume"));
        Assert.NotNull(e.Manager.lens);

        // Paused in a tunnel: the rain stays off until the bike comes out.
        e.Bike.isInTunnel = true;
        e.Test.Step(2);
        e.Manager.CheckEffectAfterPause();
        // Read without another frame in between, so the check itself must not start the sound
        // inside a tunnel, not even briefly.
        Assert.False(e.Audio.rainSource.IsPlaying);
    }

    /// <summary>
    /// Mission 19 asks for rain and mission 24 for snow. The third case is the rain mission again
    /// with weather switched off, where no volume may exist.
    /// </summary>
    [Theory]
    [InlineData(19, true, "RainVolume")]
    [InlineData(24, true, "SnowVolume")]
    [InlineData(19, false, null)]
    public void A_career_mission_that_asks_for_weather_has_it_falling_in_its_run_when_the_settings_allow(int mission, bool allowed, string? volume)
    {
        using var t = new GameTestHost();
        TestGame.Current.Globals.showWeatherEffects = allowed;
        // Apply sets the game up for the requested run and returns the scene to load, so the
        // weather setting has to be in place before it.
        t.Host.Scenes.LoadScene(RunRequest.Parse($"mode=Career,mission={mission}", out _)!.Apply(TestGame.Current));
        t.Step(60);
        var effects = EffectManager.Instance;
        Assert.True(effects.started);
        var falling = volume == "RainVolume" ? effects.rain : effects.snow;
        // Takes the name of whichever volume exists, the rain's first, and gives null when neither
        // was made.
        Assert.Equal(volume, effects.rainVolume?.Name ?? effects.snowVolume?.Name);
        if (volume != null) Assert.True(falling!.Count > 100, $"{falling.Count} particles");
    }

    /// <summary>
    /// Brings an angle reported from 0 to 360 into the signed range: 200 becomes -160, while 160
    /// stays as it is.
    /// </summary>
    private static float Normalised(float degrees) => degrees > 180f ? degrees - 360f : degrees;
}
