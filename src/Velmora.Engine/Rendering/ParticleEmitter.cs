using System.Numerics;

namespace Velmora.Engine;

/// <summary>
/// A small particle effect (sparkles, speed lines, bursts). Particles move in the per-frame update;
/// the renderer only draws them as camera-facing squares.
/// </summary>
public sealed class ParticleEmitter : Component
{
    public struct Particle
    {
        public Vector3 Position;
        public Vector3 Velocity;
        public float Age;
        public float Life;
        public float Size;
    }

    public int MaxParticles = 64;
    public float Rate = 20f;
    public int Burst;
    public float Duration = 1f;
    public bool Loop;
    public bool PlayOnEnable;
    public float Lifetime = 0.6f;
    public float Speed = 4f;
    public float SpeedJitter = 0.5f;
    public Vector3 Direction = Vector3.UnitY;
    public float Spread = 0.6f;
    public Vector3 BoxShape = Vector3.Zero;
    public Vector3 Gravity = Vector3.Zero;
    public float StartSize = 0.3f;
    public float EndSize;
    public Color StartColor = Color.White;
    public Color EndColor = Color.White.WithAlpha(0f);

    /// <summary>Particles stay where they were born in the world (false: they move with the object).</summary>
    public bool WorldSpace = true;

    /// <summary>Ignores the time scale (effects on paused screens).</summary>
    public bool Unscaled;

    /// <summary>Particles add their light to what is behind them (sparks, glows); otherwise they blend by alpha.</summary>
    public bool Additive;

    /// <summary>
    /// Draw the particles' scatter from a source of the emitter's own instead of the world's: for effects
    /// added for looks alone, which must not change the numbers the game draws.
    /// </summary>
    public bool OwnRandom;

    private SeededRandom? own;

    /// <summary>
    /// Live particles stay packed at the front in no fixed order, since removal moves the last one
    /// into the gap.
    /// </summary>
    private Particle[] particles = [];
    private int count;
    private float playTime;
    /// <summary>
    /// Fraction of a particle still owed, carried between frames so that low rates work at high
    /// frame rates.
    /// </summary>
    private float emitCarry;
    private bool playing;

    public ReadOnlySpan<Particle> Particles => particles.AsSpan(0, count);

    /// <summary>
    /// Stays true after emission ends until the last particle expires.
    /// </summary>
    public bool IsPlaying => playing || count > 0;

    public bool IsEmitting => playing;

    protected internal override void Awake()
    {
        particles = new Particle[Math.Max(1, MaxParticles)];
    }

    protected internal override void OnEnable()
    {
        if (PlayOnEnable) Play();
    }

    protected internal override void OnDisable() => Clear();

    public void Play()
    {
        if (particles.Length != Math.Max(1, MaxParticles)) particles = new Particle[Math.Max(1, MaxParticles)];
        playing = true;
        playTime = 0f;
        emitCarry = 0f;
        for (int i = 0; i < Burst; i++) Emit();
    }

    /// <summary>Stops emitting; live particles fade out.</summary>
    public void Stop() => playing = false;

    public void Clear()
    {
        playing = false;
        count = 0;
    }

    protected internal override void Update()
    {
        float dt = Unscaled ? World.Clock.UnscaledDeltaTime : World.Clock.DeltaTime;
        // With no time passed, nothing is emitted, aged or moved, so a paused effect freezes in
        // place.
        if (dt <= 0f) return;
        if (playing)
        {
            playTime += dt;
            emitCarry += Rate * dt;
            // At a rate of 20 and 0.016 s per frame, 0.32 is added each time: the fourth frame
            // reaches 1.28, emits one particle and keeps 0.28.
            while (emitCarry >= 1f)
            {
                emitCarry -= 1f;
                Emit();
            }
            if (!Loop && playTime >= Duration) playing = false;
        }
        for (int i = 0; i < count; i++)
        {
            ref var p = ref particles[i];
            p.Age += dt;
            if (p.Age >= p.Life)
            {
                particles[i] = particles[--count];
                // Step back so that the particle just moved into this slot is also aged this
                // frame.
                i--;
                continue;
            }
            p.Velocity += Gravity * dt;
            p.Position += p.Velocity * dt;
        }
    }

    private void Emit()
    {
        if (count >= particles.Length) return;
        IRandomSource rnd = OwnRandom ? own ??= new SeededRandom(0x5eed_0f_5a4c1e5UL ^ (ulong)Owner.Name.Length) : World.CosmeticRandom;
        var dir = Direction;
        if (dir.LengthSquared() < 1e-6f) dir = Vector3.UnitY;
        dir = Vector3.Normalize(dir + new Vector3(rnd.Range(-Spread, Spread), rnd.Range(-Spread, Spread), rnd.Range(-Spread, Spread)));
        var offset = new Vector3(rnd.Range(-BoxShape.X, BoxShape.X), rnd.Range(-BoxShape.Y, BoxShape.Y), rnd.Range(-BoxShape.Z, BoxShape.Z));
        var t = Transform;
        var origin = WorldSpace ? t.TransformPoint(offset) : offset;
        var vel = (WorldSpace ? t.TransformDirection(dir) : dir) * (Speed * (1f + rnd.Range(-SpeedJitter, SpeedJitter)));
        particles[count++] = new Particle { Position = origin, Velocity = vel, Age = 0f, Life = Lifetime * rnd.Range(0.7f, 1.3f), Size = StartSize };
    }

    protected internal override void CopyFrom(Component template, CloneMap map)
    {
        // The base copy must run first because it brings over MaxParticles, which sizes this
        // copy's own array.
        base.CopyFrom(template, map);
        particles = new Particle[Math.Max(1, MaxParticles)];
    }
}
