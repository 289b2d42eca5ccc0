using Vellora.Engine;

namespace Vellora.Game;

public static partial class JibModels
{
    private enum Slot
    {
        None = -1,
        Bank,
        Edge,
        Rail,
        Container,
    }

    /// <summary>
    /// Gives every part of a section the same material in each slot: the one of the first part that
    /// has the slot. A park file keeps a single material per slot for a whole section and puts it on
    /// every part when the park loads, so a section whose parts differed within a slot (a concrete
    /// ledge next to a skatelite bank) came back from its file in other colours than it was built in.
    /// </summary>
    private static void UnifySectionSlots(GameObject root)
    {
        var chosen = new Material?[4];
        var parts = root.GetComponentsInChildren<MeshRenderer>()
            .Where(r => r.gameObject.CompareTag(JibNames.TagJibChild))
            .ToList();
        foreach (var r in parts)
        {
            var mats = r.materials;
            for (var i = 0; i < Math.Min(2, mats.Length); i++)
            {
                var slot = SlotOf(mats, i);
                if (slot != Slot.None)
                {
                    chosen[(int)slot] ??= mats[i];
                }
            }
        }

        foreach (var r in parts)
        {
            var mats = (Material[])r.materials.Clone();
            for (var i = 0; i < Math.Min(2, mats.Length); i++)
            {
                var slot = SlotOf(mats, i);
                if (slot != Slot.None)
                {
                    mats[i] = chosen[(int)slot]!;
                }
            }

            r.materials = mats;
        }
    }

    // The slot the park document reads material i of a piece into (the first two count).
    private static Slot SlotOf(Material[] mats, int i)
    {
        if (mats[0].name == JibMaterials.BoostRail)
        {
            return Slot.None;
        }

        var id = JibMaterials.IdOf(mats[i].name);
        return id < 0 ? Slot.None
            : id >= JibMaterials.FirstContainer ? Slot.Container
            : id >= JibMaterials.FirstRail ? Slot.Rail
            : i == 0 ? Slot.Bank : Slot.Edge;
    }
}
