using Vellora.Engine;

namespace Vellora.Game;

/// <summary>The title scene's menu: solo play or the battle park; reports "game start" to the publisher bridge.</summary>
public sealed class MainMenu : Component
{
    /// <inheritdoc/>
    protected override void Start() => Constant.Ensure().changeState(1);

    /// <summary>Loads the own park.</summary>
    public void Play() => SceneManager.LoadScene(GameScenes.SoloPark);

    /// <summary>Loads the battle park, in battle mode.</summary>
    public void BattlePark() => GoBattle();

    /// <summary>
    /// Battle mode and the battle park: the one way into a battle, from the title and from the main
    /// menu. A battle left earlier in the run ended its connection, so this one connects afresh.
    /// </summary>
    public static void GoBattle()
    {
        DB.instance.gameMode = GameMode.BATTLE;
        SceneManager.LoadScene(GameScenes.BattlePark);
    }
}
