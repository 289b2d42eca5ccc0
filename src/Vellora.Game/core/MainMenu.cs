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
    public void BattlePark()
    {
        DB.instance.gameMode = GameMode.BATTLE;
        SceneManager.LoadScene(GameScenes.BattlePark);
    }
}
