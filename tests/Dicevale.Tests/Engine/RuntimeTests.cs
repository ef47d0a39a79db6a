/*
 * Drives a Runtime by hand through Step and Skip and checks what its routines, delayed invocations
 * and frame updates do. Time moves only by the seconds passed in, so the tests need no real
 * waiting. Work is started under a Lifetime, either the runtime's own or one that the test ends,
 * and results are gathered in local logs that are compared at the end.
 */
using Dicevale.Engine.Runtime;

namespace Dicevale.Tests.Engine;

public class RuntimeTests
{
    [Fact]
    public void Routines_resume_in_game_time_and_stop_with_their_owner()
    {
        var runtime = new Runtime(new RuntimeOptions());
        var owner = new Lifetime();
        var log = new List<string>();
        runtime.Start(owner, async () =>
        {
            log.Add("start");
            await runtime.Wait(1.0);
            log.Add("after 1 s");
            await runtime.Wait(1.0);
            log.Add("after 2 s");
        });

        // Fifteen steps of 0.1 bring the time to about 1.5, past the first wait and short of the
        // second at about 2. The later fifteen would pass it if the owner still lived.
        for (var i = 0; i < 15; i++)
        {
            runtime.Step(0.1);
        }

        owner.End();
        for (var i = 0; i < 15; i++)
        {
            runtime.Step(0.1);
        }

        Assert.Equal(new[] { "start", "after 1 s" }, log);
    }

    [Fact]
    public void A_routine_that_throws_is_recorded_as_a_failure()
    {
        var runtime = new Runtime(new RuntimeOptions());
        runtime.Start(runtime.Lifetime, async () =>
        {
            await runtime.NextFrame();
            throw new InvalidOperationException("boom");
        });

        // The throw comes after an await, so it happens during a step and not in the call to
        // Start. Step must not let it out; it ends up in Failures.
        runtime.Step(0.016);
        runtime.Step(0.016);

        var failure = Assert.Single(runtime.Failures);
        Assert.Equal("boom", failure.Message);
    }

    [Fact]
    public void Invocations_run_in_due_order_and_cancel_by_key()
    {
        var runtime = new Runtime(new RuntimeOptions());
        var log = new List<int>();
        runtime.Invoke(runtime.Lifetime, 0.3, () => log.Add(3));
        runtime.Invoke(runtime.Lifetime, 0.1, () => log.Add(1));
        runtime.Invoke(runtime.Lifetime, 0.2, () => log.Add(2), key: "two");
        runtime.CancelInvokes(runtime.Lifetime, "two");

        // One step passes all the due times at once, so the order 1, 3 has to come from the due
        // times and not from the order of the calls, which was 3, 1, 2.
        runtime.Step(0.5);

        Assert.Equal(new[] { 1, 3 }, log);
    }

    [Fact]
    public void Two_runtimes_keep_their_own_current_state()
    {
        var a = new Runtime(new RuntimeOptions { Name = "a" });
        var b = new Runtime(new RuntimeOptions { Name = "b" });
        string? seen = null;
        a.Start(a.Lifetime, async () =>
        {
            await a.NextFrame();
            seen = Runtime.Current.Name;
        });

        // Stepping b first would leave "b" in seen if the current runtime were shared between the
        // two.
        b.Step(0.1);
        a.Step(0.1);

        Assert.Equal("a", seen);
    }

    [Fact]
    public void A_skipped_span_keeps_real_time_without_moving_frame_updates()
    {
        var runtime = new Runtime(new RuntimeOptions());
        var log = new List<string>();
        var moved = 0.0;
        runtime.Invoke(runtime.Lifetime, 0.9, () =>
        {
            log.Add($"due at {runtime.Time:0.0}");
            runtime.EveryFrame(runtime.Lifetime, seconds => moved += seconds);
            runtime.Invoke(runtime.Lifetime, 0.5, () => log.Add($"later at {runtime.Time:0.0}"));
        });

        // The callback is due at 0.9 but reads 1.0, the end of the skipped span. The frame update
        // it registers gets none of that span; its first seconds come from the next Step.
        runtime.Skip(1.0);
        Assert.Equal(new[] { "due at 1.0" }, log);
        Assert.Equal(0, moved);

        runtime.Step(0.016);
        Assert.Equal(0.016, moved, 6);
        // The time is now 1.016 and the skip takes it to 1.516, which the log shows as 1.5.
        runtime.Skip(0.5);
        Assert.Equal(new[] { "due at 1.0", "later at 1.5" }, log);
    }
}
