namespace Vellora.Game;

/// <summary>The visited park's owner as the go-to-park pop-up hands it over: the look and tricks its bot borrows.</summary>
public sealed partial class DB
{
    /// <summary>The outfit string of the visited park's owner.</summary>
    public string CurrentParkOwnerWear = string.Empty;

    /// <summary>The trick ownership string of the visited park's owner.</summary>
    public string CurrentParkOwnerTrick = string.Empty;
}
