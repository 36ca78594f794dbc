/*
 * Takes a component from being added through waking and enabling to removal. OnComponentAdded
 * wakes it through Awaken, or leaves it in the scene's pendingAwake list for WakeScene. Flags on
 * the component record how far it has come, and enableCalled keeps OnEnable and OnDisable paired.
 * Destroy requests made during a frame are marked and queued for Sweep; outside a frame DestroyNow
 * runs at once.
 */
namespace Lanesplitter.Engine.Core;

// Component life: waking, enabling, starting and removal.
public sealed partial class Host
{
    internal void OnComponentAdded(Component c)
    {
        c.typeInfo = ComponentTypeInfo.For(c.GetType());
        var scene = c.GameObject.Scene;
        if (!scene.IsLoaded)
        {
            // Built in the background: wakes when the scene is activated.
            scene.pendingAwake.Add(c);
            return;
        }
        // A component on an inactive object stays asleep until OnComponentActiveChanged wakes it.
        if (c.GameObject.ActiveInHierarchy) Awaken(c);
    }

    /// <summary>Wakes the components of a scene that has just been activated, in the order they were added.</summary>
    internal void WakeScene(Scene scene)
    {
        var pending = scene.pendingAwake;
        for (int i = 0; i < pending.Count; i++)
        {
            var c = pending[i];
            // Components on inactive objects are passed over and leave the list below; they wake
            // when their object is activated.
            if (!c.awoken && !c.IsDestroying && c.GameObject.ActiveInHierarchy) Awaken(c);
        }
        pending.Clear();
    }

    private void Awaken(Component c)
    {
        // Set before Awake runs, so that an Awake which toggles its own object does not wake the
        // component again.
        c.awoken = true;
        var info = c.typeInfo!;
        if (info.HasUpdate) updateList.Add(c);
        if (info.HasFixedUpdate) fixedList.Add(c);
        if (info.HasLateUpdate) lateList.Add(c);
        try
        {
            c.Awake();
        }
        catch (Exception e)
        {
            ReportException(c, e);
        }
        // Awake may have destroyed the component, which then gets neither OnEnable nor a place in
        // the start queue.
        if (c.IsDestroying) return;
        if (c.Enabled && c.GameObject.ActiveInHierarchy)
        {
            // Set before the call, so that an OnEnable which switches the component off still gets
            // its OnDisable.
            c.enableCalled = true;
            try
            {
                c.OnEnable();
            }
            catch (Exception e)
            {
                ReportException(c, e);
            }
        }
        if (!c.startQueued)
        {
            c.startQueued = true;
            startQueue.Add(c);
        }
    }

    internal void OnComponentActiveChanged(Component c, bool active)
    {
        if (c.IsDestroyed) return;
        if (!c.awoken)
        {
            if (active && c.GameObject.Scene.IsLoaded) Awaken(c);
            return;
        }
        // Comes before the Enabled test because a disabled component may still have sequences
        // running.
        if (!active) Sequences.StopAll(c);
        if (!c.Enabled) return;
        SetEnableState(c, active);
    }

    internal void OnComponentEnabledChanged(Component c)
    {
        // Nothing is lost by returning: Awaken and OnComponentActiveChanged read Enabled when
        // their turn comes.
        if (!c.awoken || c.IsDestroyed || !c.GameObject.ActiveInHierarchy) return;
        SetEnableState(c, c.Enabled);
    }

    private void SetEnableState(Component c, bool on)
    {
        // Exceptions are not caught here: GameObject.PropagateActive reports them, while the
        // Enabled setter passes them to its caller.
        if (on == c.enableCalled) return;
        c.enableCalled = on;
        if (on) c.OnEnable();
        else c.OnDisable();
    }

    internal void QueueDestroy(GameObject obj)
    {
        if (!InFrame) { DestroyNow(obj); return; }
        // Marking the whole subtree now makes lookups skip it and AddComponent refuse it for the
        // rest of the frame.
        MarkDestroying(obj);
        destroyObjects.Add(obj);
    }

    internal void QueueDestroy(Component c)
    {
        if (!InFrame) { DestroyNow(c); return; }
        c.IsDestroying = true;
        destroyComponents.Add(c);
    }

    private static void MarkDestroying(GameObject obj)
    {
        obj.IsDestroying = true;
        for (int i = 0; i < obj.Transform.ChildCount; i++) MarkDestroying(obj.Transform.GetChild(i).GameObject);
    }

    /// <summary>Removes what was destroyed during the frame. Removals asked for by OnDestroy are handled in the same sweep.</summary>
    private void Sweep()
    {
        // Count is read on each turn, so entries added by an OnDestroy during the loop are reached
        // too.
        for (int i = 0; i < destroyComponents.Count; i++) DestroyNow(destroyComponents[i]);
        destroyComponents.Clear();
        for (int i = 0; i < destroyObjects.Count; i++) DestroyNow(destroyObjects[i]);
        destroyObjects.Clear();
        // An OnDestroy in the object pass may have queued more components after the first pass
        // ended.
        for (int i = 0; i < destroyComponents.Count; i++) DestroyNow(destroyComponents[i]);
        destroyComponents.Clear();
        CompactLists();
    }

    internal void DestroyNow(GameObject obj)
    {
        if (obj.IsDestroyed) return;
        MarkDestroying(obj);
        var children = obj.Transform.Children;
        // An OnDestroy may remove a sibling at once (outside a frame), so take the last one each time.
        while (children.Count > 0) DestroyNow(children[^1].GameObject);
        var comps = obj.Components;
        while (comps.Count > 0) DestroyNow(comps[^1]);
        // Leaving the parent is what shrinks the list that the parent's own DestroyNow loops over.
        if (obj.Transform.Parent == null) obj.Scene.RemoveRoot(obj);
        else obj.Transform.DetachFromParentForDestroy();
        obj.IsDestroyed = true;
    }

    internal void DestroyNow(Component c)
    {
        // A component queued during the object pass may already have gone with its object when the
        // last pass reaches it.
        if (c.IsDestroyed) return;
        c.IsDestroying = true;
        Sequences.StopAll(c);
        // A component that never woke gets neither OnDisable nor OnDestroy. One try covers both
        // calls, so a throwing OnDisable skips OnDestroy, but the removal below still goes on.
        if (c.awoken)
        {
            try
            {
                if (c.enableCalled)
                {
                    c.enableCalled = false;
                    c.OnDisable();
                }
                c.OnDestroy();
            }
            catch (Exception e)
            {
                ReportException(c, e);
            }
        }
        c.IsDestroyed = true;
        // A destroyed scene manager leaves the game's services, so its scene can be collected.
        Services.Forget(c);
        c.GameObject.RemoveComponent(c);
        // The update lists keep the component until CompactLists, which drops the removed ones
        // together and keeps the others in order.
        listsDirty = true;
    }

    private void CompactLists()
    {
        if (!listsDirty) return;
        listsDirty = false;
        updateList.RemoveAll(static c => c.IsDestroyed);
        fixedList.RemoveAll(static c => c.IsDestroyed);
        lateList.RemoveAll(static c => c.IsDestroyed);
    }

    internal void MoveToPersistentScene(GameObject root)
    {
        if (root.Scene.IsPersistent) return;
        root.Scene.RemoveRoot(root);
        Scenes.Persistent.AddRoot(root);
    }

    /// <summary>Removes every scene and object; the host cannot run frames afterwards.</summary>
    public void Dispose()
    {
        Scenes.UnloadAll();
        // Carries out removals that unloading left queued.
        Sweep();
        // Another host that has since become current is left in place.
        if (current == this) current = null;
    }
}
