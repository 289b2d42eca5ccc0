namespace Vellora.Engine;

/// <summary>
/// Plays the events of an input file (see <see cref="InputFile"/>) in place of the devices: each
/// physics step gets the keys and axes as the events up to that step left them. A key that goes down
/// and up within one step is held for that step. As the frame's source it reports the keys of the last
/// step (no pointer), so the screens see the played keys too.
/// </summary>
public sealed class InputPlayback : IInputSource, IStepInputSource
{
    private readonly IReadOnlyList<InputEvent> events;
    private readonly HashSet<KeyCode> held = new();
    private readonly HashSet<KeyCode> heldLastStep = new();
    private readonly Dictionary<string, float> axes = new(StringComparer.Ordinal);
    private InputState? input;
    private int next;

    /// <summary>Plays <paramref name="events"/> (in step order, as <see cref="InputFile.Parse"/> gives them).</summary>
    public InputPlayback(IReadOnlyList<InputEvent> events)
    {
        ArgumentNullException.ThrowIfNull(events);
        for (var i = 1; i < events.Count; i++)
        {
            if (events[i].Step < events[i - 1].Step)
            {
                throw new ArgumentException("the events are not in step order", nameof(events));
            }
        }

        this.events = events;
    }

    /// <summary>Physics steps played so far.</summary>
    public long StepsPlayed { get; private set; }

    /// <summary>The step of the last event (−1 when there is none).</summary>
    public long LastEventStep => events.Count == 0 ? -1 : events[^1].Step;

    /// <summary>True once every event has acted.</summary>
    public bool Finished => StepsPlayed > LastEventStep;

    /// <summary>Makes this playback feed <paramref name="input"/>, frames and steps alike.</summary>
    public void Attach(InputState input)
    {
        ArgumentNullException.ThrowIfNull(input);
        this.input = input;
        input.Source = this;
        input.StepSource = this;
    }

    /// <inheritdoc/>
    public void SampleStep(InputStep step)
    {
        var tapped = step.Held;
        while (next < events.Count && events[next].Step <= StepsPlayed)
        {
            var e = events[next++];
            if (!e.IsKey)
            {
                axes[e.Name] = e.Value;
            }
            else if (e.Value > 0f)
            {
                held.Add(e.Key);
                // Kept for this step even if the same step lets it go again.
                tapped.Add(e.Key);
            }
            else
            {
                held.Remove(e.Key);
            }
        }

        step.Held.UnionWith(held);
        foreach (var (name, v) in axes)
        {
            step.Axes[name] = v;
        }

        AddKeyAxes(step);
        heldLastStep.Clear();
        heldLastStep.UnionWith(step.Held);
        StepsPlayed++;
    }

    // A hand-written "W down" rides as the W key does on the keyboard: an axis the file never set
    // follows its key pairs in the input map. Once the file sets the axis (a recording always does, in
    // the step its keys changed it), the file's values alone count, so a recording is not counted twice.
    private void AddKeyAxes(InputStep step)
    {
        if (input == null)
        {
            return;
        }

        var map = input.Map;
        foreach (var name in map.AxisKeys)
        {
            if (axes.ContainsKey(name))
            {
                continue;
            }

            bool pos = false, neg = false;
            foreach (var b in map.AxisBindings(name))
            {
                if (b.Kind == InputBindingKind.Keys)
                {
                    pos |= b.Positive != KeyCode.None && step.Held.Contains(b.Positive);
                    neg |= b.Negative != KeyCode.None && step.Held.Contains(b.Negative);
                }
            }

            if (pos != neg)
            {
                step.Axes[name] = pos ? 1f : -1f;
            }
        }
    }

    /// <inheritdoc/>
    public void Sample(InputFrame frame) => frame.Held.UnionWith(heldLastStep);
}
