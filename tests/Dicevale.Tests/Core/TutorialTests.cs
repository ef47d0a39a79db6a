/*
 * Walks HandlingTutorial through its five pages by its own button handlers and checks the content
 * offset, the visible buttons and the stored "seen" mark. Reset comes first in each test, since it
 * puts the tutorial on page 0, and the platform with its settings store must be set before that.
 */
using Dicevale.Game.Core;
using Dicevale.Game.Platform;
using Dicevale.Tests.Driving;

namespace Dicevale.Tests.Core;

public sealed class TutorialTests
{
    [Fact]
    public void The_right_button_walks_to_the_last_page_and_only_the_last_page_marks_it_seen()
    {
        using var scope = new ClientScope();
        var settings = new MemorySettingsStore();
        scope.Runtime.Set(new GamePlatform(settings, new RecordingDevice()));
        var tutorial = new HandlingTutorial();
        tutorial.Reset();

        var seen = new List<(float X, bool Left, bool Right, bool Skip, bool Done)>();
        for (var i = 0; i < 5; i++)
        {
            // The check runs before the press: at i = 4 four presses have been made and page 4 is
            // showing, so the key exists; in the earlier rounds it must still be absent.
            Assert.Equal(i == 4, settings.HasKey(HandlingTutorial.DefaultTutorialShownKey));
            tutorial.OnClickRightButton();
            seen.Add((tutorial.TutorialContent, tutorial.LeftButton, tutorial.RightButton, tutorial.Skip, tutorial.Done));
        }

        // The fifth press has no page to go to and repeats the fourth row.
        Assert.Equal(
            new[]
            {
                (-794f, true, true, true, false),
                (-1593f, true, true, true, false),
                (-2390f, true, true, true, false),
                (-3184f, true, false, false, true),
                (-3184f, true, false, false, true),
            },
            seen);
        Assert.Equal(4, tutorial.Page);
        Assert.Equal(1, settings.GetInt(HandlingTutorial.DefaultTutorialShownKey));
    }

    [Fact]
    public void The_left_button_steps_back_to_the_first_page_and_goes_away_there()
    {
        using var scope = new ClientScope();
        scope.Runtime.Set(new GamePlatform(new MemorySettingsStore(), new RecordingDevice()));
        var tutorial = new HandlingTutorial();
        tutorial.Reset();
        tutorial.OnClickRightButton();

        tutorial.OnClickLeftButton();

        // Stepping back to page 0 leaves the offset at 1, while Reset leaves it at 0, as the end
        // of this test shows.
        Assert.Equal(1, tutorial.TutorialContent);
        Assert.Equal(0, tutorial.Page);
        Assert.False(tutorial.LeftButton);
        Assert.True(tutorial.RightButton);

        // From the first page there is nowhere further left.
        tutorial.OnClickLeftButton();
        Assert.Equal(1, tutorial.TutorialContent);

        // Every showing starts again on the first page with only Skip and the way on.
        for (var i = 0; i < 4; i++)
        {
            tutorial.OnClickRightButton();
        }

        // Four presses have brought back the last page, with Done shown and Skip hidden, so Reset
        // has to undo both.
        tutorial.Reset();
        Assert.Equal((0f, false, true, true, false), (tutorial.TutorialContent, tutorial.LeftButton, tutorial.RightButton, tutorial.Skip, tutorial.Done));
    }
}
