using Vellora.Engine;

namespace Vellora.Game;

/// <summary>
/// A clip before it is baked: its name, length, wrap mode, motion and events. The list of clips is
/// known without solving a single pose; <see cref="Bake"/> does the work.
/// </summary>
internal sealed class SkaterClipRecipe(string name, float length, WrapMode wrap, Func<float, SkaterFrame> motion)
{
    private readonly List<(string Name, float At)> events = new();

    /// <summary>The clip's name.</summary>
    public string Name { get; } = name;

    /// <summary>Length in seconds.</summary>
    public float Length { get; } = length;

    /// <summary>Adds an event raised at <paramref name="at"/> (0 start, 1 end).</summary>
    public void AddEvent(string functionName, float at) => events.Add((functionName, at));

    /// <summary>Bakes the clip.</summary>
    public AnimationClip Bake()
    {
        var clip = SkaterClipBuilder.Bake(Name, Length, wrap, motion);
        foreach (var (fn, at) in events)
        {
            clip.AddEvent(fn, at);
        }

        return clip;
    }
}
