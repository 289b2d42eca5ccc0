using Vellora.Engine;

namespace Vellora.Game;

/// <summary>
/// The gacha show's effects around the skater: a rising shimmer (every rare trick), a ring that
/// spreads from the board (4 stars) and a golden fountain (5 stars).
/// </summary>
internal static class GachaEffects
{
    /// <summary>How many effects the group holds.</summary>
    public const int Count = 3;

    private const string GroupName = "EffectsGacha";

    /// <summary>The group under <paramref name="skater"/>, made when missing; hidden until a rare trick.</summary>
    public static GameObject Build(Transform skater)
    {
        var found = skater.Find(GroupName);
        if (found != null)
        {
            return found.gameObject;
        }

        var group = new GameObject(GroupName) { layer = skater.gameObject.layer };
        group.transform.SetParent(skater, false);
        Shimmer(Effect(group, "Shimmer", new Vector3(0f, 0.2f, 0f)));
        Ring(Effect(group, "Ring", new Vector3(0f, 0.1f, 0f)));
        Fountain(Effect(group, "Fountain", new Vector3(0f, 0.1f, 0f)));
        group.SetActive(false);
        return group;
    }

    // Each emitter sprays along its +z, so it is turned to face up.
    private static ParticleSystem Effect(GameObject group, string name, Vector3 at)
    {
        var go = new GameObject(name) { layer = group.layer };
        go.transform.SetParent(group.transform, false);
        go.transform.localPosition = at;
        go.transform.localRotation = Quat.Euler(-90f, 0f, 0f);
        var p = go.AddComponent<ParticleSystem>();
        p.maxParticles = 400;
        return p;
    }

    // Pale blue motes drifting up around the body: slow, light, long-lived.
    private static void Shimmer(ParticleSystem p) =>
        Tune(p, emit: 20, rate: 45f, speed: 1.2f, lifetime: 1.4f, size: 0.07f, gravity: -0.08f, spread: 70f, new Color(0.55f, 0.85f, 1f, 1f));

    // Violet sparks thrown out flat in every direction from the board.
    private static void Ring(ParticleSystem p) =>
        Tune(p, emit: 60, rate: 70f, speed: 3.5f, lifetime: 0.6f, size: 0.08f, gravity: 0f, spread: 90f, new Color(0.85f, 0.45f, 1f, 1f));

    // A tall golden spray that falls back around the skater.
    private static void Fountain(ParticleSystem p) =>
        Tune(p, emit: 40, rate: 110f, speed: 6.5f, lifetime: 1.3f, size: 0.1f, gravity: 0.9f, spread: 18f, new Color(1f, 0.82f, 0.25f, 1f));

    private static void Tune(ParticleSystem p, int emit, float rate, float speed, float lifetime, float size, float gravity, float spread, Color color)
    {
        p.emitCount = emit;
        p.rateOverTime = rate;
        p.startSpeed = speed;
        p.startLifetime = lifetime;
        p.startSize = size;
        p.gravityModifier = gravity;
        p.spreadAngle = spread;
        p.startColor = color;
    }
}
