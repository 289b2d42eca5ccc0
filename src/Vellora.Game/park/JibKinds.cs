namespace Vellora.Game;

/// <summary>
/// The kind ids of park pieces, in one place: object jibs from 0 to 99 (a few numbers unused) and
/// sections, pieces built of several object jibs, from 500 to 549. Model lists, stock, names and the
/// park file all index by these ids.
/// </summary>
public static class JibKinds
{
    /// <summary>The first object jib id.</summary>
    public const int FirstObject = 0;

    /// <summary>The last object jib id.</summary>
    public const int LastObject = 99;

    /// <summary>The first section id.</summary>
    public const int FirstSection = 500;

    /// <summary>The last section id.</summary>
    public const int LastSection = 549;

    /// <summary>Slots of the object model list (ids 0..99).</summary>
    public const int ObjectSlots = LastObject - FirstObject + 1;

    /// <summary>Slots of the section model list (ids 500..549).</summary>
    public const int SectionSlots = LastSection - FirstSection + 1;

    /// <summary>Every object kind id, ascending.</summary>
    public static readonly IReadOnlyList<int> ObjectKinds = Enumerable.Range(FirstObject, ObjectSlots).Where(IsObjectKind).ToArray();

    /// <summary>Every section kind id, ascending.</summary>
    public static readonly IReadOnlyList<int> SectionKinds = Enumerable.Range(FirstSection, SectionSlots).ToArray();

    /// <summary>True for an object jib kind (0..44, 56, 57, 59..99).</summary>
    public static bool IsObjectKind(int id) => id is (>= FirstObject and <= 44) or 56 or 57 or (>= 59 and <= LastObject);

    /// <summary>True for a section kind, 500..549.</summary>
    public static bool IsSectionKind(int id) => id is >= FirstSection and <= LastSection;

    /// <summary>True for any kind.</summary>
    public static bool IsKind(int id) => IsObjectKind(id) || IsSectionKind(id);
}
