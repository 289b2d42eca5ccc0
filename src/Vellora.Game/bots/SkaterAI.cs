using Vellora.Engine;

namespace Vellora.Game;

/// <summary>The bot driver of a skater. Target selection and driving come with the bot subsystem.</summary>
public partial class SkaterAI : Component
{
    /// <summary>Identity of a battle bot.</summary>
    public BotInfo? botInfo;
}
