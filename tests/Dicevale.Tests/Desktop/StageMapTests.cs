/*
 * Checks the stage map, which lists the nodes that can be read or pressed in window coordinates
 * and writes that list to a JSON file. One test reads the list straight from a laid-out stage
 * through a point mapping. The other passes explicit clock values to the timed writing, so it
 * needs no real waiting. Both build their stage with UiFixture.
 */
using System.Text.Json;
using Dicevale.Desktop.Window;
using Dicevale.Engine.Drawing;
using Dicevale.Engine.Ui;
using Dicevale.Tests.Engine;
using SkiaSharp;
using Xunit;

namespace Dicevale.Tests.Desktop;

public sealed class StageMapTests : IDisposable
{
    private static readonly ButtonStyle Plain = new() { Normal = new BoxStyle { Fill = SKColors.Gray }, Text = new TextStyle(28, FontWeight.Regular, SKColors.Black) };
    private static readonly TextStyle Body = new(28, FontWeight.Regular, SKColors.Black);

    private readonly string folder = Directory.CreateTempSubdirectory("stage-map-").FullName;

    public void Dispose() => Directory.Delete(folder, recursive: true);

    /// <summary>Half the stage's size, 10 across and 20 down: as a window of 360×680 with bars would show it.</summary>
    private static SKPoint HalfSize(SKPoint p) => new(p.X / 2 + 10, p.Y / 2 + 20);

    [Fact]
    public void Lists_what_can_be_pressed_or_read_where_the_window_shows_it_and_what_covers_it()
    {
        Button open = null!, under = null!, off = null!, onTop = null!;
        var ui = new UiFixture(root =>
        {
            var panel = root.Add(new Node { Name = "Panel", Width = 720, Height = 1280 });
            open = panel.Add(new Button("Open", Plain) { Name = "OpenButton" });
            open.SetBounds(100, 100, 200, 80);
            under = panel.Add(new Button("Under", Plain));
            // Spans 600 to 680 down the stage, inside the card's 500 to 900, so the card covers
            // it.
            under.SetBounds(100, 600, 200, 80);
            off = panel.Add(new Button("Off", Plain) { Enabled = false });
            off.SetBounds(400, 100, 200, 80);
            panel.Add(new Button("Hidden", Plain) { Visible = false }).SetBounds(400, 300, 200, 80);
            // Has a name but neither text nor a use for presses, so the map leaves it out.
            panel.Add(new Node { Name = "Silent", Width = 50, Height = 50 });
            panel.Add(new Label("A line to read", Body) { Name = "Line" }).SetBounds(100, 300, 300, 40);

            // A card that takes input over the lower half, with its own button.
            var card = root.Add(new Node { Name = "Card", BlocksInput = true, Y = 500, Width = 720, Height = 400 });
            onTop = card.Add(new Button("On top", Plain));
            // Bounds are relative to the card: 250 here is 750 on the stage.
            onTop.SetBounds(100, 250, 200, 80);
        });

        var nodes = StageMap.Read(ui.Stage, HalfSize, (380, 680), 7).Nodes;

        // ToDictionary throws on a repeated key, so this also fails if a node is listed twice.
        var byText = nodes.ToDictionary(n => n.Text ?? n.Name!);
        Assert.DoesNotContain("Hidden", byText.Keys);
        Assert.DoesNotContain("Silent", byText.Keys);
        // The position goes through the mapping, 100 / 2 + 10 = 60 and 100 / 2 + 20 = 70, while
        // the size is only halved, 200 to 100 and 80 to 40, without the offset.
        Assert.Equal(new MappedNode("OpenButton", "Open", "Button", "test/Panel", true, true, false, false, 60, 70, 100, 40), byText["Open"]);
        Assert.True(byText["Under"].Covered);
        Assert.False(byText["On top"].Covered);
        Assert.Equal("test/Card", byText["On top"].Within);
        Assert.False(byText["Off"].Enabled);
        Assert.False(byText["A line to read"].Covered);
        Assert.False(byText["A line to read"].Interactive);
    }

    [Fact]
    public void Writes_the_file_whole_when_the_stage_changed_and_no_more_often_than_its_interval()
    {
        var ui = new UiFixture(root => root.Add(new Button("Go", Plain) { Name = "Go", Width = 200, Height = 80 }));
        var path = Path.Combine(folder, "map.json");
        var map = new StageMap(path, _ => { });

        map.WriteIfDue(ui.Stage, p => p, (720, 1280), now: 10);
        var first = File.ReadAllText(path);
        map.Changed();
        // Only 0.05 seconds have passed since the write at 10, so the change has to wait and the
        // next call leaves the file alone. At 10.25 it is due.
        Assert.True(map.DueInMs(10.05) > 0);
        map.WriteIfDue(ui.Stage, p => p, (720, 1280), now: 10.05);
        Assert.Equal(first, File.ReadAllText(path));
        map.WriteIfDue(ui.Stage, p => p, (720, 1280), now: 10.25);
        // Null means that nothing is waiting to be written, since no change followed the last
        // write.
        Assert.Null(map.DueInMs(11));

        using var written = JsonDocument.Parse(File.ReadAllText(path));
        // The sequence rises once per write, so 2 confirms that the early call wrote nothing.
        Assert.Equal(2, written.RootElement.GetProperty("sequence").GetInt64());
        Assert.Equal("Go", written.RootElement.GetProperty("nodes")[0].GetProperty("name").GetString());
        Assert.Equal(["map.json"], Directory.GetFiles(folder).Select(Path.GetFileName));
    }
}
