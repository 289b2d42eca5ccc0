using Vellora.Engine;

namespace Vellora.Game;

/// <summary>
/// The position stream of one networked skater: the owner's pose goes out with its client's batch
/// ten times a second; a copy follows the poses it receives.
/// </summary>
public sealed class ThirdPersonNetwork : Component
{
    /// <summary>Set when enabled: the next pose received is taken as it is.</summary>
    public bool firstTake;

    /// <summary>The last position received.</summary>
    public Vector3 correctPlayerPos;

    /// <summary>The last rotation received.</summary>
    public Quaternion correctPlayerRot = Quaternion.Identity;

    /// <summary>Whether a pose has arrived since the copy was made (a copy does not move before).</summary>
    public bool HasPose { get; private set; }

    /// <summary>The skater this stream belongs to.</summary>
    public Skater? Skater => GetComponent<Skater>();

    /// <summary>A pose from the owner, already checked: the first one snaps, later ones are approached.</summary>
    public void OnRead(Vector3 position, Quaternion rotation)
    {
        correctPlayerPos = position;
        correctPlayerRot = rotation;
        HasPose = true;
        if (firstTake)
        {
            firstTake = false;
            transform.position = position;
            transform.rotation = rotation;
        }
    }

    /// <summary>The room service created this object on this client.</summary>
    public void OnNetworkInstantiate() => Skater?.SyncEditSkater();

    /// <inheritdoc/>
    protected override void OnEnable() => firstTake = true;
}
