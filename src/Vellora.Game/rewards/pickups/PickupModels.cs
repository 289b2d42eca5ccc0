using Vellora.Engine;

namespace Vellora.Game;

/// <summary>
/// The park's pickup templates, made in code: a gold coin, a standing deck, a T-shirt and a board
/// showing a random graphic. Each floats on a trigger a skater rides through; the templates
/// themselves stay inactive under one holder and are copied where the points are.
/// </summary>
internal static class PickupModels
{
    // A trigger taller than a crouching skater's body, centred a little above the float height. Round
    // about the upright axis: the pickup turns, and a turning box would sweep its corners in and out
    // of a skater standing at its edge, offering the video again and again.
    private const float TriggerRadius = 1.2f;
    private const float TriggerHeight = 3f;

    /// <summary>Builds the four templates under an inactive holder and gives them to <paramref name="show"/>.</summary>
    public static void Build(VideoShow show)
    {
        var holder = new GameObject("PickupTemplates");
        holder.SetActive(false);
        show.Video3D = Marked(Coin(holder), "pickup_label_coin");
        show.Video3D_ = Marked(StandingDeck(holder), "pickup_label_deck");
        show.reWardClothe = Marked(Shirt(holder), "pickup_label_clothe");
        show.reWardSkateboard = Marked(BoardLook(holder), "pickup_label_look");
    }

    /// <summary>
    /// The marks that make a pickup easy to find from across the park: a ring on the ground that
    /// breathes, a gem above it that spins, and a caption that turns toward the player's own skater.
    /// </summary>
    private static GameObject Marked(GameObject go, string key)
    {
        var ring = new MeshBuilder();
        // Far enough off the ground (the root floats 0.5 above it) not to fight with it for the same pixels.
        ring.Cylinder(new Vector3(0f, -0.42f, 0f), new Vector3(0f, -0.4f, 0f), 1.4f, 32);
        var glow = new Material("pickup_ring") { shading = Material.ShadingMode.Unlit, color = new Color(1f, 1f, 1f, 0.5f) };
        var ringGo = Part(go, "ring", ring.ToMesh("pickup_ring"), glow);
        ringGo.AddComponent<BlinkCursor>();
        ringGo.GetComponent<MeshRenderer>()!.castShadows = false;

        var gem = new MeshBuilder();
        gem.Sphere(Vector3.Zero, 0.32f, 4);
        var gemGo = Part(go, "gem", gem.ToMesh("pickup_gem"), Shiny("gem", new Color(0.3f, 0.85f, 1f)));
        gemGo.transform.localPosition = new Vector3(0f, 3.1f, 0f);
        gemGo.transform.localScale = new Vector3(1f, 1.7f, 1f);
        gemGo.AddComponent<Rotate>();

        var caption = new GameObject("caption");
        caption.transform.SetParent(go.transform, false);
        caption.transform.localPosition = new Vector3(0f, 4f, 0f);
        // Turned toward the skater the text faces away from its own front: mirrored once to read left to right.
        caption.transform.localScale = new Vector3(-1f, 1f, 1f);
        var text = caption.AddComponent<WorldText>();
        text.characterSize = 0.45f;
        text.color = new Color(1f, 0.9f, 0.45f);
        caption.AddComponent<PickupLabel>().key = key;
        caption.AddComponent<TextLookAt>().lookAtGame = caption;
        return go;
    }

    private static GameObject Part(GameObject root, string name, Mesh mesh, Material material)
    {
        var go = new GameObject(name);
        go.transform.SetParent(root.transform, false);
        var r = go.AddComponent<MeshRenderer>();
        r.mesh = mesh;
        r.materials = [material];
        return go;
    }

    private static GameObject Coin(GameObject holder)
    {
        var go = Root(holder, "Video3D");
        go.AddComponent<GameRoteta>();
        var mb = new MeshBuilder();
        mb.Cylinder(new Vector3(0f, 0f, -0.09f), new Vector3(0f, 0f, 0.09f), 0.65f, 24);
        mb.Sub = 1;
        mb.Cylinder(new Vector3(0f, 0f, -0.11f), new Vector3(0f, 0f, 0.11f), 0.4f, 24);
        Model(go, mb.ToMesh("pickup_coin", 2), Vector3.One, Shiny("coin", new Color(1f, 0.78f, 0.18f)), Shiny("coin_face", new Color(0.95f, 0.62f, 0.1f)));
        return go;
    }

    private static GameObject StandingDeck(GameObject holder)
    {
        var go = Root(holder, "Video3D_");
        go.AddComponent<SkateboardReward>();
        var model = Model(go, SkaterMeshes.Deck(), new Vector3(2.2f, 2.2f, 2.2f), Textured("deck_wing"), Shiny("grip", new Color(0.15f, 0.15f, 0.17f)));
        // Stood on its tail, graphic toward the rider, so it reads as a board from across the park.
        model.transform.localRotation = Quat.Euler(-80f, 0f, 0f);
        return go;
    }

    private static GameObject Shirt(GameObject holder)
    {
        var go = Root(holder, "reWardClothe");
        go.AddComponent<ClothesReward>();
        var mb = new MeshBuilder();
        mb.BevelBox(new Vector3(-0.42f, -0.55f, -0.14f), new Vector3(0.42f, 0.45f, 0.14f), 0.06f);
        mb.BevelBox(new Vector3(-0.78f, 0.05f, -0.12f), new Vector3(-0.38f, 0.42f, 0.12f), 0.05f);
        mb.BevelBox(new Vector3(0.38f, 0.05f, -0.12f), new Vector3(0.78f, 0.42f, 0.12f), 0.05f);
        mb.Sub = 1;
        mb.Box(new Vector3(-0.42f, -0.2f, -0.15f), new Vector3(0.42f, -0.05f, 0.15f));
        Model(go, mb.ToMesh("pickup_shirt", 2), Vector3.One, Shiny("shirt", new Color(0.9f, 0.22f, 0.3f)), Shiny("stripe", new Color(1f, 1f, 1f)));
        return go;
    }

    private static GameObject BoardLook(GameObject holder)
    {
        var go = Root(holder, "reWardSkateboard");
        var look = go.AddComponent<reWardSkateboard>();
        var model = Model(go, SkaterMeshes.Deck(), new Vector3(2.2f, 2.2f, 2.2f), Textured("deck_monster"), Shiny("grip", new Color(0.15f, 0.15f, 0.17f)));
        // Tipped to show its graphic while it turns.
        model.transform.localRotation = Quat.Euler(0f, 0f, 150f);
        look.mat = model;
        look.skins = global::Vellora.Game.BoardLook.WardrobeDecks();
        return go;
    }

    private static GameObject Root(GameObject holder, string name)
    {
        var go = new GameObject(name);
        go.transform.SetParent(holder.transform, false);
        var trigger = go.AddComponent<CapsuleCollider>();
        trigger.isTrigger = true;
        trigger.radius = TriggerRadius;
        trigger.height = TriggerHeight;
        trigger.center = new Vector3(0f, 0.7f, 0f);
        return go;
    }

    private static MeshRenderer Model(GameObject root, Mesh mesh, Vector3 scale, params Material[] materials)
    {
        var go = new GameObject("model");
        go.transform.SetParent(root.transform, false);
        go.transform.localPosition = new Vector3(0f, 0.6f, 0f);
        go.transform.localScale = scale;
        var r = go.AddComponent<MeshRenderer>();
        r.mesh = mesh;
        r.materials = materials;
        return r;
    }

    // A touch of emission keeps a pickup readable on the shaded side as it turns.
    private static Material Shiny(string name, Color color) => new(name) { color = color, emission = color * 0.25f };

    private static Material Textured(string deck) =>
        new(deck) { mainTexture = Resources.Load<Texture2D>(AvatarNames.DecksFolder + "deck_" + deck), emission = new Color(0.12f, 0.12f, 0.12f) };
}
