using System.Collections;
using Lanesplitter.Engine.Physics;
using Lanesplitter.Engine.Sequences;
using Lanesplitter.Engine.Timing;

namespace Lanesplitter.Engine.Core;

/// <summary>
/// A piece of behaviour on a <see cref="GameObject"/>. The host calls, in this order over its life:
/// <see cref="Awake"/> when it first becomes live, <see cref="OnEnable"/>, <see cref="Start"/> before its first
/// update, then every frame <see cref="Update"/> and <see cref="LateUpdate"/>, every fixed step
/// <see cref="FixedUpdate"/>, <see cref="OnDisable"/> when switched off and <see cref="OnDestroy"/> at the end.
/// Only the callbacks a type overrides are dispatched, so an empty component costs nothing per frame.
/// </summary>
public abstract class Component
{
    private bool enabled = true;

    public GameObject GameObject { get; internal set; } = null!;

    public Transform Transform => GameObject.Transform;

    public Host Host => GameObject.Host;

    public GameTime Time => GameObject.Host.Time;

    public string Name => GameObject.Name;

    /// <summary>A disabled component gets no updates; switching it calls <see cref="OnEnable"/> or <see cref="OnDisable"/>.</summary>
    public bool Enabled
    {
        get => enabled;
        set
        {
            if (enabled == value) return;
            enabled = value;
            if (GameObject != null) Host.OnComponentEnabledChanged(this);
        }
    }

    public bool IsActiveAndEnabled => enabled && !IsDestroying && GameObject.ActiveInHierarchy;

    /// <summary>True once the component (or its object) has been removed.</summary>
    public bool IsDestroyed { get; internal set; }

    public bool IsDestroying { get; internal set; }

    internal bool awoken;
    internal bool started;
    internal bool enableCalled;
    internal bool startQueued;
    internal ComponentTypeInfo? typeInfo;

    protected internal virtual void Awake() { }
    protected internal virtual void OnEnable() { }
    protected internal virtual void Start() { }
    protected internal virtual void Update() { }
    protected internal virtual void FixedUpdate() { }
    protected internal virtual void LateUpdate() { }
    protected internal virtual void OnDisable() { }
    protected internal virtual void OnDestroy() { }
    protected internal virtual void OnTriggerEnter(Collider other) { }
    protected internal virtual void OnTriggerExit(Collider other) { }

    public T? GetComponent<T>() where T : class => GameObject.GetComponent<T>();

    public T AddComponent<T>() where T : Component, new() => GameObject.AddComponent<T>();

    /// <summary>Runs a timed sequence owned by this component; it stops when the component is destroyed or its object is deactivated (switching only the component off leaves it running).</summary>
    public SequenceHandle StartSequence(IEnumerator routine) => Host.Sequences.Start(this, routine);

    public void StopSequence(SequenceHandle handle) => Host.Sequences.Stop(handle);

    public void StopAllSequences() => Host.Sequences.StopAll(this);

    /// <summary>Removes this component at the end of the frame.</summary>
    public static void Destroy(Component? component)
    {
        if (component == null || component.IsDestroying) return;
        component.Host.QueueDestroy(component);
    }

    public override string ToString() => $"{GameObject?.Name ?? "(detached)"} ({GetType().Name})";
}
