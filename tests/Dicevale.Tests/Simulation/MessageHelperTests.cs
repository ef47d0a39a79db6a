/*
 * The helpers with which a scripted person reads messages and waits for things are tried here,
 * first on plain text and then on a live scene. The scene lays out its events on a timetable, and
 * the person's waits run the world through it in the same order.
 */
using Dicevale.Engine.Ui;
using Dicevale.Game.Platform;
using Dicevale.Game.Scenes.Common;
using Dicevale.Simulation.Players;

namespace Dicevale.Tests.Simulation;

public class MessageHelperTests
{
    /// <summary>
    /// Runs of 3 and of 10 digits give null, and no shorter piece is cut out of the long one.
    /// </summary>
    [Theory]
    [InlineData("Your Dicevale code is 482913. It expires in 10 minutes.", "482913")]
    [InlineData("Code: 1234", "1234")]
    [InlineData("12345678 is your code", "12345678")]
    [InlineData("Sent to +91 9876543210", null)]
    [InlineData("Room 123 is ready", null)]
    public void A_code_is_four_to_eight_digits_standing_alone(string text, string? code)
    {
        Assert.Equal(code, ScriptedPlayer.CodeIn(text));
    }

    [Fact]
    public void A_person_waits_for_the_code_to_arrive_as_a_toast_and_for_the_next_screen()
    {
        // The timetable is a toast at 4 seconds, the message with the code at 6 and the change of
        // scene at 9.
        var (world, client) = TestScenes.Build((root, runtime) =>
        {
            runtime.Invoke(runtime.Lifetime, 4, () => Toast.Show(runtime.Stage, "Welcome back", seconds: 30));
            var platform = new GamePlatform(new MemorySettingsStore(), new RecordingDevice());
            runtime.Set(platform);
            runtime.Invoke(runtime.Lifetime, 6, () => platform.Inbox.Deliver(new DeviceMessage("9876543210", "Dicevale code", "Dicevale: your code is 482913", null)));
            runtime.Invoke(runtime.Lifetime, 0, () => _ = DeviceToasts.Current);
            runtime.Invoke(runtime.Lifetime, 9, () => runtime.Scenes.Load("Menu"));
            TestScenes.Register(runtime, "Menu", (_, _) => { });
        });

        var code = client.Player.WaitForCode("your code");
        // Read straight after the code arrives: the toast from second 4 lasts 30 seconds, so it is
        // still up and comes first.
        var toasts = client.Player.Toasts();
        client.Player.WaitForScene("Menu");

        Assert.Equal("482913", code);
        // This must stand before the failing waits below, which would move the time on past 10.
        Assert.InRange(world.Time, 9, 10);
        Assert.Equal("Welcome back", toasts[0]);
        Assert.Contains("Dicevale: your code is 482913", toasts[1]);
        Assert.Throws<ScriptError>(() => client.Player.WaitForToast("never sent", patience: 5));
        Assert.Throws<ScriptError>(() => client.Player.WaitForScene("GameScene", patience: 5));
    }
}
