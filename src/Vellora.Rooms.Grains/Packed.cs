using MessagePack;

namespace Vellora.Rooms.Grains;

/// <summary>
/// A wire record carried between silos as its MessagePack bytes: the contracts stay free of Orleans,
/// and a message serialised once is handed on as is (no copy inside a silo, no second encoding).
/// Converts both ways implicitly, so grain callers read and pass the records themselves.
/// </summary>
/// <typeparam name="T">A MessagePack-serialisable record of Vellora.Rooms.Contracts.</typeparam>
[GenerateSerializer]
[Immutable]
[Alias("vellora.packed")]
public readonly record struct Packed<T>([property: Id(0)] byte[] Bytes)
{
    /// <summary>The record (decoded on every read).</summary>
    public T Value => MessagePackSerializer.Deserialize<T>(Bytes);

    /// <summary>Packs <paramref name="value"/>.</summary>
    public static Packed<T> Of(T value) => new(MessagePackSerializer.Serialize(value));

    /// <summary>Packs a record.</summary>
    public static implicit operator Packed<T>(T value) => Of(value);

    /// <summary>Unpacks a record.</summary>
    public static implicit operator T(Packed<T> packed) => packed.Value;
}
