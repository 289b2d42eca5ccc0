namespace Vellora.Engine;

/// <summary>
/// A sound held in memory as float PCM (−1 to 1), mono or interleaved stereo. The game synthesises
/// its sounds in code (see <see cref="AudioSynth"/>) and wraps them with <see cref="Create"/>.
/// </summary>
public sealed class AudioClip
{
    private readonly float[] pcm;

    private AudioClip(string name, float[] pcm, int channels, int frequency)
    {
        this.name = name;
        this.pcm = pcm;
        this.channels = channels;
        this.frequency = frequency;
    }

    /// <summary>Makes a clip from PCM samples (interleaved when stereo); the samples are copied.</summary>
    /// <param name="name">The clip's name.</param>
    /// <param name="samples">Samples in −1..1; for two channels left, right, left, right ...</param>
    /// <param name="channels">1 or 2.</param>
    /// <param name="frequency">Sample frames per second, such as 44100.</param>
    public static AudioClip Create(string name, ReadOnlySpan<float> samples, int channels, int frequency)
    {
        if (channels is not (1 or 2))
        {
            throw new ArgumentOutOfRangeException(nameof(channels), channels, "a clip is mono or stereo");
        }

        if (frequency <= 0)
        {
            throw new ArgumentOutOfRangeException(nameof(frequency), frequency, "the frequency must be positive");
        }

        if (samples.Length % channels != 0)
        {
            throw new ArgumentException($"{samples.Length} samples do not make whole frames of {channels} channels", nameof(samples));
        }

        return new AudioClip(name, samples.ToArray(), channels, frequency);
    }

    /// <summary>The clip's name.</summary>
    public string name { get; set; }

    /// <summary>1 (mono) or 2 (stereo).</summary>
    public int channels { get; }

    /// <summary>Sample frames per second.</summary>
    public int frequency { get; }

    /// <summary>Sample frames (samples per channel).</summary>
    public int samples => pcm.Length / channels;

    /// <summary>Duration in seconds.</summary>
    public float length => (float)samples / frequency;

    /// <summary>The PCM data (interleaved when stereo).</summary>
    public ReadOnlySpan<float> data => pcm;

    internal float[] Pcm => pcm;

    /// <inheritdoc/>
    public override string ToString() => $"{name} ({length:0.###} s, {channels} ch, {frequency} Hz)";
}
