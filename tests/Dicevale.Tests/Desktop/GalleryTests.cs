/*
 * Tests DesktopGallery, which answers a request for a picture through the system's file dialog or,
 * where there is none or it fails, through a sheet drawn in the window. The constructor lays out a
 * small picture folder and loads an empty scene; Pick builds the gallery, makes the first request
 * and runs some frames. Answers and log lines gather in the two lists, which the tests read after
 * Step. Presses go through the stage's pointer, so the sheet is worked as a player would work it.
 */
using Dicevale.Desktop;
using Dicevale.Desktop.Platform;
using Dicevale.Engine.Runtime;
using Dicevale.Engine.Ui;
using Dicevale.Game.Platform;
using Dicevale.Simulation.Screens;
using SkiaSharp;

namespace Dicevale.Tests.Desktop;

public sealed class GalleryTests : IDisposable
{
    private const double Frame = 1 / 60.0;

    private readonly DirectoryInfo home = Directory.CreateTempSubdirectory("dicevale-gallery-");
    private readonly Runtime runtime = new(new RuntimeOptions { Name = "gallery" });
    private readonly List<PickedFile?> answers = new();
    private readonly List<string> log = new();

    public GalleryTests()
    {
        // Two real pictures, one of them in a subfolder, stand beside a text file and a dot file
        // that the sheet must not list.
        var pictures = home.CreateSubdirectory("Pictures");
        File.WriteAllBytes(Path.Combine(pictures.FullName, "aadhaar.jpg"), ScreenTour.SampleDocument("Aadhaar", SKColors.SeaGreen));
        File.WriteAllText(Path.Combine(pictures.FullName, "notes.txt"), "not a picture");
        File.WriteAllText(Path.Combine(pictures.FullName, ".hidden.png"), "hidden");
        var trips = pictures.CreateSubdirectory("Trips");
        File.WriteAllBytes(Path.Combine(trips.FullName, "pan.png"), ScreenTour.SampleDocument("Income tax", SKColors.SteelBlue));
        runtime.Scenes.Register("blank", () => new Blank());
        runtime.Scenes.LoadNow("blank");
    }

    [Fact]
    public void Without_a_system_dialog_the_sheet_offers_folders_and_pictures_and_answers_with_the_file_picked()
    {
        var gallery = Pick(new FailingDialog());

        Assert.Contains(log, line => line.Contains("window's own gallery", StringComparison.Ordinal));
        var sheet = gallery.Sheet!;
        // The folder comes before the picture, and notes.txt and .hidden.png are missing from the
        // tiles.
        Assert.Equal(new[] { "Trips", "aadhaar.jpg" }, Tiles(sheet));
        Press(sheet, "Trips");
        Assert.Equal(new[] { "pan.png" }, Tiles(sheet));
        Press(sheet, "FolderUp");
        Press(sheet, "aadhaar.jpg");

        var answer = Assert.Single(answers)!;
        Assert.EndsWith("aadhaar.jpg", answer.Path, StringComparison.Ordinal);
        // The answer carries the file's content along with its path.
        Assert.Equal(File.ReadAllBytes(answer.Path), answer.Bytes);
        Assert.Null(gallery.Sheet);
    }

    [Fact]
    public void A_dropped_file_answers_the_sheet_only_when_it_is_a_picture_and_cancel_answers_nothing()
    {
        var gallery = Pick(native: null);

        // A file that is no picture neither answers the request nor closes the sheet; it just puts
        // a note on it, and the next drop can still succeed.
        gallery.Dropped(Path.Combine(home.FullName, "Pictures", "notes.txt"));
        Step();
        Assert.Empty(answers);
        Assert.Equal(GallerySheet.NotPicture, gallery.Sheet!.Descendants().OfType<Label>().Single(l => l.Name == "GalleryNote").Text);

        gallery.Dropped(Path.Combine(home.FullName, "Pictures", "Trips", "pan.png"));
        Step();
        Assert.EndsWith("pan.png", Assert.Single(answers)!.Path, StringComparison.Ordinal);

        // The first request is answered and its sheet is done, so a new request is made for the
        // cancel case.
        answers.Clear();
        using (runtime.Enter())
        {
            gallery.PickImage("Select a PNG image", "image/*", answers.Add);
        }

        Step();
        Press(gallery.Sheet!, "Cancel");
        // Cancelling does call the callback, once, with null; a caller can rely on getting an
        // answer.
        Assert.Null(Assert.Single(answers));
    }

    [Fact]
    public void The_system_dialog_answers_with_the_file_or_with_nothing_when_cancelled()
    {
        var dialog = new ScriptedDialog { Answer = Path.Combine(home.FullName, "Pictures", "aadhaar.jpg") };
        var gallery = Pick(dialog);
        // The first request was answered inside Pick, so this change affects the second one alone,
        // which plays a cancelled dialog.
        dialog.Answer = null;
        using (runtime.Enter())
        {
            gallery.PickImage("Select a PNG image", "image/*", answers.Add);
        }

        Step();

        Assert.Equal(2, answers.Count);
        Assert.NotNull(answers[0]!.Bytes);
        Assert.Null(answers[1]);
        // The dialog gets the caller's title and starts in the picture folder, the first of the
        // two that Pick offers.
        Assert.Equal(("Select a PNG image", Path.Combine(home.FullName, "Pictures")), dialog.Asked[0]);
        Assert.Null(gallery.Sheet);
    }

    public void Dispose() => home.Delete(recursive: true);

    /// <summary>
    /// Returns after the first request has been made and 30 frames have run, so the sheet is up or
    /// the dialog has answered. A null dialog stands for a system without one.
    /// </summary>
    private DesktopGallery Pick(INativeFileDialog? native)
    {
        var folders = new PictureFolders(new[] { ("Pictures", Path.Combine(home.FullName, "Pictures")), ("Home", home.FullName) });
        var gallery = new DesktopGallery(runtime, new DesktopHost(), native, () => folders, log.Add);
        using (runtime.Enter())
        {
            gallery.PickImage("Select a PNG image", "image/*", answers.Add);
        }

        Step();
        return gallery;
    }

    private static IEnumerable<string?> Tiles(GallerySheet sheet) =>
        sheet.Descendants().OfType<ScrollView>().Single().Content.Children.OfType<Button>().Select(t => t.Name);

    /// <summary>
    /// Finds the first node with this name or text and presses at its centre, so a node that is
    /// covered or off the stage would not react. The frames afterwards let the press take effect.
    /// </summary>
    private void Press(Node sheet, string name)
    {
        var node = sheet.Descendants().First(n => n.Name == name || n.ReadableText == name);
        var at = node.StageCenter;
        runtime.Stage.PointerDown(at.X, at.Y);
        runtime.Stage.PointerUp(at.X, at.Y);
        Step();
    }

    /// <summary>
    /// Thirty frames at 1/60 second make half a second of game time, enough for posted work and the
    /// sheet to settle. A failure inside the runtime is collected and not thrown, so it has to be
    /// asserted here.
    /// </summary>
    private void Step()
    {
        for (var i = 0; i < 30; i++)
        {
            runtime.Step(Frame);
        }

        Assert.Empty(runtime.Failures);
    }

    private sealed class Blank() : Scene("blank")
    {
        protected override void Load()
        {
        }
    }

    private sealed class FailingDialog : INativeFileDialog
    {
        /// <summary>
        /// Fails at once, within the call, which sends the gallery to its own sheet.
        /// </summary>
        public void OpenFile(string title, string startFolder, Action<string?> picked, Action<string> failed) => failed("no portal");
    }

    private sealed class ScriptedDialog : INativeFileDialog
    {
        public string? Answer { get; set; }

        public List<(string Title, string Folder)> Asked { get; } = new();

        public void OpenFile(string title, string startFolder, Action<string?> picked, Action<string> failed)
        {
            Asked.Add((title, startFolder));
            picked(Answer);
        }
    }
}
