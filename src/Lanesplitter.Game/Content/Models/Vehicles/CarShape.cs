namespace Lanesplitter.Game.Content.Models.Vehicles;

/// <summary>
/// The measurements of a car-like body (the five cars, the van and the pickup), in metres from the ground and
/// from the vehicle's centre along z (+z is the front). The lower body runs nose to tail up to the belt line
/// (the windows' lower edge); the glasshouse stands on it from the windscreen's foot at <see cref="Cowl"/> to the
/// rear window's foot at <see cref="RearBase"/>.
/// </summary>
public sealed class CarShape
{
    public VehicleKind Kind;
    public float Length, Width, Height;
    public float WheelRadius, TyreWidth = 0.22f;

    /// <summary>Distance between the axles, and how far their midpoint lies ahead of the centre.</summary>
    public float Wheelbase, AxleShift;

    /// <summary>Underside of the doors, and of the bumpers at the ends.</summary>
    public float Sill = 0.3f, BumperBottom = 0.22f;

    /// <summary>Belt line, top of the bonnet at the nose, top of the tail (boot lid or tailgate foot).</summary>
    public float Belt, NoseTop, TailTop;

    /// <summary>Foot of the windscreen, its top, the roof's rear edge and the foot of the rear window.</summary>
    public float Cowl, ScreenTop, RoofRear, RearBase;

    /// <summary>How much narrower the roof is than the glasshouse's foot, per side.</summary>
    public float Tumble = 0.15f;

    /// <summary>Where the front and rear door windows meet, and the width of the pillar behind the rear window.</summary>
    public float BPillar, CPillar = 0.12f;

    /// <summary>Side windows behind the front doors (false for a panel van).</summary>
    public bool RearSideWindows = true;

    /// <summary>Top of a pickup's load bed floor; 0 for a closed body.</summary>
    public float BedFloor;

    /// <summary>Height of what stands on the roof (rails, an aerial fin); the roof itself is that much below <see cref="Height"/>.</summary>
    public float RoofDetail;

    /// <summary>Height of the roof panel.</summary>
    public float RoofTop => Height - RoofDetail;

    public float HalfLength => Length / 2f;
    public float HalfWidth => Width / 2f;
    public float FrontAxle => Wheelbase / 2f + AxleShift;
    public float RearAxle => -Wheelbase / 2f + AxleShift;

    /// <summary>The measurements of one car-like kind; null for the bus and the lorry, which have their own builders.</summary>
    public static CarShape? For(VehicleKind kind)
    {
        var info = VehicleCatalogue.For(kind);
        var s = new CarShape
        {
            Kind = kind, Length = info.Length, Width = info.halfWidth * 2f, Height = info.height, WheelRadius = info.wheelRadius,
        };
        switch (kind)
        {
            case VehicleKind.CityCar:
                (s.Wheelbase, s.AxleShift, s.Belt, s.NoseTop) = (2.5f, 0.05f, 0.95f, 0.8f);
                (s.Cowl, s.ScreenTop, s.RoofRear, s.RearBase) = (1.02f, 0.28f, -1.66f, -1.9f);
                (s.Tumble, s.BPillar, s.CPillar, s.TyreWidth) = (0.14f, -0.22f, 0.3f, 0.19f);
                break;
            case VehicleKind.Hatchback:
                (s.Wheelbase, s.AxleShift, s.Belt, s.NoseTop) = (2.62f, 0.1f, 0.96f, 0.76f);
                (s.Cowl, s.ScreenTop, s.RoofRear, s.RearBase) = (1.08f, 0.28f, -1.72f, -2.04f);
                (s.Tumble, s.BPillar, s.CPillar) = (0.16f, -0.25f, 0.42f);
                break;
            case VehicleKind.Saloon:
                (s.Wheelbase, s.AxleShift, s.Belt, s.NoseTop, s.TailTop) = (2.85f, 0.05f, 0.98f, 0.74f, 0.95f);
                (s.Cowl, s.ScreenTop, s.RoofRear, s.RearBase) = (1.0f, 0.22f, -0.88f, -1.58f);
                (s.Tumble, s.BPillar, s.CPillar) = (0.17f, -0.22f, 0.1f);
                break;
            case VehicleKind.Estate:
                (s.Wheelbase, s.AxleShift, s.Belt, s.NoseTop) = (2.85f, 0.05f, 0.98f, 0.74f);
                (s.Cowl, s.ScreenTop, s.RoofRear, s.RearBase) = (1.0f, 0.22f, -2.12f, -2.32f);
                (s.Tumble, s.BPillar, s.CPillar) = (0.15f, -0.22f, 0.16f);
                break;
            case VehicleKind.Suv:
                (s.Wheelbase, s.AxleShift, s.Belt, s.NoseTop, s.Sill, s.BumperBottom) = (2.85f, 0.05f, 1.16f, 1.0f, 0.46f, 0.36f);
                (s.Cowl, s.ScreenTop, s.RoofRear, s.RearBase) = (1.08f, 0.36f, -2.1f, -2.3f);
                (s.Tumble, s.BPillar, s.CPillar, s.TyreWidth) = (0.13f, -0.3f, 0.22f, 0.26f);
                break;
            case VehicleKind.Van:
                (s.Wheelbase, s.AxleShift, s.Belt, s.NoseTop, s.Sill, s.BumperBottom) = (3.4f, 0.35f, 1.2f, 1.04f, 0.4f, 0.3f);
                (s.Cowl, s.ScreenTop, s.RoofRear, s.RearBase) = (1.78f, 1.02f, -2.66f, -2.68f);
                (s.Tumble, s.BPillar, s.CPillar, s.TyreWidth, s.RearSideWindows) = (0.07f, 0.85f, 0f, 0.23f, false);
                break;
            case VehicleKind.Pickup:
                (s.Wheelbase, s.AxleShift, s.Belt, s.NoseTop, s.Sill, s.BumperBottom) = (3.2f, 0.3f, 1.22f, 1.1f, 0.56f, 0.42f);
                (s.Cowl, s.ScreenTop, s.RoofRear, s.RearBase) = (1.22f, 0.56f, -0.5f, -0.6f);
                (s.Tumble, s.BPillar, s.CPillar, s.TyreWidth, s.BedFloor) = (0.12f, 0.05f, 0.12f, 0.26f, 0.92f);
                break;
            default:
                return null;
        }
        s.RoofDetail = kind switch { VehicleKind.Saloon => 0.06f, VehicleKind.Estate or VehicleKind.Suv => 0.0675f, VehicleKind.Van => 0.035f, _ => 0f };
        if (s.TailTop == 0f) s.TailTop = s.BedFloor > 0f ? s.BedFloor : s.Belt;
        return s;
    }
}
