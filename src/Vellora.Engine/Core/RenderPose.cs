namespace Vellora.Engine;

/// <summary>
/// The last two physics-step poses of a transform that is drawn between steps (an interpolated body
/// or a camera that follows in FixedUpdate). The drawn pose lags the simulated one by up to a step,
/// which is what makes the motion even on screen when frames and steps do not line up.
/// </summary>
internal sealed class RenderPose
{
    private Vector3 prevPos;
    private Quaternion prevRot = Quaternion.Identity;
    private Vector3 currPos;
    private Quaternion currRot = Quaternion.Identity;
    private int version = -1;
    private bool begun;
    private bool ended;

    // The correction for one blend factor, kept because every renderer below the body asks for it.
    private float cachedAlpha = float.NaN;
    private Vector3 blendPos;
    private Quaternion delta = Quaternion.Identity;
    private Matrix4x4 correction = Matrix4x4.Identity;

    /// <summary>Notes where a step starts from (after any teleport the step applies first).</summary>
    public void BeginStep(Vector3 position, Quaternion rotation)
    {
        prevPos = position;
        // A body whose code sets its facing every step (a skater aligned to the ground and its
        // heading) is turned, not teleported: while it stays where the last step left it, its turn is
        // blended from the last step's facing, or it would be drawn snapping at the step rate.
        var turnedInPlace = ended && Vector3.DistanceSquared(position, currPos) < 1e-10f;
        prevRot = turnedInPlace ? currRot : rotation;
        begun = true;
    }

    /// <summary>Notes where the step left the transform.</summary>
    public void EndStep(Transform t)
    {
        currPos = t.position;
        currRot = t.rotation;
        if (!begun)
        {
            // Started interpolating inside this step: nothing to blend from yet.
            prevPos = currPos;
            prevRot = currRot;
        }

        begun = false;
        ended = true;
        version = t.version;
        cachedAlpha = float.NaN;
    }

    /// <summary>Forgets the history: the transform is drawn as it is until a whole step has been seen.</summary>
    public void Forget()
    {
        version = -1;
        begun = false;
        ended = false;
        cachedAlpha = float.NaN;
    }

    /// <summary>
    /// The world-space move from the simulated pose to the drawn one, or false when the transform was
    /// moved since the step (game code teleported it): then it is drawn as it is, and the next step
    /// blends on from there instead of smearing across the jump.
    /// </summary>
    public bool TryCorrection(Transform t, float alpha, out Vector3 simulatedPos, out Vector3 drawnPos, out Quaternion turn, out Matrix4x4 matrix)
    {
        if (t.version != version)
        {
            simulatedPos = drawnPos = default;
            turn = Quaternion.Identity;
            matrix = Matrix4x4.Identity;
            return false;
        }

        if (alpha != cachedAlpha)
        {
            cachedAlpha = alpha;
            blendPos = Vector3.Lerp(prevPos, currPos, alpha);
            var blendRot = Quaternion.Slerp(prevRot, currRot, alpha);
            delta = Quaternion.Normalize(blendRot * Quaternion.Conjugate(currRot));
            correction = Matrix4x4.CreateTranslation(-currPos) * Matrix4x4.CreateFromQuaternion(delta) * Matrix4x4.CreateTranslation(blendPos);
        }

        simulatedPos = currPos;
        drawnPos = blendPos;
        turn = delta;
        matrix = correction;
        return true;
    }
}
