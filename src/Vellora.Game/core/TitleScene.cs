/*
 * Fills a scene entirely from code, laying a canvas menu over a 3D backdrop. Build is the only
 * entry: it enters the scene, runs the shared set-up, adds helpers, camera and sun, then hands
 * over to BuildBackdrop and BuildMenu. Plain shapes go through Block (free-standing) or Part
 * (child of the board), which stretch one shared cube by scale, while Piece places instances of
 * the jib models. Button clicks lead to a MainMenu on the canvas and a ButtonMgr on the side
 * panel. The cube is the only state kept between calls.
 */
using Vellora.Engine;

namespace Vellora.Game;

/// <summary>
/// The title: a small plaza with a board turning on a plinth behind the menu, the game's name and
/// the two ways in (solo park, battle park).
/// </summary>
public static class TitleScene
{
    /// <summary>
    /// Lazy runs the factory once, on first use, even when several threads ask together, so every
    /// caller gets the same mesh.
    /// </summary>
    private static readonly Lazy<Mesh> LazyCube = new(FrozenCube);

    /// <summary>Builds the title scene into <paramref name="scene"/>.</summary>
    public static void Build(Scene scene)
    {
        // Held until Build returns, so it must stay ahead of the calls that create objects.
        using var into = scene.Enter();
        Constant.Ensure();
        GameInputMap.Ensure();
        new GameObject("QuitOnEscapeOrBack").AddComponent<QuitOnEscapeOrBack>();
        new GameObject("FontZh").AddComponent<FontZh>();

        // Looks straight along +z and about 12 degrees down (0.85 lower over 4 forward). The board
        // stands at x = 0, 1.1 off the line of sight, which leaves the other side of the picture
        // to the menu panel.
        var cam = GameScenes.AddCamera(new Vector3(1.1f, 1.9f, -3.4f), new Vector3(1.1f, 1.05f, 0.6f));
        GameScenes.SetOutdoors(cam, 18f, 40f);
        cam.fieldOfView = 50f;
        GameScenes.AddSun();
        BuildBackdrop();
        BuildMenu();
    }

    private static void BuildBackdrop()
    {
        var paint = new Material("title_paint") { color = new Color(0.3f, 0.32f, 0.36f) };
        var metal = new Material("title_metal") { color = new Color(0.75f, 0.78f, 0.82f) };
        var dark = new Material("title_dark") { color = new Color(0.12f, 0.12f, 0.14f) };
        var deck = new Material("title_deck") { color = new Color(0.85f, 0.2f, 0.3f) };

        JibModels.Register();
        var floor = new Material("title_floor") { mainTexture = Resources.Load<Texture2D>("Texture/jib/" + FloorTextures.Name(2)), mainTextureScale = new Vector2(20f, 20f) };
        // Centred at -0.05 with a thickness of 0.1, so the top face lies at y = 0, the height at
        // which the park pieces are placed.
        var ground = Block("ground", new Vector3(0f, -0.05f, 10f), new Vector3(80f, 0.1f, 80f), Quaternion.Identity, floor);
        ground.tag = "Ground";
        // The lookup can't be null here, because Block adds a MeshRenderer to everything it
        // returns.
        ground.GetComponent<MeshRenderer>()!.castShadows = false;

        // Real park pieces behind the board, so the title reads as the park you are about to ride.
        Piece(14, new Vector3(3f, 0f, 14f), 8f);
        Piece(4, new Vector3(-6f, 0f, 7f), -25f);
        Piece(40, new Vector3(-1f, 0f, 9f), 65f);
        Piece(19, new Vector3(-14f, 0f, 16f), 35f);

        Block("plinth", new Vector3(0f, 0.35f, 0.6f), new Vector3(1.3f, 0.7f, 1.3f), Quaternion.Identity, paint);

        // The turning board: deck, trucks and wheels.
        var board = new GameObject("EntryPoint");
        // The plinth's top is at 0.35 + 0.7 / 2 = 0.7, so the board's origin floats 0.2 above it,
        // leaving room for the tilt.
        board.transform.position = new Vector3(0f, 0.9f, 0.6f);
        board.transform.rotation = Quat.Euler(-12f, 30f, 0f);
        board.transform.localScale = new Vector3(1.6f, 1.6f, 1.6f);
        board.AddComponent<EntryPoint>();
        Part(board, "deck", new Vector3(0f, 0.1f, 0f), new Vector3(0.24f, 0.03f, 0.82f), deck);
        // The deck's top is at 0.1 + 0.015 = 0.115 and the grip's at 0.1195. The thin overlap
        // keeps the two top faces from coinciding, which would make them flicker.
        Part(board, "grip", new Vector3(0f, 0.117f, 0f), new Vector3(0.235f, 0.005f, 0.8f), dark);
        // Two trucks at z = ±0.27 with wheels at x = ±0.1 on each give four wheels, all within the
        // deck's half length of 0.41.
        foreach (var z in new[] { -0.27f, 0.27f })
        {
            Part(board, "truck", new Vector3(0f, 0.055f, z), new Vector3(0.2f, 0.04f, 0.05f), metal);
            foreach (var x in new[] { -0.1f, 0.1f })
            {
                Part(board, "wheel", new Vector3(x, 0.03f, z), new Vector3(0.045f, 0.06f, 0.06f), new Material("wheel") { color = new Color(0.95f, 0.92f, 0.8f) });
            }
        }
    }

    private static void Piece(int kind, Vector3 position, float yaw)
    {
        var prefab = JibModels.Get(kind);
        // A kind without a model is skipped, so the title still builds with a gap in its backdrop.
        if (prefab != null)
        {
            GameObject.Instantiate(prefab, position, Quat.Euler(0f, yaw, 0f));
        }
    }

    private static GameObject Block(string name, Vector3 position, Vector3 size, Quaternion rotation, Material material)
    {
        var go = new GameObject(name);
        go.transform.position = position;
        go.transform.rotation = rotation;
        go.transform.localScale = size;
        var r = go.AddComponent<MeshRenderer>();
        r.mesh = SharedCube;
        r.material = material;
        return go;
    }

    /// <summary>
    /// Position and size are in the board's own space: they turn with it and grow by its scale, so
    /// the 0.82 long deck measures 0.82 × 1.6 = 1.312 in the world.
    /// </summary>
    private static void Part(GameObject parent, string name, Vector3 local, Vector3 size, Material material)
    {
        var go = new GameObject(name);
        go.transform.SetParent(parent.transform, false);
        go.transform.localPosition = local;
        go.transform.localScale = size;
        var r = go.AddComponent<MeshRenderer>();
        r.mesh = SharedCube;
        r.material = material;
    }

    // One cube for every world of the process; frozen, so that no world can edit the others' cube.
    private static Mesh SharedCube => LazyCube.Value;

    private static Mesh FrozenCube()
    {
        var cube = MeshPrimitives.Cube();
        cube.Freeze();
        return cube;
    }

    private static void BuildMenu()
    {
        var canvas = Ui.Canvas("TitleCanvas");
        var root = canvas.gameObject;
        // Added before the buttons, because their click handlers are methods of this instance.
        var menu = root.AddComponent<MainMenu>();

        var side = Ui.Panel(root, "MenuPanel", anchorMin: new Vector2(0.58f, 0.08f), anchorMax: new Vector2(0.95f, 0.92f), color: new Color(0.05f, 0.07f, 0.12f, 0.72f)).gameObject;
        LocalizationText.Key(Ui.Text(side, "Title", "VELLORA", new Vector2(0f, -60f), new Vector2(640f, 140f), fontSize: 110, color: new Color(1f, 0.78f, 0.25f), anchor: Ui.Top), "title_name");
        LocalizationText.Key(Ui.Text(side, "Subtitle", "Skate the park", new Vector2(0f, -200f), new Vector2(640f, 70f), fontSize: 44, anchor: Ui.Top), "title_subtitle");

        LocalizationText.Key(Ui.Button(side, "btnPlay", "Play", new Vector2(0f, 60f), new Vector2(520f, 120f), onClick: menu.Play, color: new Color(0.18f, 0.55f, 0.95f), fontSize: 50), "title_play");
        LocalizationText.Key(Ui.Button(side, "btnBattle", "Battle ★", new Vector2(0f, -100f), new Vector2(520f, 120f), onClick: menu.BattlePark, color: new Color(0.9f, 0.33f, 0.22f), fontSize: 50), "title_battle_park");
        LocalizationText.Key(Ui.Text(side, "Hint", "Esc quit · F1 controls · F11 fullscreen", new Vector2(0f, 50f), new Vector2(640f, 50f), fontSize: 28, color: new Color(0.8f, 0.85f, 0.9f), anchor: Ui.Bottom), "title_hint");
        BuildLanguageButton(side);
    }

    // The language toggle of the title, under the two ways in (clear of the controls panel on the
    // left): flips the labels between Chinese and English; its badge shows which.
    private static void BuildLanguageButton(GameObject side)
    {
        var bar = side.AddComponent<ButtonMgr>();
        var b = Ui.Button(side, "btnLang", "Language", new Vector2(0f, -250f), new Vector2(330f, 90f), onClick: bar.changeLang, color: new Color(0.16f, 0.19f, 0.26f), fontSize: 36);
        var label = b.gameObject.GetComponentInChildren<Text>(true)!;
        // Moves the text 35 to the right to make room for the badge, which takes up 18 to 74 from
        // the button's left edge.
        label.rectTransform.anchoredPosition = new Vector2(35f, 0f);
        LocalizationText.Key(b, "setting_change_lang");
        var badge = Ui.Image(b.gameObject, "imgLang", new Vector2(18f, 0f), new Vector2(56f, 56f), new Color(1f, 1f, 1f), null, new Vector2(0f, 0.5f));
        badge.rectTransform.pivot = new Vector2(0f, 0.5f);
        // The badge lies over the button, so it must not catch the pointer, or clicks on it would
        // miss the button.
        badge.raycastTarget = false;
        var pictures = badge.gameObject.AddComponent<LocalizationImage>();
        pictures.zh = LocalizationBadges.Chinese();
        pictures.en = LocalizationBadges.English();
        badge.sprite = pictures.zh;
    }
}
