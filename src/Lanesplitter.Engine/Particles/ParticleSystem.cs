using System.Numerics;
using Lanesplitter.Engine.Core;
using Lanesplitter.Engine.Rendering;

namespace Lanesplitter.Engine.Particles;

/// <summary>
/// A pooled particle emitter on its object: particles are born at <see cref="EmissionRate"/> per second at random
/// points of a box (<see cref="ShapeSize"/> around <see cref="ShapeOffset"/>, in the object's frame), leave along
/// <see cref="Direction"/> at <see cref="StartSpeed"/> plus <see cref="BaseVelocity"/>, fall under
/// <see cref="Gravity"/>, and change size and colour over their <see cref="Lifetime"/>. The pool is made once
/// (<see cref="MaxParticles"/>); nothing is allocated per frame. The renderer draws every switched-on system in one
/// batched draw, as billboards or as streaks along the motion. Randomness is the system's own, so effects never
/// change the game's seeded random sequence.
/// </summary>
public sealed partial class ParticleSystem : Component, IOriginShift
{
    private Particle[] particles = new Particle[256];
    private int count;
    private int maxParticles = 256;
    private float emissionRate;
    private float emitCarry;
    private uint random = 0x9E3779B9u;
    private Vector3 lastPosition;
    private bool hasLastPosition;

    /// <summary>Most particles alive at once; the pool is this size, made when set (not per frame).</summary>
    public int MaxParticles
    {
        get => maxParticles;
        set
        {
            maxParticles = Math.Max(1, value);
            if (particles.Length != maxParticles) Array.Resize(ref particles, maxParticles);
            count = Math.Min(count, maxParticles);
        }
    }

    /// <summary>Particles born per second while emitting, 0 or more.</summary>
    public float EmissionRate
    {
        get => emissionRate;
        set => emissionRate = float.IsFinite(value) && value > 0f ? value : 0f;
    }

    /// <summary>New particles are born (<see cref="Play"/>, <see cref="Stop"/>); the live ones carry on either way.</summary>
    public bool IsEmitting { get; private set; } = true;

    /// <summary>Seconds a particle lives, and the share by which each one's lifetime may be shorter (0 to 1).</summary>
    public float Lifetime { get; set; } = 1f;
    public float LifetimeJitter { get; set; }

    /// <summary>Speed along <see cref="Direction"/> at birth, metres a second (negative runs the other way), and its random share.</summary>
    public float StartSpeed { get; set; }
    public float SpeedJitter { get; set; }

    /// <summary>Direction of <see cref="StartSpeed"/> in the object's frame, and how far (0 to 1) each particle's may stray from it.</summary>
    public Vector3 Direction { get; set; } = Vector3.UnitZ;
    public float DirectionSpread { get; set; }

    /// <summary>A velocity every particle starts with, in the object's frame (a drop's fall, a flake's drift).</summary>
    public Vector3 BaseVelocity { get; set; }

    /// <summary>Downward acceleration in metres a second squared (world down).</summary>
    public float Gravity { get; set; }

    /// <summary>Share of the emitter's own velocity a new particle takes along (sparks thrown off a moving bike).</summary>
    public float InheritVelocity { get; set; }

    /// <summary>Full extents of the emission box and its centre, in the object's frame.</summary>
    public Vector3 ShapeSize { get; set; }
    public Vector3 ShapeOffset { get; set; }

    /// <summary>
    /// World particles that drift out of the emission box sideways or lengthways come back in at its other side, so
    /// a box that follows a fast viewer stays full (weather around a bike at 300 km/h).
    /// </summary>
    public bool WrapInShape { get; set; }

    /// <summary>World height below which a particle dies (a drop reaching the road); null for none.</summary>
    public float? FloorY { get; set; }

    /// <summary>Size (the billboard's width, a streak's thickness) at birth and at death, metres, and each particle's random share of it.</summary>
    public float StartSize { get; set; } = 0.1f;
    public float EndSize { get; set; } = 0.1f;
    public float SizeJitter { get; set; }

    /// <summary>Colour at birth and at death; alpha also rises from 0 over the first <see cref="FadeIn"/> share of the life.</summary>
    public Color StartColor { get; set; } = Color.White;
    public Color EndColor { get; set; } = Color.White;
    public float FadeIn { get; set; }

    public ParticleSpace Space { get; set; } = ParticleSpace.World;
    public ParticleRenderMode RenderMode { get; set; } = ParticleRenderMode.Billboard;
    public ParticleBlend Blend { get; set; } = ParticleBlend.Alpha;

    /// <summary>A streak is the motion of this many seconds long (at least its thickness), seen from a viewer moving at <see cref="ReferenceVelocity"/>.</summary>
    public float StretchSeconds { get; set; } = 0.02f;
    public Vector3 ReferenceVelocity { get; set; }

    /// <summary>
    /// Particles nearer the eye than this (metres) fade out, and those within 0.4 of it are not drawn, so a drop or
    /// flake passing right by the lens does not cross the screen as a thick bar; 0 for none.
    /// </summary>
    public float NearFadeDistance { get; set; }

    /// <summary>The image each particle shows (null: a plain square).</summary>
    public Texture2D? Texture { get; set; }

    /// <summary>Hidden systems keep simulating but draw nothing.</summary>
    public bool Visible { get; set; } = true;

    /// <summary>Particles alive now.</summary>
    public int Count => count;

    /// <summary>The live particles, for the renderer and tests.</summary>
    public ReadOnlySpan<Particle> Particles => particles.AsSpan(0, count);

    /// <summary>Seeds the system's own random numbers (the default seed comes from the object's name).</summary>
    public void SetSeed(uint seed) => random = seed == 0 ? 0x9E3779B9u : seed;

    /// <summary>Starts (or resumes) emitting.</summary>
    public void Play() => IsEmitting = true;

    /// <summary>Stops emitting; the live particles live out their lives. With <paramref name="clear"/> they go at once.</summary>
    public void Stop(bool clear = false)
    {
        IsEmitting = false;
        emitCarry = 0f;
        if (clear) Clear();
    }

    /// <summary>Removes every live particle.</summary>
    public void Clear() => count = 0;

    /// <summary>The size of <paramref name="p"/> now.</summary>
    public float SizeOf(in Particle p) => (StartSize + (EndSize - StartSize) * p.Life) * p.SizeScale;

    /// <summary>The colour of <paramref name="p"/> now (its alpha faded in over the first <see cref="FadeIn"/> of its life).</summary>
    public Color ColorOf(in Particle p)
    {
        float t = p.Life;
        var c = Color.Lerp(StartColor, EndColor, t);
        if (FadeIn > 0f && t < FadeIn) c = c.WithAlpha(c.A * (t / FadeIn));
        return c;
    }

    protected internal override void Awake()
    {
        uint seed = 2166136261u;
        foreach (char ch in Name) seed = (seed ^ ch) * 16777619u;
        SetSeed(seed);
    }

    protected internal override void OnEnable()
    {
        Host.Rendering.Add(this);
        hasLastPosition = false;
    }

    protected internal override void OnDisable() => Host.Rendering.Remove(this);

    protected internal override void LateUpdate() => Simulate(Time.DeltaTime);

    /// <summary>The world moved back: world particles move with it.</summary>
    public void OnOriginShift(Vector3 delta)
    {
        lastPosition -= delta;
        if (Space != ParticleSpace.World) return;
        for (int i = 0; i < count; i++) particles[i].Position -= delta;
    }
}
