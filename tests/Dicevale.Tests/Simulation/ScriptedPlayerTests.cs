/*
 * Presses, types and reads through a client's scripted player on tiny scenes from
 * TestScenes.Build, and checks both what reaches the controls and what is refused. Click handlers,
 * a counter and a PointerProbe record what arrived, so a test can tell a real press from one that
 * was only reported. Screen supplies the scene for the refusal and plain press tests, and the
 * others build their own. Nothing here runs the world itself: results are asserted straight after
 * Press or Type returns.
 */
using Dicevale.Engine.Ui;
using Dicevale.Simulation.Players;

namespace Dicevale.Tests.Simulation;

public class ScriptedPlayerTests
{
    /// <summary>
    /// Only Play and OK can be pressed; each other control fails for its own reason. Secret is
    /// invisible itself, Inside sits in an invisible panel, Locked is disabled and Under lies
    /// beneath the dialog.
    /// </summary>
    private static (ScriptedPlayer Person, List<string> Clicks) Screen()
    {
        var clicks = new List<string>();
        var (_, client) = TestScenes.Build((root, _) =>
        {
            root.Button("Play", 40, 40).Clicked += () => clicks.Add("Play");
            root.Button("Secret", 40, 140).Visible = false;
            root.Button("Locked", 40, 240).Enabled = false;
            var panel = root.Add(new Node { Name = "Panel", Visible = false });
            panel.SetBounds(300, 40, 300, 300);
            panel.Button("Inside", 20, 20);
            root.Button("Under", 40, 400).Clicked += () => clicks.Add("Under");
            // The dialog spans y 380 to 680, so it covers all of Under (y 400 to 480) and leaves
            // Play (y 40 to 120) clear. Its OK lands at 400,480 on the stage.
            var dialog = root.Add(new Node { Name = "Dialog", BlocksInput = true });
            dialog.SetBounds(0, 380, 720, 300);
            dialog.Button("OK", 400, 100).Clicked += () => clicks.Add("OK");
        });
        return (client.Player, clicks);
    }

    [Theory]
    [InlineData("Secret", "hidden")]
    [InlineData("Inside", "hidden")]
    [InlineData("Locked", "disabled")]
    [InlineData("Under", "covered by 'Dialog'")]
    [InlineData("Nowhere", "there is none")]
    public void Refuses_what_a_person_could_not_press_and_says_what_is_there(string control, string reason)
    {
        var (person, clicks) = Screen();

        var error = Assert.Throws<ScriptError>(() => person.Press(control));

        Assert.Contains(reason, error.Message);
        // A refusal also lists what could have been pressed, here the two open buttons, so a
        // failed script shows where it stood.
        Assert.Contains("\"Play\"", error.Message);
        Assert.Contains("\"OK\"", error.Message);
        Assert.False(person.Can(control));
        Assert.Empty(clicks);
    }

    [Fact]
    public void Presses_by_caption_or_name_and_only_what_is_pressable_counts()
    {
        var (person, clicks) = Screen();

        person.Press("Play").Press("OK");

        Assert.Equal(new[] { "Play", "OK" }, clicks);
        Assert.True(person.Can("OK"));
        // Seeing is looser than pressing: part of a caption is enough, and Under counts although
        // the dialog covers it. A hidden control is still not seen.
        Assert.True(person.Sees("Und"));
        Assert.False(person.Sees("Secret"));
    }

    [Fact]
    public void A_press_goes_through_the_stage_to_the_node_under_the_finger()
    {
        PointerProbe? probe = null;
        var goes = 0;
        var (world, client) = TestScenes.Build((root, _) =>
        {
            var holder = root.Add(new Node { Scale = 2, Rotation = 90 });
            // Scale and rotation make stage units differ from the probe's own. The probe is 40 by
            // 20, so a press at its middle must come back through both transforms as 20,10.
            holder.SetBounds(200, 300, 100, 100);
            probe = holder.Add(new PointerProbe { Name = "Knob" });
            probe.SetBounds(10, 10, 40, 20);

            // A caption inside a button: pressing the text presses the button.
            var button = root.Button("Go", 40, 900);
            button.Add(new Label("Go on", TestScenes.Plain.Text) { Name = "Caption", Width = 200, Height = 80 });
            button.Clicked += () => goes++;
        });

        client.Player.Press("Knob").Press("Caption");

        Assert.Equal(new[] { "down 20,10", "up inside=True" }, probe!.Seen);
        Assert.Equal(1, goes);
        Assert.Contains(world.Events.Last(), line => line.EndsWith("test: presses 'Knob'", StringComparison.Ordinal));
    }

    [Fact]
    public void Pressable_lists_the_enabled_controls_of_a_name_in_stage_order()
    {
        var (_, client) = TestScenes.Build((root, _) =>
        {
            for (var i = 0; i < 4; i++)
            {
                var pawn = root.Button($"pawn {i}", 40, 40 + i * 100, name: "Pawn");
                // Odd numbers stay enabled, so pawn 1 and pawn 3 remain; with two candidates,
                // Press by name must throw instead of taking the first.
                pawn.Enabled = i % 2 == 1;
            }
        });

        var pawns = client.Player.Pressable("Pawn");

        Assert.Equal(new[] { "pawn 1", "pawn 3" }, pawns.Select(p => p.ReadableText));
        var error = Assert.Throws<ScriptError>(() => client.Player.Press("Pawn"));
        Assert.Contains("cannot tell which", error.Message);
    }

    [Fact]
    public void Types_into_a_field_as_a_person_does_and_reads_named_text()
    {
        TinyField? field = null;
        var (_, client) = TestScenes.Build((root, _) =>
        {
            field = root.Add(new TinyField("Player 1") { Name = "Name 1" });
            field.SetBounds(40, 40, 400, 80);
            var card = root.Add(new Node { Name = "Room code" });
            card.SetBounds(40, 200, 400, 80);
            card.Add(new Label("4821", TestScenes.Plain.Text));
            card.Add(new Label("0937", TestScenes.Plain.Text));
        });

        client.Player.Type("Name 1", "Asha");

        // TinyField only appends typed text, so "Asha" and not "Player 1Asha" proves that the
        // player cleared the old text with keys first.
        Assert.Equal("Asha", field!.Text);
        Assert.Equal(field, client.Stage.Focused);
        Assert.Equal("Asha", client.Player.Reads("Name 1"));
        // The card has no text of its own; its labels are joined by a space in the order they were
        // added.
        Assert.Equal("4821 0937", client.Player.Reads("Room code"));
        Assert.Throws<ScriptError>(() => client.Player.Reads("Balance"));
    }
}
