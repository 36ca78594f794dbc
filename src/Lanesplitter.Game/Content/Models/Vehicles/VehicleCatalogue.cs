using Lanesplitter.Engine.Rendering;
using Lanesplitter.Game.Traffic;

namespace Lanesplitter.Game.Content.Models.Vehicles;

/// <summary>
/// The traffic's kinds with their real-world sizes, horns and paints. Every kind is at least 4 m long, so that a
/// close call's window along the road (which grows with the half length) is longer than the bike travels in one
/// fixed step at top speed. Spawn weights make hatchbacks, saloons and small cars the bulk of the traffic.
/// </summary>
public static class VehicleCatalogue
{
    /// <summary>Every kind, indexed by <see cref="VehicleKind"/>.</summary>
    public static IReadOnlyList<VehicleInfo> All => infos;

    /// <summary>The record of one kind; an unknown value falls back to the hatchback.</summary>
    public static VehicleInfo For(VehicleKind kind) =>
        (uint)kind < (uint)infos.Length ? infos[(int)kind] : infos[(int)VehicleKind.Hatchback];

    // Everyday paints: whites, silvers and greys lead, then black, blues and reds, a few bright ones.
    private static readonly Color[] carPaints = Hex("#F2F3F1", "#E4E6E4", "#B9BEC4", "#8C9298", "#4B5057", "#17181B",
        "#1D2F55", "#2E5DA8", "#A3161F", "#6B1B22", "#2F4A3A", "#C9A227", "#E06A1B", "#7FB3D5");

    // Made after the shared palette above, which it uses.
    private static readonly VehicleInfo[] infos = Create();

    private static Color[] Hex(params string[] hex)
    {
        var c = new Color[hex.Length];
        for (int i = 0; i < hex.Length; i++) c[i] = Color.FromHex(hex[i]);
        return c;
    }

    private static VehicleInfo[] Create()
    {
        var list = new VehicleInfo[9];
        list[0] = Car(VehicleKind.CityCar, "city car", 4.0f, 1.68f, 1.52f, 0.30f, 14f,
            Hex("#F2F3F1", "#C8102E", "#F4C20D", "#7FB3D5", "#B9BEC4", "#17181B", "#4E9F3D", "#E06A1B", "#2E5DA8"));
        list[1] = Car(VehicleKind.Hatchback, "hatchback", 4.3f, 1.79f, 1.46f, 0.31f, 18f, carPaints);
        list[2] = Car(VehicleKind.Saloon, "saloon", 4.8f, 1.85f, 1.45f, 0.33f, 16f,
            Hex("#F2F3F1", "#B9BEC4", "#8C9298", "#4B5057", "#17181B", "#1D2F55", "#6B1B22", "#2F4A3A", "#A3161F"));
        list[3] = Car(VehicleKind.Estate, "estate", 4.8f, 1.85f, 1.50f, 0.33f, 10f,
            Hex("#E4E6E4", "#B9BEC4", "#8C9298", "#17181B", "#1D2F55", "#2E5DA8", "#A3161F", "#2F4A3A"));
        list[4] = Car(VehicleKind.Suv, "SUV", 4.8f, 1.95f, 1.75f, 0.37f, 14f,
            Hex("#F2F3F1", "#B9BEC4", "#4B5057", "#17181B", "#1D2F55", "#6B1B22", "#2F4A3A", "#8A7A62", "#A3161F"));
        var van = Car(VehicleKind.Van, "van", 5.4f, 2.0f, 2.5f, 0.34f, 9f,
            Hex("#F4F5F3", "#F4F5F3", "#E9EAE6", "#B9BEC4", "#1D2F55", "#C8102E", "#F4C20D", "#4B5057"));
        van.heightAboveGround = 0.9f;
        van.hornSoundVolume = 0.8f;
        list[5] = van;
        var pickup = Car(VehicleKind.Pickup, "pickup", 5.3f, 1.9f, 1.85f, 0.39f, 6f,
            Hex("#F2F3F1", "#B9BEC4", "#4B5057", "#17181B", "#1D2F55", "#A3161F", "#8A7A62", "#2F4A3A"));
        pickup.heightAboveGround = 0.9f;
        list[6] = pickup;
        list[7] = new VehicleInfo
        {
            kind = VehicleKind.Bus, name = "city bus", halfWidth = 2.55f / 2f, frontLength = 6f, height = 3.2f, wheelRadius = 0.5f,
            hornType = HornType.Bus, heightAboveGround = 1.0f, raycastDistance = 15f, hornSoundVolume = 1f, blinkInterval = 0.12f,
            spawnWeight = 5f, paints = Hex("#C8102E", "#1E5AA8", "#F2F3F1", "#2E8B57", "#F4C20D", "#5B2A86"),
        };
        list[8] = new VehicleInfo
        {
            kind = VehicleKind.Lorry, name = "lorry", halfWidth = 1.25f, frontLength = 5.4f, height = 3.6f, wheelRadius = 0.52f,
            hornType = HornType.Truck, heightAboveGround = 1.0f, raycastDistance = 15f, hornSoundVolume = 1f, blinkInterval = 0.12f,
            spawnWeight = 8f, paints = Hex("#F2F3F1", "#C8102E", "#1E5AA8", "#1F4D3A", "#F4C20D", "#17181B", "#E06A1B"),
        };
        return list;
    }

    private static VehicleInfo Car(VehicleKind kind, string name, float length, float width, float height, float wheel, float weight, Color[] paints) => new()
    {
        kind = kind, name = name, halfWidth = width / 2f, frontLength = length / 2f, height = height, wheelRadius = wheel,
        hornType = HornType.Car, heightAboveGround = 0.75f, raycastDistance = 12f, hornSoundVolume = 0.7f, blinkInterval = 0.1f,
        spawnWeight = weight, paints = paints,
    };
}
