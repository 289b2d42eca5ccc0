using Vellora.Engine;

namespace Vellora.Game;

/// <summary>
/// Holds the player's own skater while a video offer or the video itself is on screen, as the menu
/// does: a pickup asks at riding speed, and a rider answering with the mouse would otherwise roll
/// on into the park, or off a ledge, behind the panel.
/// </summary>
public sealed class OfferHold : Component
{
    /// <summary>True while an offer panel or a video is up.</summary>
    public static bool IsHolding =>
        (GameSceneShowVideo.instance?.IsShown ?? false) || (RewardedVideo.instance?.IsPlaying ?? false);

    /// <inheritdoc/>
    protected override void FixedUpdate()
    {
        if (!IsHolding)
        {
            return;
        }

        var skater = OwnSkater.Find();
        var body = skater?.Rigi;
        if (skater == null || body == null || body.isKinematic)
        {
            return;
        }

        // The keys still reach the sticks behind the panel: a held push would creep on.
        skater.ReleaseSticks();

        // A skater caught in the air comes down and stays there, rather than hanging where the offer found him.
        var v = body.velocity;
        var held = new Vector3(0f, MathF.Min(v.Y, 0f), 0f);
        if (v != held)
        {
            body.velocity = held;
        }

        if (body.angularVelocity != Vector3.Zero)
        {
            body.angularVelocity = Vector3.Zero;
        }
    }
}
