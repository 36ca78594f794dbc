using System.Numerics;
using Lanesplitter.Engine.Core;
using Lanesplitter.Game.Content.Models;

namespace Lanesplitter.Game.World;

/// <summary>
/// Stands in for a run until the riding and traffic arrive: the camera cruises up the road at rider's eye height,
/// road pieces are moved ahead of it as it passes them, and cars overtaken fall back and reappear ahead.
/// </summary>
public sealed class PreviewRide : Component
{
    public const float RideSpeed = 32f;

    public Transform? cameraRig;
    public readonly List<Transform> roadTiles = [];
    public readonly List<Transform> cars = [];
    public readonly List<float> carSpeeds = [];

    protected override void FixedUpdate()
    {
        if (cameraRig == null) return;
        float dt = Time.DeltaTime;
        cameraRig.LocalPosition += new Vector3(0, 0, RideSpeed * dt);
        float z = cameraRig.LocalPosition.Z;
        float span = roadTiles.Count * PreviewModels.TileLength;
        for (int i = 0; i < roadTiles.Count; i++)
        {
            var tile = roadTiles[i];
            if (tile.LocalPosition.Z + PreviewModels.TileLength < z - 20f)
                tile.LocalPosition += new Vector3(0, 0, span);
        }
        for (int i = 0; i < cars.Count; i++)
        {
            var car = cars[i];
            var p = car.LocalPosition + new Vector3(0, 0, carSpeeds[i] * dt);
            if (p.Z < z - 30f)
            {
                p.Z += 500f + Host.Random.Range(0f, 150f);
                p.X = LaneCentre(Host.Random.Range(0, PreviewModels.Lanes));
            }
            car.LocalPosition = p;
        }
    }

    public static float LaneCentre(int lane) => -PreviewModels.RoadHalfWidth + (lane + 0.5f) * PreviewModels.LaneWidth;
}
