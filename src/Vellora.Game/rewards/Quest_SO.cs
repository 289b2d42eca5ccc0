using System.Text.Json.Serialization;
using Vellora.Engine;

namespace Vellora.Game;


/// <summary>One quest: a goal, its progress and its reward. Stored as JSON of its public fields.</summary>
public sealed class Quest_SO
{
    /// <summary>Quest number.</summary>
    public int id;

    /// <summary>Kind of goal; also selects the reward kind.</summary>
    public Type type;

    /// <summary>Title shown; for <see cref="Type.jump"/> it names the trick to perform.</summary>
    public string tittle = string.Empty;

    /// <summary>Reward text (not used by the logic).</summary>
    public string reward = string.Empty;

    /// <summary>Reward icon, set at load from the icon of the type.</summary>
    [JsonIgnore]
    public Texture2D? rewardSprite;

    /// <summary>Reward amount.</summary>
    public int rewardNum;

    /// <summary>Progress needed.</summary>
    public int target;

    /// <summary>Progress so far (keeps counting past the target).</summary>
    public int progress;

    /// <summary>Reward claimed.</summary>
    public bool finished;

    /// <summary>Kind of goal: trick performances (coins), wardrobe purchases (X), play minutes (stamina).</summary>
    public enum Type
    {
        /// <summary>Perform the trick named in the title; rewards coins.</summary>
        jump = 0,

        /// <summary>Buy wardrobe items; rewards charged X.</summary>
        buyer = 1,

        /// <summary>Play minutes; rewards stamina.</summary>
        time = 2,
    }

    /// <summary>True once the progress reaches the target.</summary>
    [JsonIgnore]
    public bool IsComplete => progress >= target;

    /// <summary>
    /// Whether a record read from the store can be played: a known type, a title, a target of at
    /// least one and no negative amounts. An empty record (a missing key) is not: its target of 0
    /// would be complete at once and pay its reward for nothing.
    /// </summary>
    [JsonIgnore]
    public bool IsUsable => Enum.IsDefined(type) && !string.IsNullOrEmpty(tittle) && target >= 1 && rewardNum >= 0 && progress >= 0 && reward != null;

    /// <summary>A copy, so play never changes the designer's records.</summary>
    public Quest_SO Clone() => (Quest_SO)MemberwiseClone();
}
