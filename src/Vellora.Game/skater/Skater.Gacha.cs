using Vellora.Engine;

namespace Vellora.Game;

/// <summary>The gacha show's three effects around the skater, by the rarity of the trick on show.</summary>
public partial class Skater
{
    /// <summary>The group of the three gacha effects (made on first use).</summary>
    public GameObject? goEffectsGacha;

    /// <summary>
    /// Stops the three effects, shows their group only for a rarity above 2, and plays effect 1 for
    /// rarity 3, effects 1 and 2 for rarity 4, effects 1 and 3 for rarity 5.
    /// </summary>
    public void SetGachaEffects(int larerity)
    {
        EnsureGachaEffects();
        foreach (var e in effectsGacha)
        {
            e.Stop();
        }

        goEffectsGacha?.SetActive(larerity > 2);
        foreach (var i in GachaEffectsFor(larerity))
        {
            if (i < effectsGacha.Count)
            {
                effectsGacha[i].Play();
            }
        }
    }

    /// <summary>The effects (0-based: 0 is effect 1) that play for a rarity in stars.</summary>
    public static int[] GachaEffectsFor(int larerity) => larerity switch
    {
        3 => [0],
        4 => [0, 1],
        5 => [0, 2],
        _ => [],
    };

    /// <summary>Makes the effect group under the skater unless it has one.</summary>
    public void EnsureGachaEffects()
    {
        if (goEffectsGacha != null && effectsGacha.Count >= GachaEffects.Count)
        {
            return;
        }

        goEffectsGacha = GachaEffects.Build(Tra);
        effectsGacha.Clear();
        effectsGacha.AddRange(goEffectsGacha.GetComponentsInChildren<ParticleSystem>(true));
    }
}
