using System.Numerics;

namespace Tollo.Engine.Rendering;

/// <summary>
/// A burst of small cubes or quads thrown out from its object (confetti, dust, splashes). It simulates on game time, so
/// it behaves the same headless; its own generator keeps it from disturbing the game's random draws.
/// </summary>
public sealed class ParticleEffect : Behaviour
{
    private readonly List<Particle> particles = new();
    private Random random = new(17);
    private float emitAccumulator;
    private float playedFor;

    public int burstCount = 40;

    /// <summary>Particles a second while playing, after the burst.</summary>
    public float rate;

    public float duration = 1f;
    public bool loop;
    public bool playOnAwake;
    public float lifetime = 1.5f;
    public float startSpeed = 4f;

    /// <summary>Spread of directions around the object's up axis, in degrees (180 = every direction).</summary>
    public float spreadAngle = 45f;

    public float startSize = 0.15f;
    public Vector3 gravity = new(0, -9.8f, 0);
    public Color[] colors = [Color.white];
    public bool cubes = true;

    /// <summary>Round dots with soft edges that face the camera, for drifting decoration; wins over <see cref="cubes"/>.</summary>
    public bool soft;

    public bool isPlaying { get; private set; }

    public IReadOnlyList<Particle> Particles => particles;

    protected internal override void Awake()
    {
        random = new Random(GetInstanceID());
        if (playOnAwake)
            Play();
    }

    public void Play()
    {
        isPlaying = true;
        playedFor = 0;
        emitAccumulator = 0;
        for (int i = 0; i < burstCount; i++)
            Emit();
    }

    /// <summary>Stops emitting; live particles finish their flight.</summary>
    public void Stop() => isPlaying = false;

    public void Clear() => particles.Clear();

    protected internal override void Update()
    {
        float dt = Time.deltaTime;
        if (isPlaying)
        {
            playedFor += dt;
            emitAccumulator += rate * dt;
            while (emitAccumulator >= 1f)
            {
                emitAccumulator -= 1f;
                Emit();
            }
            if (!loop && playedFor >= duration)
                isPlaying = false;
        }
        for (int i = particles.Count - 1; i >= 0; i--)
        {
            var p = particles[i];
            p.age += dt;
            if (p.age >= p.lifetime)
            {
                particles.RemoveAt(i);
                continue;
            }
            p.velocity += gravity * dt;
            p.position += p.velocity * dt;
            p.spin += p.spinSpeed * dt;
            particles[i] = p;
        }
    }

    private void Emit()
    {
        var up = transform.up;
        float spread = spreadAngle * Mathf.Deg2Rad;
        float theta = (float)random.NextDouble() * spread;
        float phi = (float)random.NextDouble() * MathF.PI * 2f;
        var local = new Vector3(MathF.Sin(theta) * MathF.Cos(phi), MathF.Cos(theta), MathF.Sin(theta) * MathF.Sin(phi));
        var rot = Quaternion.Identity;
        var axis = Vector3.Cross(Vector3.UnitY, up);
        if (axis.LengthSquared() > 1e-8f)
            rot = Quaternion.CreateFromAxisAngle(Vector3.Normalize(axis), MathF.Acos(Math.Clamp(Vector3.Dot(Vector3.UnitY, up), -1f, 1f)));
        var dir = Vector3.Transform(local, rot);
        float speed = startSpeed * (0.6f + 0.4f * (float)random.NextDouble());
        particles.Add(new Particle
        {
            position = transform.position,
            velocity = dir * speed,
            lifetime = lifetime * (0.7f + 0.3f * (float)random.NextDouble()),
            size = startSize * (0.7f + 0.6f * (float)random.NextDouble()),
            color = colors.Length == 0 ? Color.white : colors[random.Next(colors.Length)],
            spinSpeed = ((float)random.NextDouble() - 0.5f) * 720f,
        });
    }

    /// <summary>One particle in flight, in world space.</summary>
    public struct Particle
    {
        public Vector3 position;
        public Vector3 velocity;
        public float age;
        public float lifetime;
        public float size;
        public float spin;
        public float spinSpeed;
        public Color color;
    }
}
