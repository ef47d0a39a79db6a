using Dicevale.Engine.Drawing;
using Dicevale.Game.Scenes.Sounds;

namespace Dicevale.Game.Match.Rules;

/// <summary>
/// A seat's panel: name, picture, place badge, crown, the mark of a player who left, and the
/// seat's turn stack (values earned by sixes, played front first). The seat view draws it.
/// </summary>
public sealed class PlayerAvatarController
{
    public const int ShownStackValues = 3;
    public const float LeftScale = 0.8f;

    public PlayerAvatarController(GameDiceController dice, UpdatePlayerTimer timer)
    {
        Dice = dice;
        Timer = timer;
        leftRoomObject = new SceneObject(Changed);
        MainObject = new SceneObject(Changed, shown: true);
        Crown = new SceneObject(Changed);
        Position = new SceneObject(Changed);
        turnStackHighLight = new SceneObject[ShownStackValues];
        for (var i = 0; i < turnStackHighLight.Length; i++)
        {
            turnStackHighLight[i] = new SceneObject(Changed);
        }
    }

    public GameDiceController Dice { get; }

    public UpdatePlayerTimer Timer { get; }

    public string Name { get; private set; } = string.Empty;

    public Sprite? Avatar { get; private set; }

    public bool Active = true;

    public bool finished;

    public readonly SoundSource PlayerLeftRoomAudio = new(Cue.PlayerLeft);

    public readonly List<int> turnStackListValues = new();

    /// <summary>The three value texts of the stack, empty where no value shows.</summary>
    public readonly string[] turnStackList = { string.Empty, string.Empty, string.Empty };

    /// <summary>Markers over the stack's values; the first marks the value being played.</summary>
    public readonly SceneObject[] turnStackHighLight;

    /// <summary>The mark shown once the player has left.</summary>
    public readonly SceneObject leftRoomObject;

    /// <summary>The panel's main part: the avatar in its ring.</summary>
    public readonly SceneObject MainObject;

    /// <summary>Shown for the winner.</summary>
    public readonly SceneObject Crown;

    /// <summary>The place badge, showing one of <see cref="PositionSprites"/>.</summary>
    public readonly SceneObject Position;

    /// <summary>The place badges' pictures, first place first; given by the scene.</summary>
    public IReadOnlyList<Sprite> PositionSprites { get; set; } = Array.Empty<Sprite>();

    public bool IsShown { get; private set; } = true;

    /// <summary>Turned half round so that a player across the table reads it.</summary>
    public bool FacingAcross { get; private set; }

    /// <summary>It is this seat's turn: the panel glows.</summary>
    public bool IsCurrent { get; private set; }

    public int ColourIndex { get; private set; }

    public Action? ViewChanged;

    /// <summary>Announces a stack reset to the other clients; set by the match controller.</summary>
    public Action? StackResetRaised;

    public void SetSeat(string name, Sprite? avatar)
    {
        Name = name;
        Avatar = avatar ?? Avatar;
        ViewChanged?.Invoke();
    }

    public void SetName(string name)
    {
        Name = name;
        ViewChanged?.Invoke();
    }

    public void SetShown(bool shown) => Change(() => IsShown = shown);

    public void SetFacingAcross(bool across) => Change(() => FacingAcross = across);

    /// <summary>The relay shows this seat's player without a link while its seat is kept.</summary>
    public bool IsOffline { get; private set; }

    public void SetOffline(bool offline)
    {
        if (IsOffline != offline)
        {
            Change(() => IsOffline = offline);
        }
    }

    public void SetCurrent(bool current)
    {
        if (IsCurrent != current)
        {
            Change(() =>
            {
                IsCurrent = current;

                // A word on the last value goes with the turn that it ended.
                Notice = string.Empty;
            });
        }
    }

    public void SetColour(int colourIndex) => Change(() => ColourIndex = colourIndex);

    /// <summary>A word by the dice on what became of the value, such as <see cref="NoMove"/>; empty when there is none.</summary>
    public string Notice { get; private set; } = string.Empty;

    /// <summary>The seat's value could move no pawn: the turn passes without a move.</summary>
    public const string NoMove = "No move";

    /// <summary>A third six in a row ends the turn with nothing played.</summary>
    public const string ThirdSix = "Three 6s";

    public void ShowNotice(string notice)
    {
        if (Notice != notice)
        {
            Change(() => Notice = notice);
        }
    }

    /// <summary>Adds a value to the back of the stack and shows it.</summary>
    public void AddToStack(int value)
    {
        turnStackListValues.Add(value);
        updateStackView();
    }

    public void updateStackView()
    {
        for (var i = 0; i < ShownStackValues; i++)
        {
            turnStackList[i] = string.Empty;
        }

        var n = 0;
        foreach (var value in turnStackListValues)
        {
            if (n == ShownStackValues)
            {
                break;
            }

            if (value > 0)
            {
                turnStackList[n++] = DiceFaces.Text(value);
            }
        }

        ViewChanged?.Invoke();
    }

    /// <summary>Removes the front value when a move starts.</summary>
    public void shiftList()
    {
        if (turnStackListValues.Count > 0)
        {
            turnStackListValues.RemoveAt(0);
        }

        if (turnStackListValues.Count <= 1)
        {
            turnStackHighLight[0].SetShown(false);
        }

        updateStackView();
    }

    public void hideTurnStackCanvas()
    {
        Dice.stack.ClearCounts();
        turnStackListValues.Clear();
        foreach (var marker in turnStackHighLight)
        {
            marker.SetShown(false);
        }

        updateStackView();
    }

    public void resetTurnStack()
    {
        turnStackListValues.Clear();
        hideTurnStackCanvas();
        Dice.clearingStack = false;
    }

    /// <summary>Clears the stack when a turn ends and tells the other clients.</summary>
    public void resetTurnStackData()
    {
        resetTurnStack();
        StackResetRaised?.Invoke();
    }

    public void PlayerLeftRoom()
    {
        if (finished)
        {
            return;
        }

        PlayerLeftRoomAudio.Play();
        Active = false;
        SetName(string.Empty);
        MainObject.SetScale(LeftScale);
        leftRoomObject.SetShown(true);
    }

    /// <summary>Back in play with its name, as a restored board has the seat before its finishes and departures are applied.</summary>
    public void ResetForRestore(string name)
    {
        Active = true;
        finished = false;
        Name = name;
        MainObject.SetScale(1f);
        leftRoomObject.SetShown(false);
        Crown.SetShown(false);
        Position.SetShown(false);
        resetTurnStack();
        ViewChanged?.Invoke();
    }

    /// <summary>Shows the place badge of a place, 1 for first.</summary>
    public void setPositionSprite(int place)
    {
        if (place >= 1 && place <= PositionSprites.Count)
        {
            Position.Show(PositionSprites[place - 1]);
        }
    }

    private void Changed() => ViewChanged?.Invoke();

    private void Change(Action change)
    {
        change();
        ViewChanged?.Invoke();
    }
}

/// <summary>Dice values as the stack writes them.</summary>
public static class DiceFaces
{
    private static readonly string[] Texts = { "0", "1", "2", "3", "4", "5", "6" };

    public static string Text(int value) => value is >= 0 and <= 6 ? Texts[value] : value.ToString(System.Globalization.CultureInfo.InvariantCulture);
}
