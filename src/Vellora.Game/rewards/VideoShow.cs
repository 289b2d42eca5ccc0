using Vellora.Engine;

namespace Vellora.Game;

/// <summary>
/// The video offer of the screens: while its switch is on, the screen's extra video button may show.
/// The outfit check-out and the back key of the outfit editor set and clear it.
/// </summary>
public sealed class VideoShow : Component
{
    /// <summary>Whether a screen's video offer is up (one per world).</summary>
    public static bool UIVideoSwtich
    {
        get => World.Current.Services.Get<Switch>()?.on ?? false;
        set => World.Current.Services.GetOrAdd(() => new Switch()).on = value;
    }

    private sealed class Switch
    {
        public bool on;
    }
}
