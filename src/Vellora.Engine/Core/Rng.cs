namespace Vellora.Engine;

/// <summary>
/// A seeded random source. Game code draws from <see cref="Shared"/> (reseeded per world, so a
/// scripted run repeats exactly) or from an injected instance.
/// </summary>
public sealed class Rng
{
    private System.Random random;

    /// <summary>Creates a source with the given seed.</summary>
    public Rng(int seed)
    {
        random = new System.Random(seed);
    }

    /// <summary>The world's shared source.</summary>
    public static Rng Shared => World.Current.Random;

    /// <summary>Restarts the sequence from a seed.</summary>
    public void Reseed(int seed) => random = new System.Random(seed);

    /// <summary>An integer in [min, max) (min when the range is empty).</summary>
    public int Range(int min, int max) => max <= min ? min : random.Next(min, max);

    /// <summary>A float in [min, max].</summary>
    public float Range(float min, float max) => min + ((max - min) * (float)random.NextDouble());

    /// <summary>A float in [0, 1).</summary>
    public float Value => (float)random.NextDouble();

    /// <summary>A double in [0, 1).</summary>
    public double NextDouble() => random.NextDouble();

    /// <summary>An integer in [min, max) from the shared source.</summary>
    public static int RangeInt(int min, int max) => Shared.Range(min, max);

    /// <summary>A float in [min, max] from the shared source.</summary>
    public static float RangeFloat(float min, float max) => Shared.Range(min, max);

    /// <summary>A float in [0, 1) from the shared source.</summary>
    public static float value => Shared.Value;
}
