namespace Lanesplitter.Engine.Core;

/// <summary>
/// A thing in a scene: a name, tag, layer, active flag, a <see cref="Transform"/> and a list of components.
/// New objects go into the scene being built, or else the host's active scene.
/// </summary>
public sealed class GameObject
{
    private readonly List<Component> components = [];
    private bool activeSelf = true;

    public GameObject(string name = "GameObject")
        : this(name, null)
    {
    }

    public GameObject(string name, Scene? scene)
    {
        Name = name;
        Transform = new Transform(this);
        Host = scene?.Host ?? Host.Current ?? throw new InvalidOperationException("A game object needs a running host.");
        Scene = scene ?? Host.SceneForNewObjects;
        Scene.AddRoot(this);
    }

    public string Name { get; set; }

    /// <summary>A free label for lookups ("Motor", "MainCamera"); empty when untagged.</summary>
    public string Tag { get; set; } = "";

    /// <summary>Layer number 0 to 31, used by ray-cast masks.</summary>
    public int Layer { get; set; }

    public Transform Transform { get; }

    public Host Host { get; }

    /// <summary>The scene this object belongs to (that of its root).</summary>
    public Scene Scene { get; internal set; }

    public IReadOnlyList<Component> Components => components;

    public bool ActiveSelf => activeSelf;

    /// <summary>True when this object and every parent are active.</summary>
    public bool ActiveInHierarchy
    {
        get
        {
            for (var t = Transform; t != null; t = t.Parent)
                if (!t.GameObject.activeSelf) return false;
            return true;
        }
    }

    /// <summary>True once the object has been removed at the end of the frame it was destroyed in.</summary>
    public bool IsDestroyed { get; internal set; }

    /// <summary>True from the moment <see cref="Destroy"/> is called.</summary>
    public bool IsDestroying { get; internal set; }

    public void SetActive(bool value)
    {
        if (activeSelf == value) return;
        bool wasActive = ActiveInHierarchy;
        activeSelf = value;
        bool isActive = ActiveInHierarchy;
        if (wasActive != isActive) PropagateActive(isActive);
    }

    public T AddComponent<T>() where T : Component, new() => (T)AddComponent(new T());

    /// <summary>Attaches a component made by the caller (for components that need constructor arguments).</summary>
    public Component AddComponent(Component component)
    {
        if (IsDestroying) throw new InvalidOperationException($"Cannot add a component to destroyed object '{Name}'.");
        if (component.GameObject != null) throw new InvalidOperationException("A component belongs to one object only.");
        component.GameObject = this;
        components.Add(component);
        Host.OnComponentAdded(component);
        return component;
    }

    public T? GetComponent<T>() where T : class
    {
        for (int i = 0; i < components.Count; i++)
            if (components[i] is T t && !components[i].IsDestroying) return t;
        return null;
    }

    public bool TryGetComponent<T>(out T component) where T : class
    {
        component = GetComponent<T>()!;
        return component != null;
    }

    /// <summary>The first component of type T on this object or any descendant (active or not).</summary>
    public T? GetComponentInChildren<T>() where T : class
    {
        var own = GetComponent<T>();
        if (own != null) return own;
        for (int i = 0; i < Transform.ChildCount; i++)
        {
            var found = Transform.GetChild(i).GameObject.GetComponentInChildren<T>();
            if (found != null) return found;
        }
        return null;
    }

    /// <summary>Adds every component of type T on this object and its descendants to <paramref name="results"/>.</summary>
    public void GetComponentsInChildren<T>(List<T> results) where T : class
    {
        for (int i = 0; i < components.Count; i++)
            if (components[i] is T t && !components[i].IsDestroying) results.Add(t);
        for (int i = 0; i < Transform.ChildCount; i++)
            Transform.GetChild(i).GameObject.GetComponentsInChildren(results);
    }

    public T? GetComponentInParent<T>() where T : class
    {
        for (var t = Transform; t != null; t = t.Parent)
        {
            var c = t.GameObject.GetComponent<T>();
            if (c != null) return c;
        }
        return null;
    }

    /// <summary>Finds a direct or deeper child by name, depth first.</summary>
    public GameObject? FindChild(string name)
    {
        for (int i = 0; i < Transform.ChildCount; i++)
        {
            var child = Transform.GetChild(i).GameObject;
            if (child.Name == name) return child;
            var deeper = child.FindChild(name);
            if (deeper != null) return deeper;
        }
        return null;
    }

    /// <summary>Removes the object and its children at the end of the frame (at once when no frame is running).</summary>
    public static void Destroy(GameObject? obj)
    {
        if (obj == null || obj.IsDestroying) return;
        obj.Host.QueueDestroy(obj);
    }

    /// <summary>Keeps a root object alive when scenes change.</summary>
    public static void DontDestroyOnLoad(GameObject obj)
    {
        var root = obj;
        while (root.Transform.Parent != null) root = root.Transform.Parent.GameObject;
        root.Host.MoveToPersistentScene(root);
    }

    public override string ToString() => Name;

    internal void RemoveComponent(Component c) => components.Remove(c);

    internal void OnParentChanged(bool wasRoot)
    {
        var parent = Transform.Parent;
        if (parent == null)
        {
            if (!wasRoot) Scene.AddRoot(this);
        }
        else
        {
            if (wasRoot) Scene.RemoveRoot(this);
            SetSceneRecursive(parent.GameObject.Scene);
        }
    }

    internal void SetSceneRecursive(Scene scene)
    {
        Scene = scene;
        for (int i = 0; i < Transform.ChildCount; i++) Transform.GetChild(i).GameObject.SetSceneRecursive(scene);
    }

    /// <summary>Tells this object's components and its active descendants' that the object became active or inactive in the hierarchy.</summary>
    internal void PropagateActive(bool active)
    {
        for (int i = 0; i < components.Count; i++)
        {
            try
            {
                Host.OnComponentActiveChanged(components[i], active);
            }
            catch (Exception e)
            {
                Host.ReportException(components[i], e);
            }
        }
        for (int i = 0; i < Transform.ChildCount; i++)
        {
            var child = Transform.GetChild(i).GameObject;
            if (child.activeSelf) child.PropagateActive(active);
        }
    }

}
