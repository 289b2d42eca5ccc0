/*
 * Copies an object tree in two passes joined by one identity map from each source object,
 * transform and component to its copy. CopyTree builds the detached copies and fills the map;
 * Clone then has Redirect rewrite the fields of each copied component through it. Only after that
 * is the root posed and attached to a parent or the active scene. The field lists found by
 * reflection are cached per component type.
 */
using System.Collections;
using System.Reflection;

namespace Vellora.Engine;

/// <summary>
/// Deep copy of an object hierarchy for Instantiate. Component fields are copied member by member;
/// references to objects, transforms and components inside the copied hierarchy are redirected to
/// their copies; arrays and lists are copied (with the same redirection); other references
/// (meshes, materials, plain data) stay shared, as templates expect.
/// </summary>
internal static class Cloner
{
    private static readonly MethodInfo MemberwiseCloneMethod =
        typeof(object).GetMethod("MemberwiseClone", BindingFlags.Instance | BindingFlags.NonPublic)!;

    // Shared by the worlds of the process, which may run on several threads.
    private static readonly System.Collections.Concurrent.ConcurrentDictionary<Type, FieldInfo[]> FieldCache = new();

    public static GameObject Clone(GameObject original, Transform? parent, Vector3? position, Quaternion? rotation)
    {
        // Keys compare by reference, so a component type that overrides Equals cannot be mistaken
        // for another.
        var map = new Dictionary<object, object>(ReferenceEqualityComparer.Instance);
        var copy = CopyTree(original, map);
        // Needs the complete map: a component on the root may refer to a child that CopyTree
        // reaches later.
        foreach (var (from, to) in map)
        {
            if (from is Component && to is Component c)
            {
                Redirect(c, map);
                c.OnCloned();
            }
        }

        // Place the copy before it enters the scene, so that Awake sees its final pose.
        var t = copy.transform;
        if (position.HasValue)
        {
            // The requested position is in world space but the parent is attached later, so it is
            // converted here: under an unrotated, unscaled parent at (10, 0, 0), a request for
            // (12, 0, 0) becomes local (2, 0, 0).
            t.localPosition = parent == null ? position.Value : parent.InverseTransformPoint(position.Value);
        }

        if (rotation.HasValue)
        {
            // Solves parent.rotation * local = requested; a request equal to the parent's rotation
            // gives the identity.
            t.localRotation = parent == null ? rotation.Value : Quaternion.Inverse(parent.rotation) * rotation.Value;
        }

        if (parent != null)
        {
            t.SetParent(parent, false);
        }
        else
        {
            var world = World.Current;
            World.MoveToScene(copy, world.ActiveScene);
            world.ActiveScene.AddRoot(copy);
        }

        return copy;
    }

    private static GameObject CopyTree(GameObject src, Dictionary<object, object> map)
    {
        // Only a parentless source gains the suffix, and only once: "Crate" and "Crate(Clone)"
        // both give "Crate(Clone)", while children keep their names.
        var dst = GameObject.CreateDetached(src.name.EndsWith("(Clone)", StringComparison.Ordinal) || src.transform.parent != null ? src.name : src.name + "(Clone)");
        dst.tag = src.tag;
        dst.layer = src.layer;
        if (!src.activeSelf)
        {
            dst.SetActive(false);
        }

        dst.transform.CopyLocalFrom(src.transform);
        map[src] = dst;
        map[src.transform] = dst.transform;
        foreach (var c in src.components)
        {
            if (c.destroyed)
            {
                continue;
            }

            // Runs no constructor and copies private state too, including the enabled switch, the
            // owner and the lifecycle flags; the last two must be reset below, or the copy would
            // count as already awake and started.
            var cc = (Component)MemberwiseCloneMethod.Invoke(c, null)!;
            cc.gameObject = dst;
            cc.awoken = false;
            cc.started = false;
            cc.enabledCalled = false;
            cc.startQueued = false;
            dst.components.Add(cc);
            map[c] = cc;
        }

        foreach (var child in src.transform.children)
        {
            var cd = CopyTree(child.gameObject, map);
            cd.transform.SetParent(dst.transform, false);
            cd.transform.CopyLocalFrom(child.transform);
        }

        return dst;
    }

    private static FieldInfo[] FieldsOf(Type t)
    {
        if (!FieldCache.TryGetValue(t, out var fields))
        {
            var list = new List<FieldInfo>();
            // GetFields omits private fields of base classes, so each level is read separately.
            // Stopping at Component keeps its owner and lifecycle fields out of redirection.
            for (var type = t; type != null && type != typeof(Component); type = type.BaseType)
            {
                list.AddRange(type.GetFields(BindingFlags.Instance | BindingFlags.Public | BindingFlags.NonPublic | BindingFlags.DeclaredOnly));
            }

            fields = list.Where(f => !f.IsInitOnly || f.FieldType.IsArray || IsList(f.FieldType)).ToArray();
            FieldCache[t] = fields;
        }

        return fields;
    }

    private static bool IsList(Type t) => t.IsGenericType && t.GetGenericTypeDefinition() == typeof(List<>);

    private static bool IsSceneRef(Type t) =>
        typeof(Component).IsAssignableFrom(t) || t == typeof(GameObject) || t == typeof(Transform);

    private static void Redirect(Component c, Dictionary<object, object> map)
    {
        foreach (var f in FieldsOf(c.GetType()))
        {
            var value = f.GetValue(c);
            if (value == null)
            {
                continue;
            }

            var ft = f.FieldType;
            // Tests the value's runtime type, so a component held in an interface or object field
            // is redirected too. A target outside the copied tree is not in the map and stays as
            // it is.
            if (IsSceneRef(value.GetType()))
            {
                if (map.TryGetValue(value, out var mapped))
                {
                    f.SetValue(c, mapped);
                }
            }
            else if (value is Array arr && !f.IsInitOnly)
            {
                var copy = (Array)arr.Clone();
                if (IsSceneRef(arr.GetType().GetElementType()!) || arr.GetType().GetElementType() == typeof(object))
                {
                    for (var i = 0; i < copy.Length; i++)
                    {
                        var e = copy.GetValue(i);
                        if (e != null && map.TryGetValue(e, out var m))
                        {
                            copy.SetValue(m, i);
                        }
                    }
                }

                f.SetValue(c, copy);
            }
            else if (IsList(ft) && value is IList list && !f.IsInitOnly)
            {
                var copy = (IList)Activator.CreateInstance(ft)!;
                // Nulls and unmapped elements are added unchanged, which preserves order and
                // indices.
                foreach (var e in list)
                {
                    copy.Add(e != null && map.TryGetValue(e, out var m) ? m : e);
                }

                f.SetValue(c, copy);
            }
        }
    }
}
