namespace Engine;

/// <summary>A start value picked at random between two bounds for each particle; a single number is a fixed value.</summary>
public readonly record struct ParticleRange(float Min, float Max)
{
    public static implicit operator ParticleRange(float value) => new(value, value);

    public float Pick() => Min == Max ? Min : EngineRandom.Range(Min, Max);
}
