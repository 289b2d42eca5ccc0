namespace Vellora.Engine;

/// <summary>Where a text block sits in its layout box.</summary>
public enum TextAnchor
{
#pragma warning disable CS1591 // the names say it
    UpperLeft, UpperCenter, UpperRight,
    MiddleLeft, MiddleCenter, MiddleRight,
    LowerLeft, LowerCenter, LowerRight,
#pragma warning restore CS1591
}
