using Vellora.Engine;

namespace Vellora.Game;

/// <summary>
/// The skater's outfit applier: owns the body model, hands clothing to the man's or woman's
/// <see cref="Avater"/>, applies skin colour and deck, and rebuilds the body when the clothes need
/// another body mesh.
/// </summary>
public sealed partial class SkaterEdit : Component
{
    /// <summary>The default body model.</summary>
    public const string DefaultModelPath = "Prefab/chara/person_man_t0p0";

    /// <summary>The child holding the man's avatar.</summary>
    public const string AttachMan = "attachAvaterMan";

    /// <summary>The child holding the woman's avatar.</summary>
    public const string AttachWomen = "attachAvaterWomen";

    /// <summary>The model's root (the body model).</summary>
    public GameObject? goPerson;

    // This skater's own record: a record shared by list position let one skater's dressing destroy
    // the parts of whichever skater moved into its place.
    private readonly SKINS skins = new();

    /// <summary>
    /// Builds the default body under the skater, binds its parts, sets up both avatars and dresses
    /// the body in the man's outfit. A missing model is logged and replaced by an empty one, so that
    /// the skater still rides (unseen) instead of failing its scene.
    /// </summary>
    public void SetSkater()
    {
        skater ??= GetComponent<Skater>();
        avMan = Attach(AttachMan, 0);
        avWomen = Attach(AttachWomen, 1);
        avater = avMan;
        numCurrentPerson = 0;
        // Built at once in the mesh variant the man's clothes need, not rebuilt for them right after.
        numCurrentPersonTP = HumanVariant(avMan);
        BuildBody(BodyPath(0, numCurrentPersonTP));
        // Parts a scene put on the model; the body's own shoes and board are dressed below.
        if (defHeads != null)
        {
            skins.SetHeads(defHeads);
        }

        if (defTops != null)
        {
            skins.SetTops(defTops);
        }

        if (defPants != null)
        {
            skins.SetPants(defPants);
        }

        if (defShoes != null)
        {
            skins.SetShoes(defShoes);
        }

        if (defDecks != null)
        {
            skins.SetDecks();
        }

        DressHuman();
    }

    /// <summary>This skater's renderer record.</summary>
    public SKINS GetSkins() => skins;

    /// <summary>Plays the "Pose" clip on the body (the preview model).</summary>
    public void SetPose() => goPerson?.GetComponent<Animation>()?.Play("Pose");

    // Replaces the body model by a new copy of the model at "path", ready for the skater: clips on
    // the physics step, the state machine and the clip event receiver on its root, on the skater's layer.
    private void BuildBody(string path)
    {
        OutfitParts.Remove(goPerson);
        avMan?.ForgetParts();
        avWomen?.ForgetParts();
        skins.Heads = skins.Tops = skins.Pants = skins.Shoes = skins.Decks = null;

        var prefab = Resources.Load<GameObject>(path);
        if (prefab == null && path != DefaultModelPath)
        {
            Debug.LogError($"skater model \"{path}\" is missing; the man's body is worn instead");
            prefab = Resources.Load<GameObject>(DefaultModelPath);
            path = DefaultModelPath;
        }

        GameObject model;
        if (prefab != null)
        {
            model = Instantiate(prefab, transform);
        }
        else
        {
            Debug.LogError($"skater model \"{path}\" is missing; the skater rides without a body");
            model = new GameObject("person");
            model.transform.SetParent(transform, false);
        }

        model.transform.localPosition = Vector3.Zero;
        model.transform.localRotation = Quaternion.Identity;
        // The model's own triggers (the feet) must not meet the skater's rays either.
        OutfitParts.SetLayer(model.transform, gameObject.layer);
        var anm = model.GetComponent<Animation>() ?? model.AddComponent<Animation>();
        // Clip events push the body, so the clips run on the physics step.
        anm.updateMode = AnimationUpdateMode.AnimatePhysics;
        if (model.GetComponent<SkaterState>() == null)
        {
            model.AddComponent<SkaterState>();
        }

        if (model.GetComponent<EventReceiver>() == null)
        {
            model.AddComponent<EventReceiver>();
        }

        goPerson = model;
        var body = model.transform.Find(SkaterBones.Body);
        if (body == null)
        {
            body = new GameObject(SkaterBones.Body).transform;
            body.SetParent(model.transform, false);
        }

        // A body built of pieces may have no mesh of its own; an empty renderer still names the skeleton.
        skins.PersonBody = body.gameObject.GetComponent<MeshRenderer>() ?? body.gameObject.AddComponent<MeshRenderer>();
        skins.SetParts(skins.PersonBody);
        goShoes = model.transform.Find(SkaterBones.Shoes)?.gameObject;
        ShoesThin = OutfitParts.RendererOf(FindThinShoes(model.transform));
        skins.SetParts(ShoesThin);
        foreach (var av in new[] { avMan, avWomen })
        {
            if (av != null)
            {
                av.skaterTr = model.transform;
            }
        }
    }

    private Avater Attach(string name, int person)
    {
        var node = transform.Find(name);
        if (node == null)
        {
            node = new GameObject(name) { layer = gameObject.layer }.transform;
            node.SetParent(transform, false);
        }

        var av = node.gameObject.GetComponent<Avater>() ?? node.gameObject.AddComponent<Avater>();
        av.numThisPerson = person;
        av.skedi = this;
        av.skaterTr = goPerson?.transform;
        return av;
    }

    private static Transform? FindThinShoes(Transform model)
    {
        if (model.Find(AvatarNames.ShoesThinChild) is { } exact)
        {
            return exact;
        }

        foreach (var c in model.Children())
        {
            if (c.gameObject.name.Contains("thin", StringComparison.OrdinalIgnoreCase))
            {
                return c;
            }
        }

        return null;
    }
}
