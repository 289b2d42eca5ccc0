using Vellora.Engine;

namespace Vellora.Game;

/// <summary>Which of the five areas under the board touch something; the riding rules do not read it.</summary>
public sealed class SkaterFootColliders : Component
{
    /// <summary>The areas under the board.</summary>
    public enum FootArea
    {
        /// <summary>The middle of the board.</summary>
        CENTER = 0,

        /// <summary>Front right.</summary>
        FRONTRIGHT = 1,

        /// <summary>Front left.</summary>
        FRONTLEFT = 2,

        /// <summary>Back right.</summary>
        BACKRIGHT = 3,

        /// <summary>Back left.</summary>
        BACKLEFT = 4,
    }

    /// <summary>Each area's touch.</summary>
    public Dictionary<FootArea, bool> areas = new();

    /// <inheritdoc/>
    protected override void Start()
    {
        foreach (var fa in Enum.GetValues<FootArea>())
        {
            areas[fa] = true;
        }
    }

    /// <summary>An area touched something.</summary>
    public void SetTriggerEnter(FootArea fa) => areas[fa] = true;

    /// <summary>An area let go.</summary>
    public void SetTriggerExit(FootArea fa) => areas[fa] = false;

    /// <summary>How many areas touch.</summary>
    public int GetFootNum() => areas.Values.Count(v => v);

    /// <summary>Whether an area touches.</summary>
    public bool IsFoot(FootArea ft) => areas.GetValueOrDefault(ft);
}
