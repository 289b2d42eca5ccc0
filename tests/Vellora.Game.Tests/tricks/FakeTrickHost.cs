/*
 * Stands in for the game behind DBTrick, recording what is asked of it in public fields that tests
 * read or preset.
 */
using Vellora.Game;

namespace Vellora.Game.Tests.Tricks;

internal sealed class FakeTrickHost : ITrickHost
{
    public readonly List<int> Payments = new();
    public readonly List<string> Quests = new();
    public int Stamina;
    public string Rental = string.Empty;

    public void PayX(int num, bool isSave, Action? actSuccess, Action? actFailed)
    {
        // Draws must leave saving to their caller. Neither callback is run here, so payment never
        // reports back.
        Assert.False(isSave);
        Payments.Add(num);
    }

    public void FluctStamina(int num) => Stamina += num;

    public void UpdateTasks(string type, string name, int num) => Quests.Add($"{type}:{name}:{num}");

    public string GetRentalTricks() => Rental;

    public void SetRentalTricks(string value) => Rental = value;
}
