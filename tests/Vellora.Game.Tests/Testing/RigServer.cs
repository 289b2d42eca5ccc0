namespace Vellora.Game.Tests.Testing;

/// <summary>A room server a rig runs against: where the clients connect, and what stops it.</summary>
public sealed record RigServer(Uri Url, IAsyncDisposable Owner);
