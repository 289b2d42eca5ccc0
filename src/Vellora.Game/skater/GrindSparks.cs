using Vellora.Engine;

namespace Vellora.Game;

/// <summary>The three spark effects under the board, made once per skater: slow, medium and fast grinds.</summary>
internal static class GrindSparks
{
    private static readonly string[] Names = ["SparksSlow", "SparksMiddle", "SparksFast"];

    /// <summary>The skater's spark effects, made under <paramref name="skater"/> when missing.</summary>
    public static ParticleSystem?[] Ensure(Transform skater)
    {
        var result = new ParticleSystem?[Names.Length];
        for (var i = 0; i < Names.Length; i++)
        {
            var t = skater.Find(Names[i]);
            if (t == null)
            {
                var go = new GameObject(Names[i]) { layer = skater.gameObject.layer };
                go.transform.SetParent(skater, false);
                // At the trucks, spraying back and up from under the board.
                go.transform.localPosition = new Vector3(0f, 0.05f, -0.25f);
                go.transform.localRotation = Quat.Euler(-25f, 180f, 0f);
                Configure(go.AddComponent<ParticleSystem>(), i);
                t = go.transform;
            }

            result[i] = t.gameObject.GetComponent<ParticleSystem>();
        }

        return result;
    }

    private static void Configure(ParticleSystem p, int level)
    {
        // The grind step stops the sparks and the rail's contact starts them again every step, so
        // each step is one small burst: a faster grind throws more, quicker and whiter sparks.
        p.emitCount = 3 + (level * 2);
        p.startSpeed = 3f + level;
        p.startLifetime = 0.18f + (level * 0.04f);
        p.startSize = 0.03f + (level * 0.006f);
        p.gravityModifier = 1.5f;
        p.spreadAngle = 45f;
        p.maxParticles = 200;
        p.startColor = level switch
        {
            0 => new Color(1f, 0.55f, 0.1f, 1f),
            1 => new Color(1f, 0.75f, 0.25f, 1f),
            _ => new Color(1f, 0.95f, 0.7f, 1f),
        };
    }
}
