using Vellora.Engine;

namespace Vellora.Game;

/// <summary>One world's wiring of <see cref="SkaterScore"/> to the rest of the game.</summary>
internal sealed class SkaterScoreHooks
{
    public Func<DBTrick?> DefaultTricks { get; set; } = () => DB.instance.dbTrick;

    public Action? BattleReList { get; set; }
}
