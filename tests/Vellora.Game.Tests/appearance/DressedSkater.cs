using Vellora.Engine;
using Vellora.Game.Tests.Testing;

namespace Vellora.Game.Tests.Appearance;

/// <summary>The player's skater in a flat solo park, dressed from the saved outfit, with ways to read what it wears.</summary>
public sealed class DressedSkater : IDisposable
{
    public DressedSkater(Action<DB>? beforeLoad = null)
    {
        World = SkaterWorld.Flat(beforeLoad: db =>
        {
            StandInAvatar.Register();
            beforeLoad?.Invoke(db);
        });
    }

    public SkaterWorld World { get; }

    public SkaterEdit Edit => World.Skater.skedi!;

    public Avater Man => Edit.avMan!;

    public Avater Woman => Edit.avWomen!;

    public SKINS Skins => Edit.GetSkins();

    public IReadOnlyList<string> Log => World.Log;

    /// <summary>The name of the model a slot's part came from ("head_m2"), or null for an empty slot.</summary>
    public static string? ModelOf(MeshRenderer? slot)
    {
        for (var t = slot?.transform; t != null; t = t.parent)
        {
            if (t.gameObject.name.StartsWith("head_", StringComparison.Ordinal) || t.gameObject.name.StartsWith("tops_", StringComparison.Ordinal) || t.gameObject.name.StartsWith("pants_", StringComparison.Ordinal))
            {
                return t.gameObject.name;
            }
        }

        return null;
    }

    /// <summary>The resource path of the texture on material <paramref name="index"/> of <paramref name="r"/>, or null.</summary>
    public static string? TextureOf(MeshRenderer? r, int index)
    {
        var tex = r != null && index < r.materials.Length ? r.materials[index].mainTexture : null;
        return tex == null ? null : AvatarNames.Textures.FirstOrDefault(p => ReferenceEquals(Resources.Load<Texture2D>(p), tex)) ?? "(unregistered " + tex.name + ")";
    }

    /// <summary>A second skater in the same scene, started as a bot would be.</summary>
    public Skater AddSkater()
    {
        var s = SkaterTemplate.Create("Skater" + World.Game.Db.Skaters.Count).GetComponent<Skater>()!;
        s.IsAi = true;
        World.Game.Db.Skaters.Add(s);
        s.StartSkater();
        return s;
    }

    public void Dispose() => World.Dispose();
}
