/*
 * Checks what happens when a component callback throws. Faulty throws in the one callback named by
 * FailIn, and the tests read the outcome from the host and from World.Errors. Three ways of
 * handling are covered: the tick throws a CallbackException, a scope from ExpectErrors collects
 * the errors, or LogOncePerSite writes them to the log and goes on.
 */
using Vellora.Engine;

namespace Vellora.Engine.Tests.Core;

public class CallbackErrorTests
{
    private sealed class Faulty : Component
    {
        public string FailIn = string.Empty;

        protected internal override void Start() => FailIf(nameof(Start));

        protected internal override void FixedUpdate() => FailIf(nameof(FixedUpdate));

        protected internal override void Update() => FailIf(nameof(Update));

        protected internal override void LateUpdate() => FailIf(nameof(LateUpdate));

        /// <summary>
        /// Not a frame callback: it is reached only through Invoke, which covers errors in delayed
        /// calls.
        /// </summary>
        public void Later() => FailIf(nameof(Later));

        private void FailIf(string callback)
        {
            if (FailIn == callback)
            {
                throw new InvalidOperationException("broken " + callback);
            }
        }
    }

    private sealed class Steady : Component
    {
        public int Updates;

        protected internal override void Update() => Updates++;
    }

    [Theory]
    [InlineData("Start")]
    [InlineData("FixedUpdate")]
    [InlineData("Update")]
    [InlineData("LateUpdate")]
    [InlineData("Later")]
    public void A_throwing_callback_fails_the_run_naming_the_component_object_and_callback(string callback)
    {
        using var host = new HeadlessHost();
        var faulty = new GameObject("Crate").AddComponent<Faulty>();
        faulty.FailIn = callback;
        // The call is queued for every row but throws only when FailIn is "Later". Its 0.01 s
        // delay is over well within the three ticks.
        faulty.Invoke(nameof(Faulty.Later), 0.01f);

        var e = Assert.Throws<CallbackException>(() => host.RunTicks(3));

        Assert.Equal(("Faulty", "Crate", callback), (e.ComponentType, e.GameObjectName, e.Callback));
        Assert.Equal("broken " + callback, Assert.IsType<InvalidOperationException>(e.InnerException).Message);
        Assert.Contains($"Faulty.{callback} on \"Crate\"", e.Message);
        // A count of 1 after asking for three ticks shows that the run stopped at the first error.
        Assert.Equal(1, host.World.Errors.Count);
    }

    [Fact]
    public void A_test_that_expects_errors_gets_them_collected_and_the_frames_go_on()
    {
        using var host = new HeadlessHost();
        new GameObject("Crate").AddComponent<Faulty>().FailIn = "Update";
        // Created after the faulty object, so its Update comes later in the frame and counts only
        // if the frame goes on past the error.
        var steady = new GameObject("Steady").AddComponent<Steady>();

        using (host.ExpectErrors())
        {
            host.RunTicks(3);
        }

        Assert.Equal(3, steady.Updates);
        Assert.Equal(3, host.World.Errors.Collected.Count);
        Assert.All(host.World.Errors.Collected, e => Assert.Equal("Update", e.Callback));
        // Collecting ended with the using block, so the same fault makes the tick throw again.
        Assert.Throws<CallbackException>(host.Tick);
    }

    [Fact]
    public void Logging_once_per_site_reports_each_component_callback_once_with_its_stack_and_counts_all()
    {
        using var host = new HeadlessHost();
        host.World.Errors.Handling = CallbackErrors.Mode.LogOncePerSite;
        host.World.Log.EchoToConsole = false;
        var lines = new List<string>();
        // The listener stays registered until the method ends, so it hears the lines of all four
        // ticks.
        using var _ = Debug.AddListener((level, line) => lines.Add(line));
        new GameObject("A").AddComponent<Faulty>().FailIn = "Update";
        new GameObject("B").AddComponent<Faulty>().FailIn = "Update";
        new GameObject("C").AddComponent<Faulty>().FailIn = "LateUpdate";

        host.RunTicks(4);

        // Three faulty components over four frames make 12 errors. A and B share the site
        // Faulty.Update, so only A is logged, and C's LateUpdate gives the second line.
        Assert.Equal(12, host.World.Errors.Count);
        Assert.Equal(2, lines.Count);
        Assert.Contains("Faulty.Update on \"A\"", lines[0]);
        // FailIf is a private helper that appears in neither the callback name nor the exception
        // message, so finding it proves that the stack was logged.
        Assert.Contains("FailIf", lines[0]);
        Assert.Contains("Faulty.LateUpdate on \"C\"", lines[1]);
    }
}
