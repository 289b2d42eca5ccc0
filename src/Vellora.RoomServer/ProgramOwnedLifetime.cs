using Microsoft.Extensions.Hosting;

namespace Vellora.RoomServer;

/// <summary>
/// Leaves the process's signals to the program that runs the server. The host's console lifetime
/// would take Ctrl-C and SIGTERM for itself and stop only the server: a game asked to end kept
/// running without its rooms and showed the connection-failed dialog. The standalone program stops
/// the host on those signals itself.
/// </summary>
internal sealed class ProgramOwnedLifetime : IHostLifetime
{
    public Task WaitForStartAsync(CancellationToken cancellationToken) => Task.CompletedTask;

    public Task StopAsync(CancellationToken cancellationToken) => Task.CompletedTask;
}
