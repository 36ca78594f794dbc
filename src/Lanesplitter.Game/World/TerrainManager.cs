using Lanesplitter.Game.Run;
using System.Numerics;
using Lanesplitter.Engine.Rendering;
using Lanesplitter.Engine.Core;
using Lanesplitter.Engine.Diagnostics;
using Lanesplitter.Game.App;
using Lanesplitter.Game.Audio;
using Lanesplitter.Game.Bike;
using Lanesplitter.Game.Persistence;

namespace Lanesplitter.Game.World;

/// <summary>
/// The endless road: four road pieces in play, the next one laid ahead whenever the bike passes the middle of the
/// current one, cycling through the scene's road groups. Places and removes the scene's one tunnel and keeps the
/// tunnel state the bike and the traffic read: whether a tunnel is laid, where its middle is, and whether the bike
/// is inside it or in the shade at its mouth.
/// </summary>
public sealed class TerrainManager : SingletonComponent<TerrainManager>, IOriginShift
{
    /// <summary>Game seconds after leaving the tunnel before it is taken off the road.</summary>
    public const float TunnelHideDelay = 3f;

    /// <summary>The scene's one tunnel; null when the scene has none.</summary>
    public GameObject? tunnelObject;

    /// <summary>How far beyond the start of a tunnel group's starting piece the tunnel's middle lies, metres.</summary>
    public float tunnelDistanceToStartingRoad;

    /// <summary>Half the tunnel's length, metres.</summary>
    public float tunnelHalfLength;

    /// <summary>Length of the shade before the entrance and before the exit, metres.</summary>
    public float tunnelShadowLength;

    public float tunnelPosX, tunnelPosY;

    /// <summary>Height of every road piece.</summary>
    public float terrainOffsetY;

    /// <summary>Length of every road piece along z, metres; a piece's origin is its near end.</summary>
    public float roadLength = 90f;

    public readonly List<RoadGroup> roadGroups = [];

    /// <summary>How far behind the camera a piece's far end may lie before the piece is taken out of play, metres.</summary>
    public const float BehindViewMargin = 30f;

    /// <summary>Where a piece taken out of play is parked.</summary>
    public Vector3 awayVec = new(5000f, 5000f, -5000f);

    /// <summary>The pieces in play (shown), nearest first.</summary>
    public readonly List<GameObject> activeTerrains = new(8);

    /// <summary>The bike's z at which the next piece is laid.</summary>
    public float targetZ;

    public int curRoadGroupIndex;
    public int curLoopCount = 1;
    public int curInnerRoadPartIndex = 3;
    public RoadPutState curRoadPutState = RoadPutState.Inner;

    /// <summary>The bike is inside the tunnel.</summary>
    public bool isMotorInTunnel;

    /// <summary>The bike is in the tunnel's shade: set just before the entrance, cleared just before the exit.</summary>
    public bool isMotorInTunnelShadow;

    /// <summary>A tunnel lies on the road ahead or around the bike.</summary>
    public bool isTunnelActive;

    /// <summary>z of the middle of the tunnel, metres.</summary>
    public float tunnelPosZ;

    /// <summary>Game seconds left before the tunnel left behind is hidden; negative when no hide is pending.</summary>
    public float tunnelHideTimer = -1f;

    /// <summary>The bike whose position lays the road and whose tunnel fields are written each step; null before the run.</summary>
    public MotorMover? motor;

    /// <summary>The road has been started (<see cref="StartRoad"/>); until then nothing is laid.</summary>
    public bool isRoadStarted;


    private RunEvents? events;

    /// <summary>The run told when the bike enters and leaves a tunnel; none for a road laid outside a run.</summary>
    private RunEvents? Events => SingletonLookup.FindExisting(Host, ref events);

    protected override void Awake() => targetZ = roadLength / 2f;

    protected override void FixedUpdate()
    {
        if (!isRoadStarted || motor == null || motor.IsDestroyed) return;
        var camera = Camera.FindMain(Host);
        StepRoad(motor.GetPosZ(), Host.Time.FixedDeltaTime, camera?.Transform.Position.Z);
        // The bike's lights and dimming read their tunnel state from the bike itself.
        motor.isInTunnel = isMotorInTunnel;
        motor.isInTunnelShadow = isMotorInTunnelShadow;
    }

    /// <summary>True when <paramref name="z"/> lies strictly inside the active tunnel.</summary>
    public bool IsInTunnel(float z) =>
        isTunnelActive && tunnelPosZ - tunnelHalfLength < z && z < tunnelPosZ + tunnelHalfLength;

    /// <summary>Hides every piece and the tunnel: the state of a freshly built scene.</summary>
    public void HideAll()
    {
        targetZ = roadLength / 2f;
        for (int g = 0; g < roadGroups.Count; g++)
            foreach (var part in roadGroups[g].AllParts()) part.SetActive(false);
        tunnelObject?.SetActive(false);
    }

    /// <summary>
    /// Lays the first four pieces from z = 0: the first usable group's starting piece and inner pieces 0 to 2.
    /// The search starts at a random group and makes one pass; without a group that has no tunnel, more than four
    /// inner pieces and an allowed quality it falls back to the best usable group and says so.
    /// </summary>
    public void StartRoad()
    {
        HideAll();
        activeTerrains.Clear();
        isTunnelActive = isMotorInTunnel = isMotorInTunnelShadow = false;
        tunnelHideTimer = -1f;
        if (roadGroups.Count == 0)
        {
            Log.Warning("The road has no road groups; no road is laid.");
            return;
        }
        curRoadGroupIndex = FindFirstGroup(Host.Random.Range(0, roadGroups.Count));
        var group = roadGroups[curRoadGroupIndex];
        Lay(group.startingRoadPart, 0f);
        for (int i = 0; i < 3 && group.innerRoadParts.Count > 0; i++)
            Lay(group.innerRoadParts[i % group.innerRoadParts.Count], (i + 1) * roadLength);
        curInnerRoadPartIndex = 3;
        curRoadPutState = RoadPutState.Inner;
        curLoopCount = 1;
        if (curInnerRoadPartIndex >= group.innerRoadParts.Count) AdvanceAfterInner(group);
        isRoadStarted = true;
    }

    /// <summary>
    /// One step of the road with the bike at <paramref name="z"/> and the camera at <paramref name="viewZ"/> (the
    /// bike's z when not given): tunnel zones, the pending hide, laying ahead, and parking the pieces left wholly
    /// behind the camera.
    /// </summary>
    public void StepRoad(float z, float dt, float? viewZ = null)
    {
        if (tunnelHideTimer >= 0f)
        {
            tunnelHideTimer -= dt;
            if (tunnelHideTimer < 0f && !isTunnelActive) tunnelObject?.SetActive(false);
        }
        if (isTunnelActive) StepTunnelZones(z);
        ParkBehind(viewZ ?? z);
        if (z <= targetZ || roadGroups.Count == 0) return;

        var part = NextPart();
        Lay(part, targetZ + 3.5f * roadLength);
        targetZ += roadLength;
    }

    /// <summary>
    /// Takes out of play the pieces, nearest first, whose far end lies more than <see cref="BehindViewMargin"/>
    /// behind the camera: nothing the player looks at (the mirrors included) shows them any more.
    /// </summary>
    private void ParkBehind(float viewZ)
    {
        while (activeTerrains.Count > 1)
        {
            var nearest = activeTerrains[0];
            if (nearest.Transform.Position.Z + roadLength >= viewZ - BehindViewMargin) return;
            nearest.Transform.Position = awayVec;
            nearest.SetActive(false);
            activeTerrains.RemoveAt(0);
        }
    }

    /// <summary>The world moved by −<paramref name="delta"/>: every remembered z moves with it.</summary>
    public void OnOriginShift(Vector3 delta)
    {
        targetZ -= delta.Z;
        tunnelPosZ -= delta.Z;
    }

    /// <summary>
    /// The first group: one pass from <paramref name="start"/> for a group without tunnel, with more than four
    /// inner pieces and an allowed quality; else the first allowed group without tunnel, else any with pieces.
    /// </summary>
    public int FindFirstGroup(int start)
    {
        int n = roadGroups.Count;
        start = ((start % n) + n) % n;
        for (int k = 0; k < n; k++)
        {
            int i = (start + k) % n;
            var g = roadGroups[i];
            if (!g.hasTunnel && g.innerRoadParts.Count > 4 && IsAllowed(g)) return i;
        }
        int fallback = -1;
        for (int k = 0; k < n && fallback < 0; k++)
        {
            int i = (start + k) % n;
            if (!roadGroups[i].hasTunnel && IsAllowed(roadGroups[i]) && roadGroups[i].innerRoadParts.Count > 0) fallback = i;
        }
        for (int k = 0; k < n && fallback < 0; k++)
        {
            int i = (start + k) % n;
            if (roadGroups[i].innerRoadParts.Count > 0) fallback = i;
        }
        if (fallback < 0) fallback = start;
        Log.Warning("No road group without a tunnel, with more than four inner pieces and allowed at this graphics quality; the road starts with '" + roadGroups[fallback].groupName + "'.");
        return fallback;
    }

    private static bool IsAllowed(RoadGroup g) => Utility.IsGfxQualityAllowed((int)g.requiredGfxQuality);

    private void StepTunnelZones(float z)
    {
        float entrance = tunnelPosZ - tunnelHalfLength, exit = tunnelPosZ + tunnelHalfLength;
        if (!isMotorInTunnel)
        {
            if (z > entrance)
            {
                isMotorInTunnel = true;
                Events?.RaiseTunnelChanged(true);
            }
            else if (z > entrance - tunnelShadowLength) isMotorInTunnelShadow = true;
            return;
        }
        if (z > exit)
        {
            // Hidden a little later, so the tunnel does not vanish in the mirror as the bike rides out of it.
            tunnelHideTimer = TunnelHideDelay;
            isMotorInTunnel = false;
            isTunnelActive = false;
            // Normally cleared in the last stretch already; a bike moved past the exit in one step must not stay dimmed.
            isMotorInTunnelShadow = false;
            Events?.RaiseTunnelChanged(false);
        }
        else if (z > exit - tunnelShadowLength) isMotorInTunnelShadow = false;
    }

    /// <summary>The piece to lay now, advancing the group, inner index and loop.</summary>
    private GameObject? NextPart()
    {
        var group = roadGroups[curRoadGroupIndex];
        switch (curRoadPutState)
        {
            case RoadPutState.Starting:
                curRoadPutState = RoadPutState.Inner;
                curInnerRoadPartIndex = 0;
                if (group.hasTunnel && !isTunnelActive) PlaceTunnel();
                if (group.innerRoadParts.Count == 0) curRoadPutState = RoadPutState.Ending;
                return group.startingRoadPart;
            case RoadPutState.Inner:
                var part = group.innerRoadParts[curInnerRoadPartIndex];
                curInnerRoadPartIndex++;
                if (curInnerRoadPartIndex >= group.innerRoadParts.Count) AdvanceAfterInner(group);
                return part;
            default:
                var ending = group.endingRoadPart;
                curRoadGroupIndex = NextAllowedGroup(curRoadGroupIndex);
                curRoadPutState = RoadPutState.Starting;
                curLoopCount = 1;
                curInnerRoadPartIndex = 0;
                return ending;
        }
    }

    private void AdvanceAfterInner(RoadGroup group)
    {
        curInnerRoadPartIndex = 0;
        if (curLoopCount < group.loopCount) curLoopCount++;
        else
        {
            curRoadPutState = RoadPutState.Ending;
            curLoopCount = 1;
        }
    }

    private int NextAllowedGroup(int from)
    {
        int n = roadGroups.Count;
        for (int k = 1; k <= n; k++)
        {
            int i = (from + k) % n;
            if (IsAllowed(roadGroups[i])) return i;
        }
        return (from + 1) % n;
    }

    private void PlaceTunnel()
    {
        if (tunnelObject == null) return;
        tunnelPosZ = tunnelDistanceToStartingRoad + targetZ + 3.5f * roadLength;
        tunnelObject.Transform.Position = new Vector3(tunnelPosX, terrainOffsetY + tunnelPosY, tunnelPosZ);
        tunnelObject.SetActive(true);
        isTunnelActive = true;
        isMotorInTunnel = false;
        // A tunnel laid again before the last one's hide came must stay on the road.
        tunnelHideTimer = -1f;
    }

    private void Lay(GameObject? part, float z)
    {
        if (part == null) return;
        // A piece laid again while still behind leaves its old place in the list.
        activeTerrains.Remove(part);
        part.Transform.Position = new Vector3(0f, terrainOffsetY, z);
        part.SetActive(true);
        activeTerrains.Add(part);
    }
}
