using Vellora.Engine;

namespace Vellora.Game;

/// <summary>
/// A rotating pickup of the park: when the player's own skater rides into it, the scene's offer
/// panel asks whether to watch a video, and the video grants the pickup's reward. Bots and other
/// players' copies ride through without a word.
/// </summary>
public abstract class Pickup : Component
{
    /// <summary>Degrees turned each frame (the park's pickups turn at the window's 60 frames a second).</summary>
    public const float DegreesPerFrame = 1f;

    private GameObject? lastGo;
    private Skater? last;

    /// <summary>The offer's text.</summary>
    public abstract string Offer { get; }

    /// <summary>Whether the pickup turns this frame.</summary>
    protected virtual bool Turns => true;

    /// <summary>Grants the reward (after the video).</summary>
    protected abstract void Reward();

    /// <summary>Offers the video as if the player's skater had ridden in.</summary>
    public void OfferVideo() => GameSceneShowVideo.Offer(Offer, () => Constant.Ensure().openVideo(Reward));

    /// <inheritdoc/>
    protected override void Update()
    {
        if (Turns)
        {
            Turn();
        }
    }

    /// <summary>One frame's turn: about the world's vertical axis.</summary>
    protected virtual void Turn() => transform.Rotate(Vector3.UnitY, DegreesPerFrame, false);

    /// <inheritdoc/>
    protected override void OnTriggerEnter(Collider other)
    {
        var skater = SkaterLookup.Resolve(other, ref lastGo, ref last);
        if (OwnSkater.Is(skater))
        {
            OfferVideo();
        }
    }
}
