using System.Numerics;
using Vellora.Engine;

namespace Vellora.Game;

/// <summary>Spins its object about the vertical axis at <see cref="DegreesPerSecond"/> (a pickup turning on its spot).</summary>
public sealed class Rotate : Component
{
    /// <summary>The spin rate.</summary>
    public const float DegreesPerSecond = 100f;

    /// <summary>The object's Euler angles, degrees.</summary>
    public Vector3 angle;

    /// <inheritdoc/>
    protected override void Start() => angle = transform.eulerAngles;

    /// <inheritdoc/>
    protected override void Update()
    {
        angle.Y += Time.deltaTime * DegreesPerSecond;
        transform.eulerAngles = angle;
    }
}
