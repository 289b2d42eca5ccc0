using System.Globalization;
using Vellora.Engine;

namespace Vellora.Game;

/// <summary>
/// The position stream of one networked skater. The owner's pose goes out with its client's batch
/// ten times a second (<see cref="RoomSession"/> gathers them); a copy keeps the last checked pose
/// it received and eases toward it every frame.
/// </summary>
public sealed class ThirdPersonNetwork : Component
{
    /// <summary>How fast a copy closes on the received pose: the share of the way per second.</summary>
    public const float FollowRate = 10f;

    /// <summary>Set when enabled: the next pose received is taken as it is.</summary>
    public bool firstTake;

    /// <summary>The last position received.</summary>
    public Vector3 correctPlayerPos;

    /// <summary>The last rotation received.</summary>
    public Quaternion correctPlayerRot = Quaternion.Identity;

    /// <summary>Whether a pose has arrived since the copy was made; a copy does not move before.</summary>
    public bool HasPose { get; private set; }

    private RoomView? View => GetComponent<Skater>()?.roomView ?? GetComponent<RoomView>();

    /// <summary>A checked pose from the owner: the first one is taken as it is, later ones are eased toward.</summary>
    public void OnRead(Vector3 position, Quaternion rotation)
    {
        correctPlayerPos = position;
        correctPlayerRot = rotation;
        HasPose = true;
        if (firstTake)
        {
            firstTake = false;
            Place(position, rotation);
        }
    }

    /// <summary>The room service created this object on this client.</summary>
    public void OnNetworkInstantiate() => GetComponent<Skater>()?.SyncEditSkater();

    /// <inheritdoc/>
    protected override void OnEnable() => firstTake = true;

    /// <inheritdoc/>
    protected override void Start()
    {
        if (View is { } v)
        {
            gameObject.name += v.viewID.ToString(CultureInfo.InvariantCulture);
        }
    }

    /// <inheritdoc/>
    protected override void Update()
    {
        if (!HasPose || View is not { } v || v.isMine)
        {
            return;
        }

        // Ten times the frame time is past the whole way on a frame longer than 0.1 s: the copy
        // would overshoot and swing back.
        var t = Math.Clamp(FollowRate * Time.deltaTime, 0f, 1f);
        var tr = transform;
        Place(Vector3.Lerp(tr.position, correctPlayerPos, t), Quaternion.Slerp(tr.rotation, correctPlayerRot, t));
    }

    private void Place(Vector3 position, Quaternion rotation)
    {
        var tr = transform;
        tr.position = position;
        tr.rotation = rotation;
    }
}
