using Vellora.Engine;

namespace Vellora.Game;

/// <summary>The skating overlay: sticks and buttons into the skater's inputs, the trick line and scores.</summary>
public sealed class UISkate : Component
{
    /// <summary>The player's skater.</summary>
    public Skater? skater;

    /// <summary>Binds the controls to the skater.</summary>
    public void Init(Skater sk) => skater = sk;

    /// <summary>Shows the trick being performed with its running score.</summary>
    public void SetTrick(TrickInfo? trickInfo, float score)
    {
    }

    /// <summary>Shows the next trick of the queue.</summary>
    public void SetTrickNext(TrickInfo? trickInfo)
    {
    }

    /// <summary>Shows a landing's score and multiplier.</summary>
    public void PutScore(bool isSmoots, float bonus, float score)
    {
    }

    /// <summary>Hides the score.</summary>
    public void RemoveScore()
    {
    }

    /// <summary>Shows an EX award.</summary>
    public void PutAddEx(int num, int p, int s)
    {
    }

    /// <summary>Hides the EX award.</summary>
    public void RemoveEx()
    {
    }

    /// <summary>Run and coffin buttons (true) or the back button (false).</summary>
    public void setBtns(bool isDef)
    {
    }
}
