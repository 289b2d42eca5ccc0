using Vellora.Engine;

namespace Vellora.Game;

/// <summary>Finds the skater behind a collider that touched a park trigger, remembering the last one seen.</summary>
internal static class SkaterLookup
{
    /// <summary>
    /// The skater whose own body collider <paramref name="other"/> is, or null. A callback whose
    /// skater is not found (no skater, or one already gone) gives null rather than the skater seen
    /// before; <paramref name="lastGo"/> and <paramref name="last"/> cache the last one found.
    /// </summary>
    public static Skater? Resolve(Collider other, ref GameObject? lastGo, ref Skater? last)
    {
        if (!other.CompareTag("Skater"))
        {
            return null;
        }

        var go = other.gameObject;
        if (go != lastGo || last == null || last.isDestroyed)
        {
            var found = DB.instance.GetSkater(go);
            if (found == null)
            {
                return null;
            }

            lastGo = go;
            last = found;
        }

        return last;
    }
}
