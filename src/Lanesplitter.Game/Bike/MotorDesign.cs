using Lanesplitter.Engine.Rendering;

namespace Lanesplitter.Game.Bike;

/// <summary>
/// The parts of a catalogue bike that are the same for every player: the body style and paints its model is
/// built from, its size on the road and its drivetrain tuning. The bike controller copies the drivetrain and
/// size values at the start of a run; the garage and the model builder read the silhouette and the paints.
/// </summary>
public sealed class MotorDesign
{
    /// <summary>Body style of the model.</summary>
    public BikeSilhouette silhouette;

    /// <summary>The paint colours offered for this bike; <see cref="MotorProperties.selectedColorIndex"/> indexes it.</summary>
    public Color[] paints = [];

    /// <summary>Colour of the frame, wheels and trim, which the paint does not change.</summary>
    public Color trim = Color.Black;

    /// <summary>
    /// Ratio of each gear index. Indices 0 and 1 are never selected (kept at 0); index 2 is the first gear and the
    /// ratios fall from there, so each gear reaches a higher speed at the red line than the one below it.
    /// </summary>
    public float[] GearRatio = [0f, 0f, 3f, 2f, 1.5f];

    /// <summary>Red line in revolutions per minute.</summary>
    public float MaxEngineRPM = 12000f;

    /// <summary>Idle in revolutions per minute.</summary>
    public float MinEngineRPM = 1000f;

    /// <summary>Torque at full throttle.</summary>
    public float MaxEngineTorque = 120f;

    /// <summary>Final drive ratio.</summary>
    public float FinalGearRatio = 5.5f;

    /// <summary>Factor of the automatic gear choice.</summary>
    public float GearRpmRatio = 0.5f;

    /// <summary>Half the bike's width in metres, handlebar ends and mirrors included.</summary>
    public float halfWidth = 0.42f;

    /// <summary>Distance in metres from the bike's origin (between the wheels, on the ground) to the front tyre.</summary>
    public float frontLength = 1.05f;

    /// <summary>The engine's sound: cylinders, firing order and exhaust (the engine sound plays it).</summary>
    public Audio.EngineVoice engineVoice = Audio.EngineVoice.InlineFour;

    /// <summary>Index of the top gear.</summary>
    public int TopGearIndex => GearRatio.Length - 1;

    /// <summary>Number of driving gears (indices 2 and up).</summary>
    public int GearCount => GearRatio.Length - 2;

    /// <summary>
    /// Speed in km/h at which gear index <paramref name="gear"/> turns the engine at <paramref name="rpm"/>: the
    /// engine speed is the wheel's (km/h × 6) × gear ratio × final drive × 0.5.
    /// </summary>
    public float SpeedKmhAtRpm(int gear, float rpm) => rpm / (3f * GearRatio[gear] * FinalGearRatio);
}
