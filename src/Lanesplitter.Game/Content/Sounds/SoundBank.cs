using Lanesplitter.Engine.Audio;
using Lanesplitter.Engine.Diagnostics;
using Lanesplitter.Game.Traffic;

namespace Lanesplitter.Game.Content.Sounds;

/// <summary>
/// The generated sounds, each made once per process and kept. <see cref="Get"/> makes a sound on first use (or waits
/// for the background warm-up that is already making it); <see cref="WarmUp"/> starts making all of them on a
/// worker thread so that the first crash of a run does not stall a frame. The menu music, the longest to make,
/// is only made in the background: ask for it with <see cref="TryGet"/> until it is ready.
/// </summary>
public static class SoundBank
{
    private static readonly Lazy<AudioClip>[] clips = CreateAll();
    private static int warmUpStarted;

    /// <summary>The clip of <paramref name="id"/>, made now if it was not made yet.</summary>
    public static AudioClip Get(SoundId id) => clips[(int)id].Value;

    /// <summary>The clip of <paramref name="id"/> if it is made already; never blocks. Starts the warm-up otherwise.</summary>
    public static bool TryGet(SoundId id, out AudioClip? clip)
    {
        var lazy = clips[(int)id];
        if (lazy.IsValueCreated)
        {
            clip = lazy.Value;
            return true;
        }
        WarmUp();
        clip = null;
        return false;
    }

    /// <summary>Horn number <paramref name="variant"/> (0 or 1) of a vehicle kind, for the horns traffic vehicles own.</summary>
    public static AudioClip Horn(HornType type, int variant)
    {
        int v = Math.Clamp(variant, 0, 1);
        return Get(type switch
        {
            HornType.Bus => SoundId.BusHorn1 + v,
            HornType.Truck => SoundId.TruckHorn1 + v,
            _ => SoundId.CarHorn1 + v,
        });
    }

    /// <summary>One of the rider's cries (any number; it wraps round the cries there are), for the rider's own voice source.</summary>
    public static AudioClip RiderCry(int variant) => Get(SoundId.RiderCry1 + (int)((uint)variant % VoiceSounds.CryCount));

    /// <summary>Starts making every sound on a worker thread, music first; does nothing after the first call.</summary>
    public static void WarmUp()
    {
        if (Interlocked.Exchange(ref warmUpStarted, 1) != 0) return;
        var thread = new Thread(MakeAll) { IsBackground = true, Name = "Sound synthesis", Priority = ThreadPriority.BelowNormal };
        thread.Start();
    }

    private static void MakeAll()
    {
        try
        {
            _ = clips[(int)SoundId.MenuMusic].Value;
            for (int i = 0; i < clips.Length; i++) _ = clips[i].Value;
        }
        catch (Exception e)
        {
            // A fault in a sound maker must not take the game down; that sound is made again (and fails again) on use.
            Log.Error($"Making the game's sounds failed: {e.Message}");
        }
    }

    private static Lazy<AudioClip>[] CreateAll()
    {
        var all = new Lazy<AudioClip>[Enum.GetValues<SoundId>().Length];
        for (int i = 0; i < all.Length; i++)
        {
            var id = (SoundId)i;
            all[i] = new Lazy<AudioClip>(() => Make(id), LazyThreadSafetyMode.ExecutionAndPublication);
        }
        return all;
    }

    /// <summary>Runs the sound maker of <paramref name="id"/>.</summary>
    public static AudioClip Make(SoundId id) => id switch
    {
        >= SoundId.CarCrash1 and <= SoundId.CarCrash4 => CrashSounds.Crash(id - SoundId.CarCrash1),
        >= SoundId.CarImpact1 and <= SoundId.CarImpact3 => CrashSounds.Impact(id - SoundId.CarImpact1),
        >= SoundId.TrafficPass1 and <= SoundId.TrafficPass3 => TrafficSounds.Pass(id - SoundId.TrafficPass1),
        SoundId.CarHorn1 or SoundId.CarHorn2 => HornSounds.Horn(HornType.Car, id - SoundId.CarHorn1),
        SoundId.BusHorn1 or SoundId.BusHorn2 => HornSounds.Horn(HornType.Bus, id - SoundId.BusHorn1),
        SoundId.TruckHorn1 or SoundId.TruckHorn2 => HornSounds.Horn(HornType.Truck, id - SoundId.TruckHorn1),
        SoundId.MetalScrapeLoop => TrafficSounds.MetalScrapeLoop(),
        SoundId.CoinCounterLoop => UiSounds.CoinCounterLoop(),
        SoundId.Explosion => CrashSounds.Explosion(),
        SoundId.Hit => CrashSounds.Hit(),
        SoundId.LevelUp => UiSounds.LevelUp(),
        SoundId.FeatureUnlock => UiSounds.FeatureUnlock(),
        SoundId.MissionReward => UiSounds.MissionReward(),
        SoundId.Buy1 or SoundId.Buy2 => UiSounds.Buy(id - SoundId.Buy1),
        SoundId.MotorHorn => HornSounds.MotorHornLoop(),
        SoundId.ButtonClick => UiSounds.ButtonClick(),
        SoundId.WheelieEnd => CrashSounds.WheelieEnd(),
        SoundId.Rain => WeatherSounds.RainLoop(),
        >= SoundId.Thunder1 and <= SoundId.Thunder3 => WeatherSounds.Thunder(id - SoundId.Thunder1),
        SoundId.Upgrade => UiSounds.Upgrade(),
        SoundId.CoinAdd => UiSounds.CashAdd(),
        SoundId.CoinSpawn => UiSounds.CoinSpawn(),
        SoundId.Applause => CrowdSounds.Applause(),
        SoundId.ClockTick => UiSounds.ClockTickLoop(),
        >= SoundId.RiderCry1 and <= SoundId.RiderCry4 => VoiceSounds.RiderCry(id - SoundId.RiderCry1),
        SoundId.MenuMusic => MenuMusic.Render(),
        SoundId.Denied => GarageSounds.Denied(),
        _ => throw new ArgumentOutOfRangeException(nameof(id)),
    };
}
