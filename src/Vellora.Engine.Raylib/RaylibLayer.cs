namespace Vellora.Engine.Raylib;

/// <summary>Marker for the raylib layer.</summary>
public static class RaylibLayer
{
}
