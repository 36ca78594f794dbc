using Lanesplitter.Engine.Core;

namespace Lanesplitter.Game.Content.Models.Vehicles;

/// <summary>
/// Brings the vehicle showcase's models to life: turns their wheels, and at night lights them, blinks an
/// indicator on some and pumps the brakes on others, so every lamp can be judged by eye.
/// </summary>
public sealed class VehicleShowcaseAnimator : Component
{
    public readonly List<VehicleModel> models = [];
    public bool night;

    /// <summary>Wheel turn in degrees per second.</summary>
    public float wheelSpeed = 90f;

    private float clock;

    protected override void Start()
    {
        for (int i = 0; i < models.Count; i++)
        {
            var m = models[i];
            m.SetHeadLights(night);
            m.SetStopLights(night, false);
            m.SetLightPool(night);
        }
    }

    protected override void Update()
    {
        clock += Time.DeltaTime;
        bool blink = clock % 0.8f < 0.4f;
        bool brake = clock % 3f < 1.5f;
        for (int i = 0; i < models.Count; i++)
        {
            var m = models[i];
            m.SpinWheels(Time.DeltaTime * wheelSpeed);
            if (!night) continue;
            m.SetIndicators(i % 3 == 0 && blink, i % 3 == 1 && blink);
            m.SetStopLights(true, i % 2 == 1 && brake);
        }
    }
}
