using Vellora.Engine;

namespace Vellora.Game;

/// <summary>Puts the contact sensors on a new skater: the balance spheres, the penetration guard, the nose and tail rail sensors.</summary>
public static class SkaterSensors
{
    /// <summary>Adds the sensors' triggers and components to the template's named children.</summary>
    public static void Attach(GameObject skater)
    {
    }
}
