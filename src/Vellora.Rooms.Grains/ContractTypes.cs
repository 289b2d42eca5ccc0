using Orleans.Serialization.Configuration;
using Vellora.Rooms.Contracts;

[assembly: TypeManifestProvider(typeof(Vellora.Rooms.Grains.ContractTypes))]

namespace Vellora.Rooms.Grains;

/// <summary>
/// Lets the wire records travel as the type arguments of <see cref="Packed{T}"/>: Orleans only
/// names types it was told about, and the contracts assembly knows nothing of Orleans. Every silo
/// and client that loads this assembly picks it up.
/// </summary>
internal sealed class ContractTypes : TypeManifestProviderBase
{
    /// <inheritdoc/>
    protected override void ConfigureInner(TypeManifestOptions options) => options.AddAllowedAssembly(typeof(JoinReply).Assembly);
}
