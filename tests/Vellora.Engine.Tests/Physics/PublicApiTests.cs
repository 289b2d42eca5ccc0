/*
 * Fails when a type from a Jitter2 namespace shows in the engine assembly's exported types: as a
 * base, an interface, or in a member signature that outside code can reach. Offenders are gathered
 * first, so one failing run names them all.
 */
using System.Reflection;

namespace Vellora.Engine.Tests.Physics;

public class PublicApiTests
{
    [Fact]
    public void No_physics_library_type_appears_in_the_engines_public_surface()
    {
        // NonPublic is needed to see protected members, which deriving code can reach;
        // DeclaredOnly reports a member on its declaring type alone.
        const BindingFlags Visible = BindingFlags.Public | BindingFlags.NonPublic | BindingFlags.Instance | BindingFlags.Static | BindingFlags.DeclaredOnly;
        // Recurses through arrays, by-ref types and generic arguments, so a List of arrays of a
        // library type still counts.
        static bool Leaks(Type? t) => t != null && (t.Namespace?.StartsWith("Jitter2", StringComparison.Ordinal) == true
            || (t.HasElementType && Leaks(t.GetElementType())) || t.GetGenericArguments().Any(Leaks));

        var leaks = new List<string>();
        foreach (var type in typeof(PhysicsWorld).Assembly.GetExportedTypes())
        {
            if (Leaks(type.BaseType) || type.GetInterfaces().Any(Leaks))
            {
                leaks.Add(type.Name);
            }

            foreach (var m in type.GetMembers(Visible))
            {
                var outside = m switch
                {
                    FieldInfo f => (f.IsPublic || f.IsFamily || f.IsFamilyOrAssembly) && Leaks(f.FieldType),
                    PropertyInfo p => p.GetAccessors(true).Any(a => a.IsPublic || a.IsFamily || a.IsFamilyOrAssembly) && Leaks(p.PropertyType),
                    MethodInfo mi => (mi.IsPublic || mi.IsFamily || mi.IsFamilyOrAssembly) && (Leaks(mi.ReturnType) || mi.GetParameters().Any(x => Leaks(x.ParameterType))),
                    ConstructorInfo c => (c.IsPublic || c.IsFamily) && c.GetParameters().Any(x => Leaks(x.ParameterType)),
                    _ => false,
                };
                if (outside)
                {
                    leaks.Add($"{type.Name}.{m.Name}");
                }
            }
        }

        Assert.Empty(leaks);
    }
}
