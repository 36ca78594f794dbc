/*
 * Searches walk the object trees afresh on each call, with no index to keep up to date. The public
 * methods choose the scenes, persistent first and then the loaded ones in list order; the private
 * overloads take a scene's roots and recurse from object to children, depth first. The Find forms
 * stop at the first match, while the Collect forms visit the whole live tree.
 */
namespace Lanesplitter.Engine.Core;

// Lookups over the live objects of every loaded scene, the persistent one included. Inactive objects are skipped.
public sealed partial class Host
{
    /// <summary>The first live, active component of type T, or null.</summary>
    public T? FindObjectOfType<T>() where T : class
    {
        var found = FindIn<T>(Scenes.Persistent);
        if (found != null) return found;
        var scenes = Scenes.LoadedScenes;
        for (int i = 0; i < scenes.Count; i++)
        {
            found = FindIn<T>(scenes[i]);
            if (found != null) return found;
        }
        return null;
    }

    /// <summary>Adds every live, active component of type T to <paramref name="results"/>.</summary>
    public void FindObjectsOfType<T>(List<T> results) where T : class
    {
        // Matches are appended and the list is not cleared, so a caller that reuses one must empty
        // it first.
        CollectIn(Scenes.Persistent, results);
        var scenes = Scenes.LoadedScenes;
        for (int i = 0; i < scenes.Count; i++) CollectIn(scenes[i], results);
    }

    /// <summary>The first active object with the tag, or null.</summary>
    public GameObject? FindWithTag(string tag)
    {
        // A tagged object in the persistent scene wins over one with the same tag in a loaded
        // scene.
        var found = FindTagIn(Scenes.Persistent, tag);
        if (found != null) return found;
        var scenes = Scenes.LoadedScenes;
        for (int i = 0; i < scenes.Count; i++)
        {
            found = FindTagIn(scenes[i], tag);
            if (found != null) return found;
        }
        return null;
    }

    /// <summary>
    /// Appends the active objects with the tag to the caller's list, in the order FindWithTag would
    /// meet them.
    /// </summary>
    public void FindGameObjectsWithTag(string tag, List<GameObject> results)
    {
        CollectTagIn(Scenes.Persistent, tag, results);
        var scenes = Scenes.LoadedScenes;
        for (int i = 0; i < scenes.Count; i++) CollectTagIn(scenes[i], tag, results);
    }

    private static T? FindIn<T>(Scene scene) where T : class
    {
        var roots = scene.RootObjects;
        for (int i = 0; i < roots.Count; i++)
        {
            var found = FindIn<T>(roots[i]);
            if (found != null) return found;
        }
        return null;
    }

    private static T? FindIn<T>(GameObject obj) where T : class
    {
        // The walk starts at a root and drops the whole subtree here, so testing ActiveSelf at
        // each level amounts to ActiveInHierarchy without climbing the parents. Objects queued for
        // removal stay in the tree until the sweep, hence the second test.
        if (!obj.ActiveSelf || obj.IsDestroying) return null;
        var comps = obj.Components;
        // T may be an interface. Enabled is not tested, so a component that is switched off is
        // still found.
        for (int i = 0; i < comps.Count; i++)
            if (comps[i] is T t && !comps[i].IsDestroying) return t;
        for (int i = 0; i < obj.Transform.ChildCount; i++)
        {
            var found = FindIn<T>(obj.Transform.GetChild(i).GameObject);
            if (found != null) return found;
        }
        return null;
    }

    private static void CollectIn<T>(Scene scene, List<T> results) where T : class
    {
        var roots = scene.RootObjects;
        for (int i = 0; i < roots.Count; i++) CollectIn(roots[i], results);
    }

    private static void CollectIn<T>(GameObject obj, List<T> results) where T : class
    {
        if (!obj.ActiveSelf || obj.IsDestroying) return;
        var comps = obj.Components;
        // Unlike FindIn, this goes on after a match: two matching components on one object are
        // both added.
        for (int i = 0; i < comps.Count; i++)
            if (comps[i] is T t && !comps[i].IsDestroying) results.Add(t);
        for (int i = 0; i < obj.Transform.ChildCount; i++) CollectIn(obj.Transform.GetChild(i).GameObject, results);
    }

    private static GameObject? FindTagIn(Scene scene, string tag)
    {
        var roots = scene.RootObjects;
        for (int i = 0; i < roots.Count; i++)
        {
            var found = FindTagIn(roots[i], tag);
            if (found != null) return found;
        }
        return null;
    }

    private static GameObject? FindTagIn(GameObject obj, string tag)
    {
        if (!obj.ActiveSelf || obj.IsDestroying) return null;
        if (obj.Tag == tag) return obj;
        // Depth comes before breadth: with children B and C, and D under B, the order is B, D, C.
        for (int i = 0; i < obj.Transform.ChildCount; i++)
        {
            var found = FindTagIn(obj.Transform.GetChild(i).GameObject, tag);
            if (found != null) return found;
        }
        return null;
    }

    private static void CollectTagIn(Scene scene, string tag, List<GameObject> results)
    {
        var roots = scene.RootObjects;
        for (int i = 0; i < roots.Count; i++) CollectTagIn(roots[i], tag, results);
    }

    private static void CollectTagIn(GameObject obj, string tag, List<GameObject> results)
    {
        if (!obj.ActiveSelf || obj.IsDestroying) return;
        // A match does not end the descent, so a tagged parent and its tagged child are both
        // added, parent first.
        if (obj.Tag == tag) results.Add(obj);
        for (int i = 0; i < obj.Transform.ChildCount; i++) CollectTagIn(obj.Transform.GetChild(i).GameObject, tag, results);
    }
}
