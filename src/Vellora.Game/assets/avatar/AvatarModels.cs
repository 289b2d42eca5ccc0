using System.Collections.Concurrent;
using Vellora.Engine;

namespace Vellora.Game;

/// <summary>
/// The avatar's models (bodies and part models) and textures, registered under their resource paths.
/// Each model is built once per process when it is first loaded and frozen; a world loads its own
/// copy of it with its own materials, and instantiates that for each skater.
/// </summary>
public static class AvatarModels
{
    private static readonly World Home = new();
    private static readonly ConcurrentDictionary<string, Lazy<GameObject>> Templates = new(StringComparer.Ordinal);

    /// <summary>Registers every avatar model and texture in the current world; calling it again does nothing.</summary>
    public static void Register()
    {
        lock (World.Current.Resources)
        {
            if (Resources.Exists(AvatarNames.ModelFolder + AvatarNames.Models[^1]))
            {
                return;
            }

            // A model already registered (a test's stand-in skater) stays.
            foreach (var name in AvatarNames.Models)
            {
                var n = name;
                if (!Resources.Exists(AvatarNames.ModelFolder + n))
                {
                    Resources.Register(AvatarNames.ModelFolder + n, () => CopyFor(n));
                }
            }

            AvatarTextures.Register();
        }
    }

    /// <summary>A new copy of model <paramref name="name"/> (no folder) in the current scene, under <paramref name="parent"/> when given; null for an unknown name.</summary>
    public static GameObject? Create(string name, Transform? parent = null)
    {
        Register();
        var template = Resources.Load<GameObject>(AvatarNames.ModelFolder + name);
        if (template == null)
        {
            return null;
        }

        var copy = GameObject.Instantiate(template, parent);
        copy.name = name;
        return copy;
    }

    // A detached copy of the process's template whose materials are this world's own.
    private static GameObject CopyFor(string name)
    {
        var template = Templates.GetOrAdd(name, n => new Lazy<GameObject>(() => BuildTemplate(n), LazyThreadSafetyMode.ExecutionAndPublication)).Value;
        var holder = GameObject.CreateDetached("holder");
        var copy = GameObject.Instantiate(template, holder.transform);
        copy.transform.SetParent(null, false);
        copy.name = template.name;
        var copies = new Dictionary<Material, Material>(ReferenceEqualityComparer.Instance);
        foreach (var r in copy.GetComponentsInChildren<MeshRenderer>(true))
        {
            r.materials = r.materials.Select(m => copies.TryGetValue(m, out var c) ? c : copies[m] = Own(m)).ToArray();
        }

        // Pieces draw with their holder's materials: keep them the same array after the copy.
        foreach (var part in copy.GetComponentsInChildren<SkinnedPart>(true))
        {
            part.Follow();
        }

        return copy;
    }

    // This world's copy of a material, showing this world's texture of the same name.
    private static Material Own(Material m)
    {
        var c = m.Clone();
        if (c.mainTexture != null && Resources.Load<Texture2D>(c.mainTexture.name) is { } texture)
        {
            c.mainTexture = texture;
        }

        return c;
    }

    private static GameObject BuildTemplate(string name)
    {
        lock (Home)
        {
            using (Home.Enter())
            {
                var template = AvatarBuilder.Build(name);
                foreach (var r in template.GetComponentsInChildren<MeshRenderer>(true))
                {
                    r.mesh?.Freeze();
                }

                return template;
            }
        }
    }
}
