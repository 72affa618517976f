/*
 * Keeps a pool of particles, each owning one image node under the component's node, where an
 * enabled image means the particle is in flight. Play and Update release particles through Emit,
 * which reuses an idle one or has NewParticle grow the pool. Update then moves the ones in flight
 * with Advance, which disables an image at the end of its life and so hands it back.
 */
namespace Plumvale.Engine;

/// <summary>Scatters short-lived sprites from its node's rectangle: petals, sparkles, confetti.</summary>
public sealed class ParticleSystem(params Sprite?[] sprites) : Component
{
    private const float FadeShare = 0.2f;
    private readonly List<Particle> _particles = [];
    /// <summary>
    /// Fraction of a particle carried between frames: a Rate of 30 at 60 frames a second adds 0.5 a
    /// frame, so one leaves every second frame.
    /// </summary>
    private float _owed;

    /// <summary>Particles a second while playing.</summary>
    public float Rate { get; init; }

    /// <summary>Particles released at once by <see cref="Play"/>.</summary>
    public int Burst { get; init; }

    public float Lifetime { get; init; } = 1;

    public (float Min, float Max) Speed { get; init; } = (60, 160);

    /// <summary>Degrees: 0 is right, 90 is up.</summary>
    public (float Min, float Max) Direction { get; init; } = (0, 360);

    public Vector2 Gravity { get; init; }

    /// <summary>The fastest turn, in degrees a second.</summary>
    public float Spin { get; init; }

    /// <summary>How far a particle swings from side to side.</summary>
    public float Sway { get; init; }

    public bool IsPlaying { get; private set; }

    public void Play()
    {
        IsPlaying = true;
        for (int i = 0; i < Burst; i++)
            Emit();
    }

    /// <summary>Stops releasing particles; those in flight finish.</summary>
    public void Stop() => IsPlaying = false;

    public void Clear()
    {
        foreach (Particle particle in _particles)
            particle.Image.Enabled = false;
    }

    protected override void OnDisable() => Clear();

    protected override void Update()
    {
        // The cap keeps one long frame from releasing more than Rate * Lifetime particles.
        if (IsPlaying)
            _owed += Rate * Math.Min(Time.DeltaTime, Lifetime);
        for (; _owed >= 1; _owed--)
            Emit();

        foreach (Particle particle in _particles)
        {
            if (particle.Image.Enabled)
                Advance(particle, Time.DeltaTime);
        }
    }

    private static float Between(float min, float max) => float.Lerp(min, max, Platform.Dice.NextSingle());

    private void Emit()
    {
        Particle particle = _particles.Find(static idle => !idle.Image.Enabled) ?? NewParticle();
        (float sin, float cos) = MathF.SinCos(float.DegreesToRadians(Between(Direction.Min, Direction.Max)));
        Rect area = Node.Rect;
        particle.Origin = new(Between(area.X, area.Max.X), Between(area.Y, area.Max.Y));
        particle.Velocity = new Vector2(cos, sin) * Between(Speed.Min, Speed.Max);
        particle.Temper = Between(-1, 1);
        particle.Age = 0;
        particle.Image.Enabled = true;
        // A zero step places the reused image and makes it transparent before it can be seen at
        // its old spot.
        Advance(particle, 0);
    }

    // Three sizes give variety and still share their rasters.
    private Particle NewParticle()
    {
        // With two sprites, particles 0 and 1 get scale 1, 2 and 3 get 0.8, 4 and 5 get 0.6, and 6
        // starts again at 1.
        int count = _particles.Count;
        var image = new Image(sprites[count % sprites.Length]).Scaled(1 - count / sprites.Length % 3 * 0.2f).Under(Node);
        image.SetNativeSize();
        _particles.Add(new Particle(image));
        return _particles[^1];
    }

    private void Advance(Particle particle, float seconds)
    {
        // Everything below is computed from the age alone, not added up frame by frame, so the
        // path does not depend on the frame rate.
        float age = particle.Age += seconds, life = age / Lifetime;
        Vector2 sway = new(Sway * MathF.Sin(2 * age + 3 * particle.Temper), 0);
        particle.Image.Node.LocalPosition = particle.Origin + (particle.Velocity + Gravity * age / 2) * age + sway;
        particle.Image.Node.Rotation = Spin * particle.Temper * age;
        // Fades in over the first tenth of life and out over the last fifth: life 0.05 and life
        // 0.9 both give 0.5.
        particle.Image.Color = Color.White.WithAlpha(Math.Clamp(Math.Min(2 * life, 1 - life) / FadeShare, 0, 1));
        particle.Image.Enabled = life < 1;
    }

    private sealed class Particle(Image image)
    {
        public Vector2 Origin, Velocity;
        public float Age, Temper;

        public Image Image => image;
    }
}
