using System.Numerics;

namespace Lanesplitter.Engine.Core;

// The floating origin: on a long ride the world is moved back towards the origin so that positions stay small
// and single precision keeps its centimetres.
public sealed partial class Host
{
    private readonly List<IOriginShift> originListeners = [];
    private Vector3 pendingOriginShift;
    private bool originShiftPending;

    /// <summary>Shifts applied so far.</summary>
    public int OriginShiftCount { get; private set; }

    /// <summary>Where the current origin lies in the world as it was at the start (the sum of every shift), per axis, in double.</summary>
    public double OriginOffsetX { get; private set; }
    public double OriginOffsetY { get; private set; }
    public double OriginOffsetZ { get; private set; }

    /// <summary>
    /// Moves the world by −<paramref name="delta"/>: every root object of every loaded scene (the persistent one
    /// included) and the rigid bodies' simulated state, then every live component that implements
    /// <see cref="IOriginShift"/> (on active objects or not) is told once. Asked for during a frame, the shift waits
    /// for the end of the frame, so no update sees half a moved world; several asked for in one frame add up.
    /// </summary>
    public void ShiftOrigin(Vector3 delta)
    {
        if (delta == Vector3.Zero) return;
        pendingOriginShift += delta;
        originShiftPending = true;
        if (!InFrame) ApplyOriginShift();
    }

    /// <summary>Applies a shift asked for during the frame. Called by <see cref="RunFrame"/> after the end-of-frame removals.</summary>
    private void ApplyOriginShift()
    {
        if (!originShiftPending) return;
        var delta = pendingOriginShift;
        pendingOriginShift = Vector3.Zero;
        originShiftPending = false;

        ShiftRoots(Scenes.Persistent, delta);
        var scenes = Scenes.LoadedScenes;
        for (int i = 0; i < scenes.Count; i++) ShiftRoots(scenes[i], delta);
        Physics.ShiftOrigin(delta);
        OriginShiftCount++;
        OriginOffsetX += delta.X;
        OriginOffsetY += delta.Y;
        OriginOffsetZ += delta.Z;

        // Shifts are rare (one every kilometre or so), so one walk over the scenes is cheaper than keeping a registry.
        originListeners.Clear();
        CollectOriginListeners(Scenes.Persistent);
        for (int i = 0; i < scenes.Count; i++) CollectOriginListeners(scenes[i]);
        for (int i = 0; i < originListeners.Count; i++)
        {
            var listener = originListeners[i];
            try
            {
                listener.OnOriginShift(delta);
            }
            catch (Exception e) when (listener is Component c)
            {
                ReportException(c, e);
            }
        }
        originListeners.Clear();
    }

    private static void ShiftRoots(Scene scene, Vector3 delta)
    {
        var roots = scene.RootObjects;
        for (int i = 0; i < roots.Count; i++)
        {
            var t = roots[i].Transform;
            t.LocalPosition -= delta;
        }
    }

    private void CollectOriginListeners(Scene scene)
    {
        var roots = scene.RootObjects;
        for (int i = 0; i < roots.Count; i++)
            if (!roots[i].IsDestroying) roots[i].GetComponentsInChildren(originListeners);
    }
}
