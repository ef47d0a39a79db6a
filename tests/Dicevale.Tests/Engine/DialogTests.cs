/*
 * Checks how an open dialog takes input, focus, Tab and Back away from the stage beneath it, and
 * how its scrim and animation behave. Screen builds the shared layout, a button and a field with a
 * dialog above them, and logs clicks, cancels and stage-level Back events by name in one ordered
 * list. The tests drive it with simulated clicks, keys and elapsed time and compare that list,
 * where a blocked press shows as a missing entry.
 */
using Dicevale.Engine.Drawing;
using Dicevale.Engine.Ui;
using SkiaSharp;

namespace Dicevale.Tests.Engine;

public class DialogTests
{
    private static readonly ButtonStyle Plain = new()
    {
        Normal = new BoxStyle { Fill = SKColors.Gray },
        Text = new TextStyle(28, FontWeight.Bold, SKColors.White),
    };

    private sealed class Screen
    {
        /// <summary>
        /// The node properties are filled inside the fixture's callback, so the handlers can be
        /// attached only after the fixture has been built.
        /// </summary>
        public Screen(bool cancellable = true)
        {
            Ui = new UiFixture(root =>
            {
                Leave = root.Add(new Button("Leave", Plain));
                Leave.SetBounds(200, 600, 320, 88);
                Under = root.Add(new InputField { Name = "Under", Y = 100 });
                // Added last, so it lies above the button and the field it has to block.
                Dialog = root.Add(new Dialog { Name = "LeaveConfirm", Cancellable = cancellable });
                Stay = Dialog.Card.Add(new Button("Stay", Plain) { Height = 88 });
                Code = Dialog.Card.Add(new InputField { Name = "Code" });
                Note = Dialog.Card.Add(new InputField { Name = "Note" });
            });
            Leave.Clicked += () => Clicks.Add("Leave");
            Stay.Clicked += () => Clicks.Add("Stay");
            Dialog.Cancelled += () => Clicks.Add("Cancelled");
            Ui.Stage.Back += () => Clicks.Add("Back");
        }

        public UiFixture Ui { get; }

        public Button Leave { get; private set; } = null!;

        public InputField Under { get; private set; } = null!;

        public Dialog Dialog { get; private set; } = null!;

        public Button Stay { get; private set; } = null!;

        public InputField Code { get; private set; } = null!;

        public InputField Note { get; private set; } = null!;

        public List<string> Clicks { get; } = new();
    }

    [Fact]
    public void An_open_dialog_blocks_what_is_under_it_and_takes_the_focus_away()
    {
        var screen = new Screen();
        // Gives the lower field the focus first; otherwise the null focus at the end would prove
        // nothing.
        screen.Ui.Click(screen.Under);

        screen.Dialog.Show();
        screen.Ui.Run(0.5);
        screen.Ui.Click(screen.Leave);
        screen.Ui.Click(screen.Stay);

        Assert.Equal(new[] { "Stay" }, screen.Clicks);
        // The point at the middle of Leave now hits something inside the dialog, so the press is
        // absorbed and does not fall through.
        Assert.True(Stage.IsWithin(screen.Ui.Stage.HitTest(screen.Leave.StageCenter.X, screen.Leave.StageCenter.Y), screen.Dialog));
        Assert.Null(screen.Ui.Stage.Focused);
    }

    [Fact]
    public void A_guarded_dialog_lets_presses_fall_on_its_scrim_until_the_guard_is_over()
    {
        var screen = new Screen();
        // Presses on Stay right after opening and about 0.3 seconds later are ignored; the one
        // after a further 0.25 seconds is past the 0.5 second guard and counts.
        screen.Dialog.GuardSeconds = 0.5;
        screen.Ui.Run(0.2);

        // Opened in the frame a press aimed at what lay under it was already on its way.
        screen.Dialog.Show();
        screen.Ui.Click(screen.Stay);
        screen.Ui.Run(0.3);
        screen.Ui.Click(screen.Stay);
        // Painting settles the pending request, so NeedsPaint being true after the next wait comes
        // from something that happened since.
        using (var bitmap = new SKBitmap(72, 128))
        using (var canvas = new SKCanvas(bitmap))
        {
            screen.Ui.Stage.Paint(canvas, bitmap.Width, bitmap.Height, SKColors.Black);
        }

        screen.Ui.Run(0.25);

        // The end of the hold changes no pixel, but asks for a paint, so what reads the screen after one hears of it.
        Assert.True(screen.Ui.Stage.NeedsPaint);
        // The end of the guard frees only the dialog's own controls; what lies under the scrim
        // stays blocked.
        screen.Ui.Click(screen.Leave);
        screen.Ui.Click(screen.Stay);

        Assert.Equal(new[] { "Stay" }, screen.Clicks);
    }

    [Fact]
    public void An_open_dialogs_scrim_dims_the_bars_beside_a_wide_stage_and_leaves_them_when_closed()
    {
        var screen = new Screen();
        SKColor Bar()
        {
            // Twice the stage's width: a bar of a quarter of the window on each side.
            using var bitmap = new SKBitmap(1440, 1280);
            using var canvas = new SKCanvas(bitmap);
            // The last argument paints the backdrop white across the window, so any darkening of
            // the bar comes from the scrim.
            screen.Ui.Stage.Paint(canvas, bitmap.Width, bitmap.Height, SKColors.Black, (c, _) => c.DrawColor(SKColors.White));
            return bitmap.GetPixel(20, 640);
        }

        var before = Bar();
        screen.Dialog.Show();
        screen.Ui.Run(0.5);
        var open = Bar();
        screen.Dialog.Hide();
        screen.Ui.Run(0.5);

        Assert.Equal(SKColors.White, before);
        // With a black scrim, 70 to 90 out of 255 means that it hides roughly 65 to 73 per cent of
        // the white.
        Assert.InRange(open.Red, 70, 90);
        Assert.Equal(SKColors.White, Bar());
    }

    [Fact]
    public void Tab_cycles_through_the_fields_of_the_top_dialog_only()
    {
        var screen = new Screen();
        screen.Dialog.Show();

        var visited = new List<string?>();
        for (var i = 0; i < 3; i++)
        {
            screen.Ui.Press(Key.Tab);
            visited.Add(screen.Ui.Stage.Focused?.Name);
        }

        // Focus is on Code, the first field, so going backwards wraps round to Note. The field
        // under the dialog never appears in the list.
        screen.Ui.Press(Key.Tab, KeyModifiers.Shift);
        visited.Add(screen.Ui.Stage.Focused?.Name);
        Assert.Equal(new[] { "Code", "Note", "Code", "Note" }, visited);
    }

    [Fact]
    public void Tab_skips_hidden_and_disabled_fields()
    {
        InputField[] fields = null!;
        var ui = new UiFixture(root =>
        {
            fields = Enumerable.Range(1, 4).Select(i => root.Add(new InputField { Name = $"Name {i}", Y = i * 100 })).ToArray();
            // Indexes count from zero: this hides Name 2 and the next line disables Name 3, so the
            // second Tab goes from Name 1 to Name 4.
            fields[1].Visible = false;
            fields[2].Enabled = false;
        });

        ui.Press(Key.Tab);
        var first = ui.Stage.Focused?.Name;
        ui.Press(Key.Tab);

        Assert.Equal(("Name 1", "Name 4"), (first, ui.Stage.Focused?.Name));
    }

    /// <summary>
    /// A cancellable dialog uses up the first Escape, and the second reaches the stage as Back. One
    /// that is not cancellable swallows both and stays open.
    /// </summary>
    [Theory]
    [InlineData(true, new[] { "Cancelled", "Back" })]
    [InlineData(false, new string[0])]
    public void Back_closes_the_top_dialog_when_it_may_be_cancelled(bool cancellable, string[] heard)
    {
        var screen = new Screen(cancellable);
        screen.Dialog.Show();

        screen.Ui.Press(Key.Escape);
        screen.Ui.Run(0.5);
        screen.Ui.Press(Key.Escape);

        Assert.Equal(heard, screen.Clicks);
        Assert.Equal(!cancellable, screen.Dialog.IsOpen);
    }

    [Fact]
    public void Showing_and_hiding_animate_and_then_leave_no_frame_work()
    {
        var screen = new Screen();

        screen.Dialog.Show();
        // Read before any further frame runs, while the opening animation is still pending.
        var animating = screen.Ui.Runtime.HasFrameWork;
        screen.Ui.Run(0.5);
        var afterShow = (screen.Ui.Runtime.HasFrameWork, screen.Dialog.Opacity);
        screen.Dialog.Hide();
        // Pressed before the wait that lets the closing animation finish: hiding must give input
        // back at once, not when the fade ends.
        screen.Ui.Click(screen.Leave);
        screen.Ui.Run(0.5);

        Assert.True(animating);
        Assert.Equal((false, 1f), afterShow);
        Assert.False(screen.Ui.Runtime.HasFrameWork);
        Assert.False(screen.Dialog.Visible);
        Assert.Equal(new[] { "Leave" }, screen.Clicks);
    }
}
