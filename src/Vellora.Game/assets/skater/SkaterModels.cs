using Vellora.Engine;

namespace Vellora.Game;

/// <summary>
/// The skater models, registered under their resource paths. Loading one gives the world's template
/// (instantiate it for a skater, or call <see cref="Create"/>); the template is the world's own copy
/// of one built per process, whose meshes are frozen and shared and whose clips are shared data.
/// </summary>
public static class SkaterModels
{
    /// <summary>The resource folder of the skater models.</summary>
    public const string Folder = "Prefab/chara/";

    /// <summary>The default body: the man in the default outfit's body variant.</summary>
    public const string DefaultName = "person_man_t0p0";

    /// <summary>The resource path of the default body.</summary>
    public const string DefaultPath = Folder + DefaultName;

    private static readonly World Home = new();
    private static readonly Lazy<GameObject> Template = new(BuildTemplate, LazyThreadSafetyMode.ExecutionAndPublication);

    private static object Gate => World.Current.Resources;

    /// <summary>Registers the skater models in the current world; calling it again does nothing.</summary>
    public static void Register()
    {
        lock (Gate)
        {
            if (!Resources.Exists(DefaultPath))
            {
                Resources.Register(DefaultPath, CopyFor);
            }
        }
    }

    /// <summary>A new skater model in the current scene (under <paramref name="parent"/> when given).</summary>
    public static GameObject Create(Transform? parent = null)
    {
        Register();
        GameObject template;
        lock (Gate)
        {
            template = Resources.Load<GameObject>(DefaultPath)!;
        }

        var copy = GameObject.Instantiate(template, parent);
        copy.name = DefaultName;
        return copy;
    }

    // A detached copy of the process's template with this world's materials.
    private static GameObject CopyFor()
    {
        var template = Template.Value;
        var holder = GameObject.CreateDetached("holder");
        var copy = GameObject.Instantiate(template, holder.transform);
        copy.transform.SetParent(null, false);
        copy.name = template.name;
        foreach (var r in copy.GetComponentsInChildren<MeshRenderer>(true))
        {
            r.materials = r.materials.Select(m => SkaterMaterials.Get(m.name)).ToArray();
        }

        return copy;
    }

    private static GameObject BuildTemplate()
    {
        lock (Home)
        {
            using (Home.Enter())
            {
                var template = SkaterRig.Build(DefaultName);
                foreach (var r in template.GetComponentsInChildren<MeshRenderer>(true))
                {
                    r.mesh?.Freeze();
                }

                return template;
            }
        }
    }
}
