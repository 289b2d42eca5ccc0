using System.Collections.Concurrent;
using Vellora.Engine;

namespace Vellora.Game;

/// <summary>
/// The jib models, built once per process: their geometry is the bulk of a model's cost and never
/// changes, so every world (a test, a second client) takes a copy of one shared template. The copy
/// has its own objects, colliders and renderers, and its renderers use the world's own materials;
/// only the meshes are shared, and those are frozen (an edit in place throws; edit a copy).
/// </summary>
internal static class SharedJibModels
{
    // The templates live in a world of their own that no host runs: its materials and textures are
    // never drawn, and building under its lock keeps one thread at a time in it.
    private static readonly World Home = new();
    private static readonly ConcurrentDictionary<int, Lazy<GameObject>> Templates = new();

    /// <summary>A detached copy of kind <paramref name="kind"/>'s shared template for the current world.</summary>
    public static GameObject CopyFor(int kind)
    {
        var template = Templates.GetOrAdd(kind, k => new Lazy<GameObject>(() => BuildTemplate(k), LazyThreadSafetyMode.ExecutionAndPublication)).Value;
        var holder = GameObject.CreateDetached("holder");
        var copy = GameObject.Instantiate(template, holder.transform);
        copy.transform.SetParent(null, false);
        copy.name = template.name;
        foreach (var r in copy.GetComponentsInChildren<MeshRenderer>(true))
        {
            var mats = r.materials;
            for (var i = 0; i < mats.Length; i++)
            {
                mats[i] = JibMaterials.Get(mats[i].name);
            }

            r.materials = mats;
        }

        return copy;
    }

    private static GameObject BuildTemplate(int kind)
    {
        lock (Home)
        {
            using (Home.Enter())
            {
                var template = JibModels.Build(kind);
                foreach (var r in template.GetComponentsInChildren<MeshRenderer>(true))
                {
                    r.mesh?.Freeze();
                }

                foreach (var c in template.GetComponentsInChildren<MeshCollider>(true))
                {
                    c.sharedMesh?.Freeze();
                }

                return template;
            }
        }
    }
}
