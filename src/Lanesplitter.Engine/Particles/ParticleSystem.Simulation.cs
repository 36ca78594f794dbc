using System.Numerics;

namespace Lanesplitter.Engine.Particles;

// Ageing, moving, wrapping and emitting: one pass over the pool per frame, no allocation.
public sealed partial class ParticleSystem
{
    /// <summary>Advances the system by <paramref name="dt"/> seconds: the live particles age and move, then new ones are born.</summary>
    public void Simulate(float dt)
    {
        if (!(dt > 0f)) return;
        var position = Transform.Position;
        var emitterVelocity = hasLastPosition ? (position - lastPosition) / dt : Vector3.Zero;
        lastPosition = position;
        hasLastPosition = true;

        bool world = Space == ParticleSpace.World;
        var half = ShapeSize * 0.5f;
        var centre = world ? Vector3.Transform(ShapeOffset, Transform.LocalToWorld) : ShapeOffset;
        bool wrap = WrapInShape && world;
        float gravity = Gravity * dt;
        float floor = FloorY ?? float.NegativeInfinity;
        for (int i = 0; i < count;)
        {
            ref var p = ref particles[i];
            p.Age += dt;
            if (p.Age >= p.Lifetime)
            {
                particles[i] = particles[--count];
                continue;
            }
            p.Velocity.Y -= gravity;
            p.Position += p.Velocity * dt;
            if (world && p.Position.Y < floor)
            {
                particles[i] = particles[--count];
                continue;
            }
            if (wrap)
            {
                p.Position.X = Wrap(p.Position.X, centre.X, half.X);
                p.Position.Z = Wrap(p.Position.Z, centre.Z, half.Z);
            }
            i++;
        }

        if (!IsEmitting || emissionRate <= 0f) return;
        emitCarry += emissionRate * dt;
        int born = (int)emitCarry;
        emitCarry -= born;
        born = Math.Min(born, particles.Length - count);
        for (int k = 0; k < born; k++) Emit(world, emitterVelocity, dt);
    }

    /// <summary>Emits <paramref name="n"/> particles at once (a burst), as many as the pool has room for.</summary>
    public void EmitBurst(int n)
    {
        bool world = Space == ParticleSpace.World;
        n = Math.Min(n, particles.Length - count);
        for (int k = 0; k < n; k++) Emit(world, Vector3.Zero, 0f);
    }

    private void Emit(bool world, Vector3 emitterVelocity, float dt)
    {
        var point = ShapeOffset + new Vector3((Next() - 0.5f) * ShapeSize.X, (Next() - 0.5f) * ShapeSize.Y, (Next() - 0.5f) * ShapeSize.Z);
        var direction = Direction;
        if (DirectionSpread > 0f)
        {
            direction += DirectionSpread * new Vector3(Next() * 2f - 1f, Next() * 2f - 1f, Next() * 2f - 1f);
        }
        float length = direction.Length();
        direction = length > 1e-6f ? direction / length : Vector3.Zero;
        float speed = StartSpeed * (1f - SpeedJitter * Next());
        var velocity = direction * speed + BaseVelocity;
        ref var p = ref particles[count++];
        if (world)
        {
            p.Position = Vector3.Transform(point, Transform.LocalToWorld);
            p.Velocity = Vector3.Transform(velocity, Transform.Rotation) + emitterVelocity * InheritVelocity;
        }
        else
        {
            p.Position = point;
            p.Velocity = velocity;
        }
        p.Lifetime = MathF.Max(1e-3f, Lifetime * (1f - LifetimeJitter * Next()));
        p.SizeScale = 1f - SizeJitter * Next();
        // Born at a random moment of the frame, so a high rate streams instead of coming in sheets.
        p.Age = Next() * dt;
        p.Position += p.Velocity * p.Age;
    }

    private static float Wrap(float v, float centre, float half)
    {
        if (half <= 0f) return v;
        float d = v - centre;
        if (d < -half) return v + 2f * half;
        if (d > half) return v - 2f * half;
        return v;
    }

    /// <summary>A uniform number in [0, 1) from the system's own generator (xorshift).</summary>
    private float Next()
    {
        uint x = random;
        x ^= x << 13;
        x ^= x >> 17;
        x ^= x << 5;
        random = x;
        return (x >> 8) * (1f / 16777216f);
    }
}
