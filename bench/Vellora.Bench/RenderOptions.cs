using Vellora.Engine;

namespace Vellora.Bench;

/// <summary>The window options the drawing benches share: --scene NAME, --no-glow, --no-shadows, --msaa or --no-msaa.</summary>
internal sealed record RenderOptions(string? Scene, bool Shadows, bool? Msaa)
{
    /// <summary>Takes the shared options out of <paramref name="rest"/> (leaving the bench's own) and applies --no-glow.</summary>
    public static RenderOptions Take(List<string> rest, string? defaultScene = null)
    {
        var scene = defaultScene;
        var sceneAt = rest.IndexOf("--scene");
        if (sceneAt >= 0 && sceneAt + 1 < rest.Count)
        {
            scene = rest[sceneAt + 1];
            rest.RemoveRange(sceneAt, 2);
        }

        if (rest.Remove("--no-glow"))
        {
            Bloom.enabled = false;
        }

        var shadows = !rest.Remove("--no-shadows");
        // Multisampling as the game has it (off on software GL) unless told: --msaa or --no-msaa.
        bool? msaa = rest.Remove("--no-msaa") ? false : rest.Remove("--msaa") ? true : null;
        return new RenderOptions(scene, shadows, msaa);
    }
}
