/*
 * Checks that work tied to a Lifetime runs on game time and ends with its owner: tweens, which
 * need frame updates while they run, and handlers for going to the background. Each test steps its
 * own Runtime and then looks at the values heard and at whether any frame work is left.
 */
using Dicevale.Engine.Runtime;

namespace Dicevale.Tests.Engine;

public class TweenAndLifecycleTests
{
    [Fact]
    public void A_tween_reaches_its_end_on_game_time_then_leaves_no_frame_work()
    {
        var runtime = new Runtime(new RuntimeOptions());
        var seen = new List<float>();
        var done = 0;
        // This overload of Run is given no runtime, so it is called inside Enter, which makes this
        // one current.
        using (runtime.Enter())
        {
            Tween.Run(runtime.Lifetime, 0.5, seen.Add, Ease.Linear, () => done++);
        }

        for (var i = 0; i < 10; i++)
        {
            runtime.Step(0.1);
        }

        // Each step of 0.1 is a fifth of 0.5, and the leading 0 is reported before any time has
        // passed. The ten steps last twice as long as the tween, so a second 1 or a second
        // completion would show.
        Assert.Equal(new[] { 0f, 0.2f, 0.4f, 0.6f, 0.8f, 1f }, seen.Select(v => MathF.Round(v, 3)));
        Assert.Equal(1, done);
        Assert.False(runtime.HasFrameWork);
    }

    [Fact]
    public void A_tween_stops_with_its_owner_without_completing()
    {
        var runtime = new Runtime(new RuntimeOptions());
        var owner = new Lifetime();
        var completed = false;
        Tween.Run(runtime, owner, 1, _ => { }, onComplete: () => completed = true);

        runtime.Step(0.3);
        owner.End();
        runtime.Step(1);

        Assert.False(completed);
        Assert.False(runtime.HasFrameWork);
    }

    [Fact]
    public void Going_to_the_background_and_back_reaches_handlers_whose_owner_lives()
    {
        var runtime = new Runtime(new RuntimeOptions());
        var scene = new Lifetime();
        var heard = new List<string>();
        runtime.OnApplicationPause(scene, paused => heard.Add(paused ? "paused" : "resumed"));
        runtime.Backgrounded += () => heard.Add("backgrounded");

        runtime.SetInBackground(true);
        // Repeating the same state must raise nothing. After the scene ends only Backgrounded is
        // still heard, as that event has no owner.
        runtime.SetInBackground(true);
        runtime.SetInBackground(false);
        scene.End();
        runtime.SetInBackground(true);

        Assert.Equal(new[] { "paused", "backgrounded", "resumed", "backgrounded" }, heard);
    }
}
