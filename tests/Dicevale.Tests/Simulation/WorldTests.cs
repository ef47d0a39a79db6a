/*
 * Runs worlds for stretches of game time and checks their clock, frames, timers, stopping rules
 * and repeatability. Callbacks note the time at which they ran, and the tests compare those notes
 * with the frame length, since a runtime acts only on its frames. RunFor covers a fixed stretch,
 * while RunUntil ends on a condition, a time limit or a failed routine. Transcript turns a whole
 * run into text, so two runs can be compared.
 */
using Dicevale.Engine.Runtime;
using Dicevale.Simulation.Worlds;

namespace Dicevale.Tests.Simulation;

public class WorldTests
{
    [Fact]
    public void Clients_keep_their_own_frame_rates_on_one_clock_and_timers_fire_on_time()
    {
        // Idle frames are kept, because the frame count below is compared with 10 seconds divided
        // by the frame length.
        var options = new WorldOptions { MinFrameSeconds = 1.0 / 60, MaxFrameSeconds = 1.0 / 20, SkipIdleFrames = false };
        var world = new World(3, options);
        var fired = new List<double>();
        var a = world.AddClient("a", new Runtime(new RuntimeOptions { Name = "a" }));
        var b = world.AddClient("b", new Runtime(new RuntimeOptions { Name = "b" }));
        b.Runtime.Invoke(b.Runtime.Lifetime, 2.0, () => fired.Add(world.Time));

        world.RunFor(10);

        Assert.NotEqual(a.FrameSeconds, b.FrameSeconds);
        Assert.Equal(10, world.Time, 6);
        // A runtime's time moves only on its own frames, so it may trail the world by up to one
        // frame but never lead it.
        Assert.InRange(a.Runtime.Time, 10 - a.FrameSeconds, 10);
        Assert.InRange(b.Runtime.Time, 10 - b.FrameSeconds, 10);
        Assert.Equal(10 / a.FrameSeconds, a.Frames, 1.0);
        var when = Assert.Single(fired);
        // The timer fires on b's first frame at or after 2 s, at most one frame late; the tiny
        // extra allows for rounding.
        Assert.InRange(when, 2.0, 2.0 + b.FrameSeconds + 1e-9);
    }

    [Fact]
    public void An_idle_client_sleeps_through_frames_yet_wakes_for_its_timers_and_for_input()
    {
        var fired = new List<double>();
        var pressedAt = new List<double>();
        var (world, client) = TestScenes.Build(
            (root, runtime) =>
            {
                runtime.Invoke(runtime.Lifetime, 30, () => fired.Add(runtime.Time));
                root.Button("Now", 40, 40).Clicked += () => pressedAt.Add(runtime.Time);
                root.Button("Next", 40, 140).Clicked += () => runtime.Scenes.Load("Other");
                TestScenes.Register(runtime, "Other", (_, _) => { });
            },
            options: new WorldOptions { MinFrameSeconds = 0.02, MaxFrameSeconds = 0.02 });

        world.RunFor(60);
        var framesWhileIdle = client.Frames;
        // The client last woke around 30 s for its timer. Both presses come with no run in
        // between, so it must be brought up to 60 s before the click, or the handler would note an
        // old time.
        client.Player.Press("Now").Press("Next");
        world.RunFor(0.1);

        // 60 s at 0.02 s a frame would be 3000 frames; 5 at most shows that idle ones are skipped.
        Assert.InRange(framesWhileIdle, 1, 5);
        Assert.InRange(Assert.Single(fired), 30, 30.02 + 1e-9);
        Assert.Equal(60, Assert.Single(pressedAt), 6);
        Assert.Equal("Other", client.SceneName);
    }

    [Fact]
    public void Run_until_gives_up_after_its_game_time_and_says_so()
    {
        var (world, _) = TestScenes.Build((_, _) => { });

        var reached = world.RunUntil(() => false, 90, "a door that never opens");

        Assert.False(reached);
        Assert.Equal(90, world.Time, 6);
        Assert.Contains("gave up after 90 s of game time for a door that never opens", world.Events.Last()[^1]);
        // The limit counts from the call: the world stands at 90 s, so 30 s more is enough to pass
        // 100.
        Assert.True(world.RunUntil(() => world.Time > 100, 30));
    }

    [Fact]
    public void Run_until_stops_at_a_failed_routine()
    {
        var (world, client) = TestScenes.Build((root, runtime) =>
            runtime.Invoke(runtime.Lifetime, 5, () => throw new InvalidOperationException("dice fell off the table")));

        var reached = world.RunUntil(() => false, 600);

        Assert.False(reached);
        // The routine throws at 5 s, and the run must end within a second of that instead of
        // waiting out its 600 s. The exception is kept in the runtime's Failures and not thrown at
        // the caller.
        Assert.InRange(world.Time, 5, 6);
        Assert.Equal("dice fell off the table", Assert.Single(client.Runtime.Failures).Message);
    }

    [Theory]
    [InlineData(41)]
    [InlineData(42)]
    public void The_same_seed_gives_the_same_run(int seed)
    {
        Assert.Equal(Transcript(seed), Transcript(seed));
        // Without this, a transcript that ignored its seed would pass the equality above.
        Assert.NotEqual(Transcript(seed), Transcript(seed + 100));
    }

    /// <summary>A button that moves by the runtime's chance after each press; a person presses it with think delays.</summary>
    private static string Transcript(int seed)
    {
        var (world, client) = TestScenes.Build(
            (root, runtime) =>
            {
                var button = root.Button("Roll", 40, 40);
                button.Clicked += () =>
                {
                    button.Visible = false;
                    // The button stays hidden for a random delay below 3 s and returns at a random
                    // x, so each PressWhenReady has to wait for it and the seed shapes the whole
                    // log.
                    runtime.Invoke(runtime.Lifetime, runtime.Random.NextDouble() * 3, () =>
                    {
                        button.X = runtime.Random.Next(0, 500);
                        button.Visible = true;
                    });
                };
            },
            seed);
        for (var i = 0; i < 8; i++)
        {
            client.Player.PressWhenReady("Roll");
        }

        return string.Join("\n", world.Events.Last());
    }
}
