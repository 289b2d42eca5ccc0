namespace Vellora.Game;

/// <summary>Marks a component method that a remote call of the same name may run on a networked object.</summary>
[AttributeUsage(AttributeTargets.Method, Inherited = true)]
public sealed class RoomCallAttribute : Attribute
{
}
