namespace Vellora.Game;

/// <summary>Menu, pose, entry points and stance.</summary>
public partial class Skater
{
    /// <summary>Stops the skater and opens the main menu.</summary>
    public void ToMenu()
    {
    }

    /// <summary>Back from the menu to skating.</summary>
    public void MenuToSkate()
    {
    }

    /// <summary>Idles in the menu, turned 40°.</summary>
    public void IdleOnMenu()
    {
    }

    /// <summary>Poses in the menu.</summary>
    public void PoseOnMenu(bool returnRot)
    {
    }

    /// <summary>Back to a random entry point, facing the origin.</summary>
    public void ToEntry()
    {
    }

    /// <summary>The park changed: points cleared, new place, in the air.</summary>
    public void ChangePark()
    {
    }

    /// <summary>Lies down on the board, or gets up.</summary>
    public void Coffin(bool isStart)
    {
    }

    /// <summary>Turns around into the other stance.</summary>
    public void SwitchStance()
    {
    }
}
