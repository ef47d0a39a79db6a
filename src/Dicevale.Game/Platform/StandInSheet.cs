using Dicevale.Engine.Drawing;
using Dicevale.Engine.Ui;
using Dicevale.Game.Core;
using Dicevale.Game.Scenes;
using Dicevale.Game.Scenes.Common;
using SkiaSharp;

namespace Dicevale.Game.Platform;

/// <summary>
/// A local stand-in service's own sheet, over whatever scene asked for it: a card whose top is a
/// band in the service's colour with the title and a notice that says plainly it is a stand-in,
/// then the sheet's own content and a cancelling and a confirming button. It answers once: by its
/// buttons, by Back (as a cancel), or not at all when <see cref="Close"/> takes it away; it is
/// destroyed a frame after it answers.
/// </summary>
public abstract class StandInSheet<TResult> : GameDialog
{
    protected const float BandHeight = 140;
    protected const float Inset = 40;

    private const float NoticeTop = 92;
    private const float NoticeHeight = 30;

    private readonly SKColor colour;
    private readonly SKColor deep;
    private readonly TResult cancelled;
    private readonly Action<TResult> done;
    private Label? error;
    private bool finished;

    protected StandInSheet(string name, string title, float cardHeight, string prefix, string notice, SKColor colour, SKColor deep, TResult cancelled, Action<TResult> done)
        : base(name, title, cardHeight)
    {
        this.colour = colour;
        this.deep = deep;
        this.cancelled = cancelled;
        this.done = done;
        Body.Insert(0, new Sketch(DrawBand) { Name = prefix + "Band", Width = Body.Width, Height = BandHeight });
        TitleLabel.Style = Theme.OnDark(Theme.Heading, FontWeight.Black, TextAlign.Center);
        var label = Body.Add(new Label(notice, Theme.OnDark(Theme.Small, FontWeight.Medium, TextAlign.Center).WithColor(Theme.PaperSoft)) { Name = prefix + "Notice", ShrinkToFit = true });
        label.SetBounds(Inset, NoticeTop, ContentWidth, NoticeHeight);
        Cancelled += () => Finish(cancelled);
    }

    /// <summary>The width of content between the card's side insets.</summary>
    protected float ContentWidth => Body.Width - 2 * Inset;

    /// <summary>While the sheet waits for its service, it takes no second confirm.</summary>
    protected bool Busy { get; private set; }

    /// <summary>Whether a press may still act: the sheet neither waits nor has answered.</summary>
    protected bool Ready => !Busy && !finished;

    /// <summary>Closes the sheet without an answer, as a log-out does.</summary>
    internal void Close()
    {
        finished = true;
        Hide();
        Destroy();
    }

    /// <summary>Shows a new sheet above every scene.</summary>
    protected static TSheet Present<TSheet>(TSheet sheet)
        where TSheet : StandInSheet<TResult>
    {
        DialogGUIController.instance.Other.Add(sheet);
        sheet.Show();
        return sheet;
    }

    /// <summary>A wrapped line of text between the insets, <paramref name="top"/> under the band.</summary>
    protected Label AddLine(string text, TextStyle style, float top, float height)
    {
        var label = Body.Add(new Label(text, style) { Wrap = true });
        label.SetBounds(Inset, BandHeight + top, ContentWidth, height);
        return label;
    }

    /// <summary>The line that tells what went wrong, hidden until there is something to tell.</summary>
    protected void AddError(string name, float top, float height)
    {
        error = AddLine(string.Empty, Theme.Text(Theme.Caption, FontWeight.Medium, Theme.Coral, TextAlign.Center), top, height);
        error.Name = name;
        error.Visible = false;
    }

    protected void ShowError(string text)
    {
        if (error is { } label)
        {
            label.Text = text;
            label.Visible = true;
        }
    }

    /// <summary>
    /// Cancel and the confirming button in the service's colour along the card's bottom; Cancel
    /// answers with the cancelled result. The confirming button is returned.
    /// </summary>
    protected Button AddAnswerButtons(string cancelCaption, string confirmCaption)
    {
        var buttons = AddButtons((cancelCaption, Theme.SecondaryButton), (confirmCaption, Theme.Filled(colour, deep, Theme.Paper)));
        buttons[0].Clicked += () => Finish(cancelled);
        return buttons[1];
    }

    /// <summary>
    /// Asks the service, with <paramref name="button"/> disabled and the error hidden while it
    /// waits, then hands the answer on.
    /// </summary>
    protected void Ask<T>(Button button, Func<Task<T>> call, Action<T> then)
    {
        Busy = true;
        button.Enabled = false;
        if (error is { } label)
        {
            label.Visible = false;
        }

        Engine.Runtime.Runtime.Current.Start(Lifetime, async () =>
        {
            var result = await call();
            Busy = false;
            button.Enabled = true;
            then(result);
        });
    }

    /// <summary>Answers once: hides the sheet, destroys it a frame later and hands on the result.</summary>
    protected void Finish(TResult result)
    {
        if (finished)
        {
            return;
        }

        finished = true;
        Hide();
        var runtime = Engine.Runtime.Runtime.Current;
        runtime.Invoke(runtime.Lifetime, 1, Destroy);
        done(result);
    }

    /// <summary>The band's gradient, clipped to the card's rounded top.</summary>
    private void DrawBand(SKCanvas canvas, Sketch node)
    {
        canvas.Save();
        using var card = new SKRoundRect(new SKRect(0, 0, node.Width, node.Height + Theme.RadiusLarge), Theme.RadiusLarge);
        canvas.ClipRoundRect(card, antialias: true);
        using var paint = new SKPaint
        {
            IsAntialias = true,
            Shader = SKShader.CreateLinearGradient(new SKPoint(0, 0), new SKPoint(0, node.Height), new[] { colour, deep }, SKShaderTileMode.Clamp),
        };
        canvas.DrawRect(new SKRect(0, 0, node.Width, node.Height), paint);
        canvas.Restore();
    }
}
