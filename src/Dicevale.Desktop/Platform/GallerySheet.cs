/*
 * Lets the player browse to one picture and hands its path, or null on cancelling, to a callback
 * at most once. The constructor lays out the fixed controls and opens the first place; from then
 * on Open swaps the grid's content, and each tile leads either to Open again or to Finish.
 * Thumbnails are read and decoded on pool threads under a token that belongs to the folder shown,
 * then posted back to the runtime for their tile. Cancelling, picking, dropping and closing all
 * end in Finish, whose flag lets only the first of them count.
 */
using Dicevale.Engine.Drawing;
using Dicevale.Engine.Runtime;
using Dicevale.Engine.Ui;
using Dicevale.Game.Scenes;
using Dicevale.Game.Scenes.Common;
using SkiaSharp;

namespace Dicevale.Desktop.Platform;

/// <summary>
/// The window's own gallery, where the system offers no file dialog: the places pictures are
/// kept, a folder's folders and pictures as tiles with thumbnails, and a way up. A picture file
/// dropped on the window is taken as well. Only pictures are offered.
/// </summary>
public sealed class GallerySheet : GameDialog
{
    public const string SheetName = "GallerySheet";
    public const string EmptyLine = "No pictures here. Open a folder, or drop a picture on the window.";
    public const string NotPicture = "That file is not a picture.";
    public const string DropHint = "You can also drop a picture on the window.";

    /// <summary>Tiles shown of one folder; a folder of thousands would make the sheet crawl.</summary>
    public const int MaxTiles = 120;

    private const float CardHeight = 1140;
    private const float PlacesTop = 112;
    private const float PathTop = 186;
    private const float GridTop = 262;
    private const int Columns = 3;
    private const float TileHeight = 212;
    private const int ThumbnailSide = 384;

    private readonly Action<string?> done;
    private readonly Label folderName;
    private readonly Button up;
    private readonly ScrollView grid;
    private readonly Label note;
    /// <summary>
    /// Pairs each chip with its folder so Open can mark the matching one. The match is by exact
    /// string, so a folder spelled differently lights no chip.
    /// </summary>
    private readonly List<(Button Chip, string Path)> chips = new();
    private readonly ButtonStyle chip;
    private readonly ButtonStyle chipChosen;
    /// <summary>
    /// Covers the thumbnails of the folder shown; null until the first Open, and replaced by each
    /// later one.
    /// </summary>
    private CancellationTokenSource? thumbnails;
    private bool finished;

    public GallerySheet(string title, PictureFolders folders, Action<string?> done)
        : base(SheetName, title, CardHeight, closable: true, cardWidth: 656)
    {
        this.done = done;
        var inner = Body.Width - 2 * Theme.Margin;
        var places = folders.Places;
        chip = Theme.SecondaryButton with { Text = Theme.SecondaryButton.Text.WithSize(Theme.Caption) };
        chipChosen = Theme.Filled(Theme.Violet, Theme.Indigo, Theme.Paper) with { Text = Theme.OnDark(Theme.Caption, FontWeight.Bold, TextAlign.Center) };
        // The chips share the width left after the gaps, so four places divide the inner width
        // less three gaps. With no places the loop below adds nothing and the guard avoids
        // dividing by zero.
        var chipWidth = places.Count == 0 ? 0 : (inner - Theme.Gap * (places.Count - 1)) / places.Count;
        for (var i = 0; i < places.Count; i++)
        {
            // Copied inside the loop because the click handler runs later, when the shared loop
            // variable has already moved on.
            var path = places[i].Path;
            var button = Body.Add(new Button(places[i].Name, chip) { Name = "Place" + places[i].Name });
            button.SetBounds(Theme.Margin + i * (chipWidth + Theme.Gap), PlacesTop, chipWidth, Theme.SmallButtonHeight);
            button.Clicked += () => Open(path);
            chips.Add((button, path));
        }

        up = Body.Add(new Button(string.Empty, Theme.IconButtonOnLight) { Name = "FolderUp", Icon = Icons(Theme.Indigo, "M12 19V5.5 M5.5 12 12 5.5l6.5 6.5") });
        up.SetBounds(Theme.Margin, PathTop, 60, 60);
        folderName = Body.Add(new Label(string.Empty, Theme.Text(Theme.Body, FontWeight.Bold, Theme.Ink)) { Name = "FolderName", ShrinkToFit = true });
        // The 76 is the 60 wide up button plus a space of 16.
        folderName.SetBounds(Theme.Margin + 76, PathTop, inner - 76, 60);

        // The grid takes what is left of the card's height; of the 70 kept free under it, the note
        // uses 14 + 36 = 50.
        grid = Body.Add(new ScrollView { Name = "GalleryTiles", X = Theme.Margin, Y = GridTop, Width = inner, Height = CardHeight - GridTop - Theme.ButtonHeight - Theme.Margin - 70, PaintMargin = 0 });
        note = Body.Add(new Label(DropHint, Theme.Text(Theme.Small, FontWeight.Medium, Theme.InkSoft, TextAlign.Center)) { Name = "GalleryNote", ShrinkToFit = true });
        note.SetBounds(Theme.Margin, grid.Y + grid.Height + 14, inner, 36);
        AddButtons(("Cancel", Theme.SecondaryButton))[0].Clicked += () => Finish(null);
        Cancelled += () => Finish(null);
        // Reads the field when it runs, so it cancels the source of whichever folder is shown by
        // then.
        Lifetime.Register(() => thumbnails?.Cancel());

        if (places.Count > 0)
        {
            Open(places[0].Path);
        }
        else
        {
            note.Text = EmptyLine;
        }
    }

    /// <summary>The folder shown.</summary>
    public string? Folder { get; private set; }

    /// <summary>A file the person dropped on the window: a picture answers the sheet, anything else is refused with a word.</summary>
    public void Dropped(string path)
    {
        // The name is checked first, then that a file is there, so a folder called "trip.png" is
        // refused too. The sheet stays open after a refusal.
        if (PictureFolders.IsPicture(path) && File.Exists(path))
        {
            Finish(path);
        }
        else
        {
            note.Text = NotPicture;
            note.Style = note.Style.WithColor(Theme.Coral);
        }
    }

    /// <summary>Closes the sheet without an answer, as when another pick takes its place.</summary>
    public void Close() => Finish(null, answer: false);

    public void Open(string folder)
    {
        // Thumbnails still queued for the previous folder are dropped; a cancelled source cannot
        // be reused, so this folder gets its own.
        thumbnails?.Cancel();
        thumbnails = new CancellationTokenSource();
        Folder = folder;
        foreach (var (button, path) in chips)
        {
            button.Style = path == folder ? chipChosen : chip;
        }

        // The trailing separator must go first, or the name would come out empty:
        // "/data/Pictures/" gives "Pictures". A root such as "/" has no name and is shown whole.
        folderName.Text = Path.GetFileName(Path.TrimEndingDirectorySeparator(folder)) is { Length: > 0 } name ? name : folder;
        var parent = Directory.GetParent(folder)?.FullName;
        up.Enabled = parent is not null;
        // The button outlives each folder, so the last folder's handler is removed before a new
        // one is added; otherwise one click would open several parents.
        up.ClearClicked();
        if (parent is not null)
        {
            up.Clicked += () => Open(parent);
        }

        var (folders, pictures) = PictureFolders.List(folder);
        // Folders come first, so the limit cuts pictures before folders: 100 folders and 50
        // pictures give 100 folder tiles and 20 pictures, and the note says 120 of 150.
        var entries = folders.Select(f => (Path: f, IsFolder: true)).Concat(pictures.Select(p => (Path: p, IsFolder: false))).Take(MaxTiles).ToList();
        var content = new Node { Width = grid.Width };
        var width = (grid.Width - Theme.Gap * (Columns - 1)) / Columns;
        for (var i = 0; i < entries.Count; i++)
        {
            var (path, isFolder) = entries[i];
            var tile = content.Add(new Tile(path, isFolder, width, TileHeight));
            // Tiles fill row by row: entry 4 lands in column 1 of row 1, one tile and one gap in
            // from the left and from the top.
            tile.X = i % Columns * (width + Theme.Gap);
            tile.Y = i / Columns * (TileHeight + Theme.Gap);
            tile.Clicked += isFolder ? () => Open(path) : () => Finish(path);
            if (!isFolder)
            {
                Thumbnail(tile, thumbnails.Token);
            }
        }

        // Adding Columns - 1 rounds the row count up: 7 entries make 9 / 3 = 3 rows, and none make
        // 2 / 3 = 0.
        content.Height = (entries.Count + Columns - 1) / Columns * (TileHeight + Theme.Gap);
        grid.Content = content;
        // Undoes the warning colour that a refused drop leaves on the note.
        note.Style = note.Style.WithColor(Theme.InkSoft);
        note.Text = pictures.Count == 0 && folders.Count == 0 ? EmptyLine
            : folders.Count + pictures.Count > MaxTiles ? $"Showing the first {MaxTiles} of {folders.Count + pictures.Count}. " + DropHint
            : DropHint;
    }

    /// <summary>Decodes a tile's picture small, away from the frame; the tile shows it once it is ready.</summary>
    private void Thumbnail(Tile tile, CancellationToken cancel)
    {
        // Taken here, before the work moves to a pool thread, so the result is posted to the
        // runtime this call was made under.
        var runtime = Runtime.Current;
        var path = tile.Path;
        _ = Task.Run(() =>
        {
            // The token is checked before the costly read, and not again once the work has begun.
            // A file that is too large, unreadable or not reducible ends here, and its tile keeps
            // the plain fill.
            if (cancel.IsCancellationRequested || PictureFolders.Read(path) is not { } bytes || Game.Wallet.DocumentPicture.Reduce(bytes, ThumbnailSide) is not { } small)
            {
                return;
            }

            var sprite = ImageSprite.Decode(path, small.Jpeg);
            runtime.Post(tile.Lifetime, () => tile.Picture = sprite);
        }, cancel);
    }

    /// <summary>
    /// A null path means cancelled; with answer false the callback is not called at all.
    /// </summary>
    private void Finish(string? path, bool answer = true)
    {
        if (finished)
        {
            return;
        }

        // Set before anything else runs, so a call that comes back in from hiding or from the
        // callback returns at the check above.
        finished = true;
        thumbnails?.Cancel();
        Hide();
        var runtime = Runtime.Current;
        // Scheduled on the runtime's lifetime, not the sheet's own, and only after the sheet is
        // hidden.
        runtime.Invoke(runtime.Lifetime, 1, Destroy);
        if (answer)
        {
            done(path);
        }
    }

    /// <summary>
    /// The path data is drawn on a 24 by 24 grid and scaled to the rectangle, stroke included: at
    /// 60 by 60 the scale is 2.5 and the 2.2 line becomes 5.5 wide.
    /// </summary>
    private static Action<SKCanvas, SKRect> Icons(SKColor color, string path) => (canvas, rect) =>
    {
        canvas.Save();
        canvas.Translate(rect.Left, rect.Top);
        canvas.Scale(rect.Width / 24, rect.Height / 24);
        using var paint = new SKPaint { IsAntialias = true, Color = color, Style = SKPaintStyle.Stroke, StrokeWidth = 2.2f, StrokeCap = SKStrokeCap.Round, StrokeJoin = SKStrokeJoin.Round };
        using var shape = SKPath.ParseSvgPathData(path);
        canvas.DrawPath(shape, paint);
        canvas.Restore();
    };

    /// <summary>A folder or a picture in the grid: its thumbnail or a folder, and its name under it.</summary>
    private sealed class Tile : Button
    {
        private static readonly ButtonStyle Look = new()
        {
            Normal = new BoxStyle { Fill = Theme.Mist, Radius = Theme.Radius },
            Hover = new BoxStyle { Fill = new SKColor(0xE7, 0xE2, 0xFA), Radius = Theme.Radius, Border = Theme.Lilac },
            Pressed = new BoxStyle { Fill = new SKColor(0xDC, 0xD5, 0xF7), Radius = Theme.Radius, Border = Theme.Violet },
            Text = Theme.Text(Theme.Small),
        };

        private readonly Sketch art;
        private Sprite? picture;

        public Tile(string path, bool isFolder, float width, float height)
            : base(string.Empty, Look)
        {
            Path = path;
            Name = System.IO.Path.GetFileName(path);
            Width = width;
            Height = height;
            // Art and label ignore input so that a click on them counts for the tile.
            art = Add(new Sketch((canvas, node) => Draw(canvas, node, isFolder)) { IgnoresInput = true });
            // In a tile 212 high the art spans 10 to 160 and the label 164 to 204.
            art.SetBounds(10, 10, width - 20, height - 62);
            var label = Add(new Label(Name, Theme.Text(Theme.Small, FontWeight.Medium, Theme.Ink, TextAlign.Center)) { IgnoresInput = true });
            label.SetBounds(8, height - 48, width - 16, 40);
            // Fitted only after the bounds are set, since it needs the label's width. Name keeps
            // the full text, which ReadableText returns.
            label.Text = Engine.Drawing.Text.Fit(Name, label.Width, label.Style);
        }

        public string Path { get; }

        public override string? ReadableText => Name;

        public Sprite? Picture
        {
            get => picture;
            set
            {
                picture = value;
                // The art draws from the field, so it has to be told to paint again when the
                // picture arrives.
                art.Invalidate();
            }
        }

        private void Draw(SKCanvas canvas, Sketch node, bool isFolder)
        {
            var rect = new SKRect(0, 0, node.Width, node.Height);
            if (isFolder)
            {
                var size = Math.Min(rect.Width, rect.Height) * 0.7f;
                Icons(Theme.Violet, "M3 7.5A1.5 1.5 0 0 1 4.5 6h4.8l2 2.2h8.2a1.5 1.5 0 0 1 1.5 1.5v8.8a1.5 1.5 0 0 1-1.5 1.5h-15A1.5 1.5 0 0 1 3 18.5Z")(canvas, SKRect.Create(rect.MidX - size / 2, rect.MidY - size / 2, size, size));
                return;
            }

            canvas.Save();
            canvas.ClipRoundRect(new SKRoundRect(rect, Theme.RadiusSmall), antialias: true);
            // This fill is what shows until a thumbnail is set, and for good if none can be made.
            using var paint = new SKPaint { Color = Theme.Line };
            canvas.DrawRect(rect, paint);
            picture?.Draw(canvas, rect);
            canvas.Restore();
        }
    }
}
