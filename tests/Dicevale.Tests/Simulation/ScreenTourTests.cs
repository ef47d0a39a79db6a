using System.Globalization;
using System.Security.Cryptography;
using Dicevale.Simulation.Screens;

namespace Dicevale.Tests.Simulation;

/// <summary>The walk of the pictures, over the real services of a world.</summary>
public class ScreenTourTests
{
    /// <summary>The first picture that shows a one-time code, which the services draw from their own secure generator.</summary>
    private const string FirstCodeStep = "code";

    [Fact]
    public void The_tour_reaches_every_screen_and_saves_a_picture_of_each()
    {
        var (code, output, pictures) = Walk(ScreenTour.Steps);

        Assert.True(code == 0, output);
        var expected = ScreenTour.Steps.Select((s, i) => string.Create(CultureInfo.InvariantCulture, $"{i + 1:000}-{s.Name}.png"));
        Assert.Equal(expected, pictures.Keys);
    }

    [Fact]
    public void The_same_seed_paints_the_same_pictures_up_to_the_first_one_time_code()
    {
        var steps = ScreenTour.Steps.TakeWhile(s => s.Name != FirstCodeStep).ToList();

        var first = Walk(steps);
        var again = Walk(steps);

        Assert.True(first.Code == 0, first.Output);
        Assert.Equal(steps.Count, first.Pictures.Count);
        Assert.Equal(first.Pictures, again.Pictures);
    }

    /// <summary>Walks the steps into a folder of its own; the pictures by file name, as hashes, in order.</summary>
    private static (int Code, string Output, SortedDictionary<string, string> Pictures) Walk(IReadOnlyList<ScreenStep> steps)
    {
        var folder = Directory.CreateTempSubdirectory("dicevale-tour-");
        try
        {
            var output = new StringWriter();
            var code = ScreenWalker.Walk(folder, steps, output);
            var pictures = new SortedDictionary<string, string>(StringComparer.Ordinal);
            foreach (var file in folder.GetFiles("*.png"))
            {
                pictures[file.Name] = Convert.ToHexString(SHA256.HashData(File.ReadAllBytes(file.FullName)));
            }

            return (code, output.ToString(), pictures);
        }
        finally
        {
            folder.Delete(recursive: true);
        }
    }
}
