using System.Numerics;
using Lanesplitter.Engine.Rendering;
using Lanesplitter.Game.Content.Models.Bikes;

namespace Lanesplitter.Game.Content.Models.Vehicles;

/// <summary>
/// A vehicle while its parts are being made: the body's surfaces (paint, fixed colours, glass), where the wheels
/// go and where the switchable lamps are. The dull lenses go into the fixed-colour body mesh; the lit ones are
/// made from the recorded places by <see cref="VehicleLampParts"/>.
/// </summary>
public sealed class VehicleDraft
{
    /// <summary>One lamp lens: a box whose outer face looks along ±z.</summary>
    public readonly record struct Lens(Vector3 Centre, Vector3 Size);

    /// <summary>One wheel: its axle centre, tyre radius and width.</summary>
    public readonly record struct WheelPlace(Vector3 Centre, float Radius, float Width);

    public readonly SurfaceMeshes Body = new();
    public readonly List<WheelPlace> Wheels = [];
    public readonly List<Lens>[] Lamps = [[], [], [], [], [], [], [], []];

    /// <summary>Bodywork in the paint colour (vertex colours white, or darker to shade the paint).</summary>
    public MeshBuilder Paint => Body[BikeSurface.Paint];

    /// <summary>Parts with their own colours: bumpers, plates, grilles, dull lenses, a lorry's box.</summary>
    public MeshBuilder Fixed => Body[BikeSurface.Metal];

    /// <summary>Dark tinted windows.</summary>
    public MeshBuilder Glass => Body[BikeSurface.Glass];

    public void Wheel(Vector3 centre, float radius, float width) => Wheels.Add(new WheelPlace(centre, radius, width));

    /// <summary>Adds a lamp lens to <paramref name="lamp"/>'s group and its dull (unlit) box to the body.</summary>
    public void Lamp(VehicleLamp lamp, Vector3 centre, Vector3 size)
    {
        Lamps[(int)lamp].Add(new Lens(centre, size));
        var color = lamp switch
        {
            VehicleLamp.HeadLeft or VehicleLamp.HeadRight => VehiclePalette.HeadLens,
            VehicleLamp.TailLeft or VehicleLamp.TailRight => VehiclePalette.TailLens,
            _ => VehiclePalette.IndicatorLens,
        };
        BikeMeshKit.Box(Fixed, centre, size, color);
    }

    /// <summary>A lamp and its mirror image across the middle: <paramref name="left"/> gets the lens at −x.</summary>
    public void LampPair(VehicleLamp left, VehicleLamp right, Vector3 centreRight, Vector3 size)
    {
        Lamp(left, centreRight with { X = -MathF.Abs(centreRight.X) }, size);
        Lamp(right, centreRight with { X = MathF.Abs(centreRight.X) }, size);
    }

    /// <summary>True when the lamp group looks forward (head lamps, front indicators).</summary>
    public static bool FacesForward(VehicleLamp lamp) =>
        lamp is VehicleLamp.HeadLeft or VehicleLamp.HeadRight or VehicleLamp.IndicatorFrontLeft or VehicleLamp.IndicatorFrontRight;

    /// <summary>A number plate with a dark band of characters, facing ±z.</summary>
    public void Plate(Vector3 centre, float facing)
    {
        BikeMeshKit.Box(Fixed, centre, new Vector3(0.52f, 0.12f, 0.02f), VehiclePalette.Plate);
        VehicleMeshKit.Panel(Fixed, centre + new Vector3(0, 0, facing * 0.011f), 0.21f, 0.03f, facing, VehiclePalette.PlateText);
    }
}
