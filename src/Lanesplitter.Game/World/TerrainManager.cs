using Lanesplitter.Game.App;

namespace Lanesplitter.Game.World;

/// <summary>
/// The road's tunnel state as the bike and the traffic read it: whether a tunnel is laid, where its middle is and
/// how long it is, and whether the bike is inside it or in the shade at its mouth. The road streaming sets these;
/// a road without tunnels leaves them clear.
/// </summary>
public sealed class TerrainManager : SingletonComponent<TerrainManager>
{
    /// <summary>A tunnel lies on the road ahead or around the bike.</summary>
    public bool isTunnelActive;

    /// <summary>z of the middle of the tunnel, metres.</summary>
    public float tunnelPosZ;

    /// <summary>Half the tunnel's length, metres.</summary>
    public float tunnelHalfLength;

    /// <summary>The bike is inside the tunnel.</summary>
    public bool isMotorInTunnel;

    /// <summary>The bike is in the tunnel's shade (inside or at its mouth).</summary>
    public bool isMotorInTunnelShadow;

    /// <summary>True when <paramref name="z"/> lies strictly inside the active tunnel.</summary>
    public bool IsInTunnel(float z) =>
        isTunnelActive && tunnelPosZ - tunnelHalfLength < z && z < tunnelPosZ + tunnelHalfLength;
}
