using Vellora.Engine;

namespace Vellora.Game;

/// <summary>
/// A small trigger at the board's nose or tail ("colNose", "colTail"): an end counts as touching a
/// grindable edge for 1 s after it last entered one, which the grind's trick choice reads.
/// </summary>
public sealed class NoseTailCol : Component
{
    /// <summary>This end touched a grindable edge within the last second.</summary>
    public bool IsTouched;

    /// <summary>Seconds left of the touch.</summary>
    public float cnt;

    /// <inheritdoc/>
    protected override void OnTriggerEnter(Collider other)
    {
        if (other.CompareTag("GrindCollider"))
        {
            cnt = 1f;
            IsTouched = true;
        }
    }

    // Counted per physics step so that the trick a grind gets does not depend on the frame rate.
    /// <inheritdoc/>
    protected override void FixedUpdate()
    {
        if (!IsTouched)
        {
            return;
        }

        if (cnt > 0f)
        {
            cnt -= Time.fixedDeltaTime;
        }

        if (cnt <= 0f)
        {
            IsTouched = false;
        }
    }
}
