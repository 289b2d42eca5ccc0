namespace Vellora.Game;

/// <summary>
/// What the park editor tells the editing screen over the park. The screen implements it and hands
/// itself to <see cref="ParkEditor.uiEditPark"/>; the editor works without one (tests, other modes).
/// </summary>
public interface IParkEditorScreen
{
    /// <summary>A piece was selected (<see cref="ParkEditor.SelectIdp"/> holds its kind).</summary>
    void Select();

    /// <summary>The selection ended.</summary>
    void SelectEndUI();

    /// <summary>The ground was tapped with nothing selected.</summary>
    void TapGround();

    /// <summary>Closes the texture board when it is open.</summary>
    void EndTex();

    /// <summary>Refreshes the add-board thumbnails of kind <paramref name="idp"/> from the catalogue.</summary>
    void UpdateAddBoardInfo(int idp);

    /// <summary>True while the screen is taking a thumbnail; taps then select nothing.</summary>
    bool OnCapture();
}
