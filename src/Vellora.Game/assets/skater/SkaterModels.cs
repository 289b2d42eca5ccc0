using Vellora.Engine;

namespace Vellora.Game;

/// <summary>
/// The skater models, registered under their resource paths with the rest of the avatar (see
/// <see cref="AvatarModels"/>). Loading one gives the world's template (instantiate it for a skater,
/// or call <see cref="Create"/>); the template is the world's own copy of one built per process,
/// whose meshes are frozen and shared and whose clips are shared data.
/// </summary>
public static class SkaterModels
{
    /// <summary>The resource folder of the skater models.</summary>
    public const string Folder = AvatarNames.ModelFolder;

    /// <summary>The default body: the man in the default outfit's body variant.</summary>
    public const string DefaultName = "person_man_t0p0";

    /// <summary>The resource path of the default body.</summary>
    public const string DefaultPath = Folder + DefaultName;

    /// <summary>Registers the skater models in the current world; calling it again does nothing.</summary>
    public static void Register() => AvatarModels.Register();

    /// <summary>A new skater model in the current scene (under <paramref name="parent"/> when given).</summary>
    public static GameObject Create(Transform? parent = null) => AvatarModels.Create(DefaultName, parent)!;
}
