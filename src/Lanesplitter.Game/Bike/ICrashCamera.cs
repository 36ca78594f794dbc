namespace Lanesplitter.Game.Bike;

/// <summary>The camera's part in a crash: it leaves the bike to follow the thrown rider, and comes back on reset.</summary>
public interface ICrashCamera
{
    /// <summary>The bike has crashed: throw the rider and follow him.</summary>
    void Push();

    /// <summary>The bike is back on the road: the rider sits on it again and the camera rides with it.</summary>
    void ResetView();
}
