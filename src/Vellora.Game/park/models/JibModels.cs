using Vellora.Engine;

namespace Vellora.Game;

/// <summary>
/// The model of every jib kind, made in code and registered as "Prefab/jib/" and the 3-digit kind
/// id. A model is a detached template: the park editor instantiates it and names the copy. Object
/// jibs stand with their origin at the bottom centre, their length along local z and, for ramps,
/// their high side toward +z.
/// </summary>
public static partial class JibModels
{
    /// <summary>The resource folder of the jib models.</summary>
    public const string Folder = "Prefab/jib/";

    /// <summary>The render layer of glowing kinds.</summary>
    public const string GlowLayer = "Glow";

    /// <summary>Every object kind id, in catalogue order of ids.</summary>
    public static readonly IReadOnlyList<int> ObjectKinds = JibKinds.ObjectKinds;

    /// <summary>Every section kind id.</summary>
    public static readonly IReadOnlyList<int> SectionKinds = JibKinds.SectionKinds;

    /// <summary>Every kind id, objects then sections.</summary>
    public static IEnumerable<int> AllKinds => ObjectKinds.Concat(SectionKinds);

    // Each world registers and copies its own models (the shapes are built once per process); the lock is
    // that world's registry, so worlds on other threads do not wait.
    private static object Gate => World.Current.Resources;

    /// <summary>The resource path of kind <paramref name="kind"/>'s model.</summary>
    public static string PathOf(int kind) => Folder + JibNames.Pad(kind);

    /// <summary>
    /// Registers the jib textures, the floors and every model in the current world. A model loads as the
    /// world's own copy of the process's template of that kind, whose meshes are frozen and shared.
    /// </summary>
    public static void Register()
    {
        // The last path registered marks the set as whole; under the lock, so that no caller sees it early.
        var marker = PathOf(SectionKinds[^1]);
        lock (Gate)
        {
            if (Resources.Exists(marker))
            {
                return;
            }

            JibTextures.Register();
            FloorTextures.Register();
            foreach (var kind in AllKinds)
            {
                var k = kind;
                Resources.Register(PathOf(k), () => SharedJibModels.CopyFor(k));
            }
        }
    }

    /// <summary>The registered template of kind <paramref name="kind"/>, or null for an id that is not a kind.</summary>
    public static GameObject? Get(int kind)
    {
        Register();
        // One template per kind even when several threads ask for it first.
        lock (Gate)
        {
            return Resources.Load<GameObject>(PathOf(kind));
        }
    }

    /// <summary>The object model list, indexed by kind id (null where an id is not a kind).</summary>
    public static GameObject?[] ObjectPrefabs()
    {
        var list = new GameObject?[100];
        foreach (var k in ObjectKinds)
        {
            list[k] = Get(k);
        }

        return list;
    }

    /// <summary>The section model list, indexed by kind id − 500.</summary>
    public static GameObject?[] SectionPrefabs() => SectionKinds.Select(Get).ToArray();

    /// <summary>Gives a park document its material list and both model lists.</summary>
    public static void FillDocument(JibList doc)
    {
        doc.JibMats = JibMaterials.CreateJibMats();
        var objects = ObjectPrefabs();
        Array.Copy(objects, doc.JibObjectPrefabs, Math.Min(objects.Length, doc.JibObjectPrefabs.Length));
        var sections = SectionPrefabs();
        Array.Copy(sections, doc.JibSectionPrefabs, Math.Min(sections.Length, doc.JibSectionPrefabs.Length));
    }

    /// <summary>True for the ids that are kinds.</summary>
    public static bool IsKind(int id) => JibKinds.IsKind(id);

    /// <summary>Builds a fresh template of kind <paramref name="kind"/> (named "jib_" and the 3-digit id).</summary>
    public static GameObject Build(int kind)
    {
        if (!IsKind(kind))
        {
            throw new ArgumentOutOfRangeException(nameof(kind), kind, "not a jib kind");
        }

        var root = GameObject.CreateDetached("jib_" + JibNames.Pad(kind));
        if (JibKinds.IsSectionKind(kind))
        {
            BuildSection(kind, root);
        }
        else
        {
            var piece = new JibPiece(root, "Jib");
            BuildObject(kind, piece);
            if (kind == 59)
            {
                piece.OwnTouch(piece.LocalBounds());
            }
            else
            {
                piece.Touch(piece.LocalBounds());
            }
        }

        if (kind is >= 59 and <= 62)
        {
            JibPiece.SetLayer(root, LayerMask.NameToLayer(GlowLayer));
        }

        return root;
    }

    /// <summary>Builds object kind <paramref name="kind"/> onto a piece (also used for section parts).</summary>
    internal static void BuildObject(int kind, JibPiece piece)
    {
        var s = new JibShapes(piece);
        if (kind < 20)
        {
            BuildBasic(kind, s);
        }
        else if (kind < 59)
        {
            BuildLine(kind, s);
        }
        else if (kind < 70)
        {
            BuildSpecial(kind, s);
        }
        else
        {
            BuildStreet(kind, s);
        }
    }

    private static Material Mat(string name) => JibMaterials.Get(name);
}
