using Vellora.Engine;

namespace Vellora.Game;

/// <summary>The applier's scene links and the body worn.</summary>
public sealed partial class SkaterEdit
{
    /// <summary>The skater this applier dresses.</summary>
    public Skater? skater;

    /// <summary>The avatar of the man body (child "attachAvaterMan").</summary>
    public Avater? avMan;

    /// <summary>The avatar of the woman body (child "attachAvaterWomen").</summary>
    public Avater? avWomen;

    /// <summary>The avatar of the human body now worn.</summary>
    public Avater? avater;

    /// <summary>Head part present in the model before any change.</summary>
    public MeshRenderer? defHeads;

    /// <summary>Top part present in the model before any change.</summary>
    public MeshRenderer? defTops;

    /// <summary>Pants part present in the model before any change.</summary>
    public MeshRenderer? defPants;

    /// <summary>Shoes present in the model before any change.</summary>
    public MeshRenderer? defShoes;

    /// <summary>Deck present in the model before any change.</summary>
    public MeshRenderer? defDecks;

    /// <summary>The body's normal shoe mesh (child "Shoes").</summary>
    public GameObject? goShoes;

    /// <summary>The thin shoe mesh.</summary>
    public MeshRenderer? ShoesThin;

    /// <summary>True for a preview model that is not one of the scene's skaters.</summary>
    public bool IsUI;

    /// <summary>The body worn: 0 man, 1 woman, 2 robot, 3 skeleton, 4 bear, 5 low-detail man, 6 low-detail woman.</summary>
    public int numCurrentPerson;

    /// <summary>The mesh variant of the human bodies ("t" top part "p" pants part).</summary>
    public string numCurrentPersonTP = "t0p0";

    /// <summary>Skin colour per body 0–4.</summary>
    public int[] skinColors = [2, 2, 0, 0, 2];

    /// <summary>Deck per body 0–4.</summary>
    public int[] eachDecks = [0, 0, 0, 0, 0];
}
