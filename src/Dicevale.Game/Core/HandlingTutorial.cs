using Dicevale.Game.Platform;

namespace Dicevale.Game.Core;

/// <summary>
/// The five-page tutorial's paging. The pages lie side by side on a strip whose x position, in page
/// units, says which one is in view; the buttons step it a page at a time. Reaching the last page
/// counts the tutorial as seen, so the menu stops offering it on its own.
/// </summary>
public sealed class HandlingTutorial
{
    public const string DefaultTutorialShownKey = "DefaultTutorialshown";

    /// <summary>Where each page's strip position lies.</summary>
    public static readonly float[] PagePositions = { 0, -794, -1592, -2390, -3184 };

    /// <summary>The strip's x position, in page units; only x moves.</summary>
    public float TutorialContent { get; private set; }

    public bool Done { get; private set; }

    public bool Skip { get; private set; }

    public bool LeftButton { get; private set; }

    public bool RightButton { get; private set; }

    public static int PageCount => PagePositions.Length;

    /// <summary>The page in view: the one whose position the strip is nearest.</summary>
    public int Page
    {
        get
        {
            var best = 0;
            for (var p = 1; p < PagePositions.Length; p++)
            {
                if (Math.Abs(PagePositions[p] - TutorialContent) < Math.Abs(PagePositions[best] - TutorialContent))
                {
                    best = p;
                }
            }

            return best;
        }
    }

    /// <summary>Raised when the strip moves or a button appears or goes.</summary>
    public event Action? Changed;

    /// <summary>Back to the first page, with only Skip and the right button; run whenever the tutorial is shown.</summary>
    public void Reset()
    {
        Done = false;
        LeftButton = false;
        Skip = true;
        RightButton = true;
        TutorialContent = 0;
        Changed?.Invoke();
    }

    public void OnClickRightButton()
    {
        var x = TutorialContent;
        TutorialContent = x switch
        {
            > -794 => -794,
            > -1592 => -1593,
            > -2390 => -2390,
            > -3184 => -3184,
            _ => x,
        };
        OnChangingContent();
    }

    public void OnClickLeftButton()
    {
        var x = TutorialContent;
        TutorialContent = x switch
        {
            > -794 => x,
            > -1592 => 1,
            > -2390 => -794,
            > -3184 => -1592,
            > -3985 => -2390,
            _ => x,
        };
        OnChangingContent();
    }

    /// <summary>Sets the buttons for the page in view; the last page also marks the tutorial seen.</summary>
    public void OnChangingContent()
    {
        if (TutorialContent <= -3184)
        {
            Done = true;
            LeftButton = true;
            Skip = false;
            RightButton = false;
            var settings = GamePlatform.Current.Settings;
            settings.SetInt(DefaultTutorialShownKey, 1);
            settings.Save();
        }
        else
        {
            LeftButton = TutorialContent <= -794;
            RightButton = true;
        }

        Changed?.Invoke();
    }
}
