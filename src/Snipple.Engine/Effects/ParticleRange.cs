namespace Snipple.Engine;

/// <summary>A start value for new particles: one constant, or a random pick between two ends.</summary>
public readonly struct ParticleRange
{
    public ParticleRange(float constant) : this(constant, constant) { }

    public ParticleRange(float min, float max)
    {
        this.min = min;
        this.max = max;
    }

    public float min { get; }
    public float max { get; }
    public bool isConstant => min == max;

    /// <summary>The value for one new particle, drawn from the game's random source when it is a range.</summary>
    public float Pick() => isConstant ? min : GameRandom.Range(min, max);

    public static implicit operator ParticleRange(float constant) => new(constant);

    public override string ToString() => isConstant ? min.ToString(System.Globalization.CultureInfo.InvariantCulture) : $"{min}..{max}";
}

/// <summary>A number of particles emitted at once when the system's time passes <see cref="time"/>.</summary>
public readonly record struct ParticleBurst(float time, int count);
