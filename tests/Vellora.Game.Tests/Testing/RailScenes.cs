using Vellora.Engine;

namespace Vellora.Game.Tests.Testing;

/// <summary>Helpers for grind, sensor and warp scenes in a <see cref="SkaterWorld"/>: more skaters, rails, drops.</summary>
public static class RailScenes
{
    /// <summary>A bot skater from the standard template, simulated here, at <paramref name="at"/> heading <paramref name="yaw"/>.</summary>
    public static Skater AddBot(this SkaterWorld w, Vector3 at, float yaw)
    {
        using var into = w.Host.World.Enter();
        var go = SkaterTemplate.Create("Bot");
        var bot = go.GetComponent<Skater>()!;
        bot.IsAi = true;
        DB.instance.Skaters.Add(bot);
        go.transform.position = at;
        bot.SetMySkater();
        Put(bot, at, yaw, Vector3.Zero);
        return bot;
    }

    /// <summary>Puts <paramref name="s"/> at <paramref name="at"/>, level, heading <paramref name="yaw"/>, moving at <paramref name="velocity"/>.</summary>
    public static void Put(Skater s, Vector3 at, float yaw, Vector3 velocity)
    {
        s.yy = yaw;
        s.transform.position = at;
        s.transform.rotation = Quat.Euler(0f, yaw, 0f);
        s.Rigi.velocity = velocity;
        s.PreVel = velocity;
    }

    /// <summary>A velocity of <paramref name="speed"/> along the heading <paramref name="yaw"/> (0 = +z, 90 = +x).</summary>
    public static Vector3 Along(float yaw, float speed)
    {
        var a = yaw * Mathf.Deg2Rad;
        return new Vector3(MathF.Sin(a), 0f, MathF.Cos(a)) * speed;
    }

    /// <summary>The rail triggers of a piece, in the order they were made ("col", "col (1)", …).</summary>
    public static GrindCol[] Rails(GameObject piece) => piece.GetComponentsInChildren<GrindCol>();

    /// <summary>The horizontal speed of a skater.</summary>
    public static float Flat(Skater s) => s.GetHorizVelocity().Length();
}
