/*
 * Shows the options of a dropdown as a list over the whole stage. Open builds a full-stage layer
 * in the stage's overlay, holding a panel, a scroll view and one row for each option; the layer
 * field doubles as the open flag. A release on a row goes through Press and ChooseFromList to
 * Choose, while a press begun on the bare layer ends in Close, which destroys the whole tree.
 */
using Dicevale.Engine.Runtime;
using SkiaSharp;

namespace Dicevale.Engine.Ui;

/// <summary>The open list: a layer over the whole stage, so a press outside the list closes it.</summary>
public partial class Dropdown
{
    private const float ListGap = 8;
    private const float ListPadding = 8;
    private const float EdgeMargin = 16;
    private const double OpenSeconds = 0.12;

    private Node? layer;

    public bool IsOpen => layer is not null;

    public void Open()
    {
        if (IsOpen || Stage is not { } stage || options.Count == 0)
        {
            return;
        }

        stage.Focus(this);
        // Both corners are converted to stage units, so the list matches the control's width even
        // under a scaled parent.
        var topLeft = LocalToStage(new SKPoint(0, 0));
        var bottomRight = LocalToStage(new SKPoint(Width, Height));
        // At least one row shows. Ten options, a limit of 6 and rows 60 high give 6 * 60 + 16 =
        // 376.
        var rows = Math.Min(options.Count, Math.Max(1, style.MaxVisibleOptions));
        var height = rows * style.OptionHeight + 2 * ListPadding;
        var below = bottomRight.Y + ListGap;
        var above = topLeft.Y - ListGap - height;
        // Below wins when it fits or when above would cross the margin; it is then pushed up as
        // far as needed. On a stage 1280 high, a list of 376 for a control from 940 to 1000 would
        // end at 1384, past 1264, so it goes above, at 556.
        var top = below + height <= stage.Height - EdgeMargin || above < EdgeMargin
            ? Math.Min(below, stage.Height - EdgeMargin - height)
            : above;

        var opened = new DropdownLayer(this) { Name = "DropdownList", Width = stage.Width, Height = stage.Height };
        // Blocks input without being interactive, so a press on its padding stops here and does
        // not reach the layer, which would close the list.
        var panel = opened.Add(new Box(style.List) { BlocksInput = true, PaintMargin = style.List.ShadowBlur + style.List.ShadowOffsetY });
        panel.SetBounds(topLeft.X, Math.Max(EdgeMargin, top), bottomRight.X - topLeft.X, height);
        var scroll = panel.Add(new ScrollView());
        scroll.SetBounds(0, ListPadding, panel.Width, height - 2 * ListPadding);
        var column = new Column { SizeToContent = true };
        for (var i = 0; i < options.Count; i++)
        {
            column.Add(new DropdownOption(this, i) { Height = style.OptionHeight });
        }

        scroll.Content = column;
        scroll.ScrollIntoView(selected * style.OptionHeight, (selected + 1) * style.OptionHeight);
        layer = stage.Overlay.Add(opened);
        Invalidate();

        // Kept because the tween overwrites panel.Y: the panel starts 8 above its place and is 4
        // above it at t = 0.5.
        var finalY = panel.Y;
        Tween.Run(stage.Runtime, opened.Lifetime, OpenSeconds, t =>
        {
            opened.Opacity = t;
            panel.Y = finalY - ListGap * (1 - t);
        });
    }

    public void Close()
    {
        if (layer is null)
        {
            return;
        }

        var closing = layer;
        // Cleared first, so IsOpen is already false while the tree is destroyed, and a nested
        // Close returns at once.
        layer = null;
        closing.Destroy();
        Invalidate();
    }

    internal void ChooseFromList(int index) => Choose(index, close: true);

    private sealed class DropdownLayer : Node
    {
        private readonly Dropdown owner;

        public DropdownLayer(Dropdown owner)
        {
            this.owner = owner;
            Interactive = true;
            BlocksInput = true;
        }

        protected internal override bool OnPointerDown(PointerEvent e) => true;

        /// <summary>
        /// Ignores inside: a press begun on the layer closes the list wherever it is released.
        /// </summary>
        protected internal override void OnPointerUp(PointerEvent e, bool inside) => owner.Close();
    }

    private sealed class DropdownOption : Node, IPressable
    {
        private readonly Dropdown owner;
        private readonly int index;

        public DropdownOption(Dropdown owner, int index)
        {
            this.owner = owner;
            this.index = index;
            Interactive = true;
        }

        public override string? ReadableText => owner.options[index];

        public void Press()
        {
            if (IsShown && owner.IsOpen)
            {
                owner.ChooseFromList(index);
            }
        }

        protected internal override bool OnPointerDown(PointerEvent e) => true;

        /// <summary>
        /// A row whose press is handed to a dragging ancestor gets OnPointerCancel and no release,
        /// so that drag chooses nothing.
        /// </summary>
        protected internal override void OnPointerUp(PointerEvent e, bool inside)
        {
            if (inside)
            {
                Press();
            }
        }

        protected internal override void OnPaint(SKCanvas canvas)
        {
            var style = owner.style;
            if (IsPressed || IsHovered)
            {
                using var shade = new SKPaint { IsAntialias = true, Color = IsPressed ? style.OptionPressed : style.OptionHover };
                canvas.DrawRoundRect(new SKRect(ListPadding, 2, Width - ListPadding, Height - 2), 12, 12, shade);
            }

            var chosen = index == owner.selected;
            var text = chosen ? style.SelectedOptionText ?? style.OptionText : style.OptionText;
            // The tick is centred 12 in from the padding and reaches 10 either way, so reserving
            // 36 leaves a gap between it and the text.
            var width = Width - 2 * style.PaddingX - (chosen ? 36 : 0);
            var shown = Drawing.Text.Fit(owner.options[index], width, text);
            Drawing.Text.DrawLine(canvas, shown, style.PaddingX, Drawing.Text.CenteredBaseline(Height / 2, text), width, text);
            if (chosen)
            {
                DrawCheck(canvas, Width - style.PaddingX - 12, Height / 2, style.Check);
            }
        }

        private static void DrawCheck(SKCanvas canvas, float cx, float cy, SKColor color)
        {
            using var paint = new SKPaint
            {
                IsAntialias = true,
                Color = color,
                Style = SKPaintStyle.Stroke,
                StrokeWidth = 3.5f,
                StrokeCap = SKStrokeCap.Round,
                StrokeJoin = SKStrokeJoin.Round,
            };
            using var builder = new SKPathBuilder();
            builder.MoveTo(cx - 10, cy);
            builder.LineTo(cx - 3, cy + 7);
            builder.LineTo(cx + 10, cy - 7);
            using var path = builder.Detach();
            canvas.DrawPath(path, paint);
        }
    }
}
