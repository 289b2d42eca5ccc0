namespace Vellora.Game;

/// <summary>Clothing calls handed to the avatar of the body worn.</summary>
public sealed partial class SkaterEdit
{
    /// <summary>Puts on head <paramref name="n"/>.</summary>
    public void ChangeHeads(int n) => avater?.ChangeHeads(n);

    /// <summary>Puts on top <paramref name="n"/>.</summary>
    public void ChangeTops(int n) => avater?.ChangeTops(n);

    /// <summary>Puts on pants <paramref name="n"/>.</summary>
    public void ChangePants(int n) => avater?.ChangePants(n);

    /// <summary>Colours the head item worn.</summary>
    public void ChangeColorHeads(int n) => avater?.ChangeColorHeads(n);

    /// <summary>Colours the top worn.</summary>
    public void ChangeColorTops(int n) => avater?.ChangeColorTops(n);

    /// <summary>Colours the pants.</summary>
    public void ChangeColorPants(int n) => avater?.ChangeColorPants(n);

    /// <summary>Changes the variant of the head item worn.</summary>
    public void ChangeTypeHeads(int n) => avater?.ChangeTypeHeads(n);

    /// <summary>Changes the variant of the top worn.</summary>
    public void ChangeTypeTops(int n) => avater?.ChangeTypeTops(n);

    /// <summary>The main colour of the head item worn.</summary>
    public int GetMainColorHeads() => avater?.GetMainColorHeads() ?? 0;

    /// <summary>The main colour of the top worn.</summary>
    public int GetMainColorTops() => avater?.GetMainColorTops() ?? 0;

    /// <summary>The pants colour.</summary>
    public int GetMainColorPants() => avater?.GetMainColorPants() ?? 0;

    /// <summary>The variant of the head item worn.</summary>
    public int GetCurrentTypeHeads() => avater?.GetCurrentTypeHeads() ?? 0;

    /// <summary>The variant of the top worn.</summary>
    public int GetCurrentTypeTops() => avater?.GetCurrentTypeTops() ?? 0;
}
