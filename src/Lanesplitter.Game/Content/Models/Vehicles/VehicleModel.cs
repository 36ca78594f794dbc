using System.Numerics;
using Lanesplitter.Engine.Core;
using Lanesplitter.Engine.Rendering;

namespace Lanesplitter.Game.Content.Models.Vehicles;

/// <summary>
/// On the root of a built traffic vehicle: the parts its behaviour drives. Left is −x, the driver's left when the
/// vehicle faces +z. Lamps are switched by turning their lit objects on and off (the dull lenses stay in the
/// body); the stop lamps also change between a tail-light and a brake material. Every setter only touches what
/// changed and allocates nothing, so it may be called every frame.
/// </summary>
public sealed class VehicleModel : Component
{
    private bool headLights, stopLit, braking, leftOn, rightOn, poolShown;
    private float poolAlpha = 1f;
    private float wheelAngle;

    public VehicleKind Kind;
    public VehicleInfo? Info;

    /// <summary>The axles, each carrying its wheels in one mesh, spun about their local x by <see cref="SpinWheels"/>.</summary>
    public readonly List<Transform> Wheels = [];
    public float WheelRadius = 1f;

    /// <summary>The indicator lamps of each side, front and rear in one object.</summary>
    public readonly List<GameObject> LeftIndicators = [];
    public readonly List<GameObject> RightIndicators = [];

    /// <summary>The tail lamps, left and right in one object: lit at night, brighter when braking.</summary>
    public readonly List<GameObject> StopLights = [];

    /// <summary>The headlamps, left and right in one object.</summary>
    public readonly List<GameObject> HeadLights = [];

    /// <summary>The blob shadows: "shadowHigh" (soft, shown by default) and "shadow" (plain, hidden); show one of them.</summary>
    public GameObject? Shadow;
    public GameObject? ShadowHigh;

    /// <summary>"tr_light_ground": the headlights' pool on the road ahead, hidden by default; its material is this vehicle's own.</summary>
    public GameObject? LightPool;
    public Material? LightPoolMaterial;
    public Color LightPoolColor = new(1f, 0.86f, 0.62f, 0.55f);

    /// <summary>The vehicle's own paint material, shared with every vehicle of the same colour.</summary>
    public Material? Paint;

    /// <summary>Materials the stop lamps switch between.</summary>
    public Material? TailMaterial;
    public Material? BrakeMaterial;

    public bool HeadLightsOn => headLights;
    public bool LeftIndicatorOn => leftOn;
    public bool RightIndicatorOn => rightOn;
    public bool Braking => braking;

    /// <summary>Switches the headlamps (at night, in tunnels, and on and off for a flash).</summary>
    public void SetHeadLights(bool on)
    {
        if (on == headLights) return;
        headLights = on;
        SetAll(HeadLights, on);
    }

    /// <summary>Tail lamps: <paramref name="lit"/> for night and tunnels, <paramref name="brakingNow"/> brightens them.</summary>
    public void SetStopLights(bool lit, bool brakingNow)
    {
        if (lit == stopLit && brakingNow == braking) return;
        stopLit = lit;
        braking = brakingNow;
        var material = brakingNow ? BrakeMaterial : TailMaterial;
        for (int i = 0; i < StopLights.Count; i++)
        {
            var lamp = StopLights[i];
            var r = lamp.GetComponent<MeshRenderer>();
            if (r != null && material != null) r.Material = material;
            lamp.SetActive(lit || brakingNow);
        }
    }

    /// <summary>Shows the indicator lamps of each side as given (the caller does the blinking).</summary>
    public void SetIndicators(bool left, bool right)
    {
        if (left != leftOn)
        {
            leftOn = left;
            SetAll(LeftIndicators, left);
        }
        if (right != rightOn)
        {
            rightOn = right;
            SetAll(RightIndicators, right);
        }
    }

    /// <summary>The wheels' turn about their axles in degrees, 0 to 360.</summary>
    public float WheelAngle => wheelAngle;

    /// <summary>
    /// Turns every wheel on by <paramref name="degrees"/> about its axle (positive rolls forward): for a vehicle
    /// moving d metres that is d / <see cref="WheelRadius"/> radians.
    /// </summary>
    public void SpinWheels(float degrees)
    {
        wheelAngle = (wheelAngle + degrees) % 360f;
        if (wheelAngle < 0f) wheelAngle += 360f;
        var q = Quaternion.CreateFromAxisAngle(Vector3.UnitX, wheelAngle * (MathF.PI / 180f));
        for (int i = 0; i < Wheels.Count; i++) Wheels[i].LocalRotation = q;
    }

    /// <summary>Shows or hides the headlights' pool on the road.</summary>
    public void SetLightPool(bool shown)
    {
        if (shown == poolShown || LightPool == null) return;
        poolShown = shown;
        LightPool.SetActive(shown);
    }

    /// <summary>Fades the light pool, 0 (gone) to 1 (full), e.g. as the vehicle nears the bike.</summary>
    public void SetLightPoolAlpha(float alpha)
    {
        alpha = Math.Clamp(alpha, 0f, 1f);
        if (alpha == poolAlpha || LightPoolMaterial == null) return;
        poolAlpha = alpha;
        LightPoolMaterial.Color = LightPoolColor.WithAlpha(LightPoolColor.A * alpha);
    }

    /// <summary>Shows the soft shadow (<paramref name="high"/>) or the plain one.</summary>
    public void UseShadow(bool high)
    {
        ShadowHigh?.SetActive(high);
        Shadow?.SetActive(!high);
    }

    private static void SetAll(List<GameObject> objects, bool on)
    {
        for (int i = 0; i < objects.Count; i++) objects[i].SetActive(on);
    }
}
