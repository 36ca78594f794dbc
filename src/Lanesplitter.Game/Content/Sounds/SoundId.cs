namespace Lanesplitter.Game.Content.Sounds;

/// <summary>Every generated sound of the game; <see cref="SoundBank"/> makes and keeps one clip of each.</summary>
public enum SoundId
{
    CarCrash1, CarCrash2, CarCrash3, CarCrash4,
    CarImpact1, CarImpact2, CarImpact3,
    TrafficPass1, TrafficPass2, TrafficPass3,
    CarHorn1, CarHorn2, BusHorn1, BusHorn2, TruckHorn1, TruckHorn2,
    MetalScrapeLoop,
    CoinCounterLoop,
    Explosion,
    Hit,
    LevelUp,
    FeatureUnlock,
    MissionReward,
    Buy1, Buy2,
    MotorHorn,
    ButtonClick,
    WheelieEnd,
    Rain,
    Thunder1, Thunder2, Thunder3,
    Upgrade,
    CoinAdd,
    CoinSpawn,
    Applause,
    ClockTick,
    RiderCry1, RiderCry2, RiderCry3, RiderCry4,
    MenuMusic,
    Denied,
}
