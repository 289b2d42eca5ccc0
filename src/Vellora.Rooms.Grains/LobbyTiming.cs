namespace Vellora.Rooms.Grains;

/// <summary>How often lobby lists go out and how long a node's listener lives without renewal.</summary>
public static class LobbyTiming
{
    /// <summary>The shortest time between two pushed lists of one lobby.</summary>
    public static readonly TimeSpan PushEvery = TimeSpan.FromSeconds(1);

    /// <summary>How often a node renews its listener.</summary>
    public static readonly TimeSpan RenewEvery = TimeSpan.FromSeconds(30);

    /// <summary>A listener not renewed for this long is dropped (its node is gone).</summary>
    public static readonly TimeSpan ListenerExpiry = TimeSpan.FromSeconds(95);
}
