namespace Vellora.Window.Tests;

/// <summary>A test that opens a real window: skipped, with the reason, when there is no display.</summary>
public sealed class DisplayFactAttribute : FactAttribute
{
    public DisplayFactAttribute()
    {
        if (string.IsNullOrEmpty(Environment.GetEnvironmentVariable("DISPLAY")) && string.IsNullOrEmpty(Environment.GetEnvironmentVariable("WAYLAND_DISPLAY")))
        {
            Skip = "no DISPLAY: run under xvfb-run (as .ci/run does) to open the window";
        }
    }
}
