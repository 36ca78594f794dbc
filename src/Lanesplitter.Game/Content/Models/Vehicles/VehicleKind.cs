namespace Lanesplitter.Game.Content.Models.Vehicles;

/// <summary>The kinds of traffic vehicle, each with its own model and size (see <see cref="VehicleCatalogue"/>).</summary>
public enum VehicleKind
{
    CityCar = 0,
    Hatchback = 1,
    Saloon = 2,
    Estate = 3,
    Suv = 4,
    Van = 5,
    Pickup = 6,
    Bus = 7,
    Lorry = 8,
}
