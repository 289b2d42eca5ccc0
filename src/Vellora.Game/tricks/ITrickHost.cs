namespace Vellora.Game;

/// <summary>
/// What the trick catalogue needs from the game database: paying for a gacha, the stamina refill,
/// the quest report and the encrypted rental list. The database implements it; tests use a fake.
/// </summary>
public interface ITrickHost
{
    /// <summary>Spends premium currency, as <c>DB.PayX</c>.</summary>
    void PayX(int num, bool isSave, Action? actSuccess, Action? actFailed);

    /// <summary>Changes stamina, as <c>DB.FluctStamina</c>.</summary>
    void FluctStamina(int num);

    /// <summary>Reports progress to the quests, as <c>QuestManage.UpdateTasks</c>.</summary>
    void UpdateTasks(string type, string name, int num);

    /// <summary>The stored "RENTAL_TRICKS" list ("" when absent).</summary>
    string GetRentalTricks();

    /// <summary>Stores the "RENTAL_TRICKS" list.</summary>
    void SetRentalTricks(string value);
}
