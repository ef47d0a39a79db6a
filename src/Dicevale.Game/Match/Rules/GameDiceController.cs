using Dicevale.Engine.Drawing;
using Dicevale.Game.Core;
using Dicevale.Game.Match.Controller;
using Dicevale.Game.Platform;
using Dicevale.Game.Scenes.Sounds;
using Dicevale.Rules;

namespace Dicevale.Game.Match.Rules;

/// <summary>
/// One seat's dice: rolls it, shows the value when the tumble ends and feeds the seat's turn
/// stack. The dice view draws the face (<see cref="diceValueObject"/>), the tumble, the arrow and
/// the shade, and presses the button while it is <see cref="Interactable"/>.
/// </summary>
public sealed partial class GameDiceController
{
    /// <summary>The face this seat's die shows at rest, and again when the board is rebuilt.</summary>
    public int initDice = 1;

    private IReadOnlyList<Sprite> faces = Array.Empty<Sprite>();

    public GameDiceController(bool isMyDice)
    {
        this.isMyDice = isMyDice;
        diceValueObject = new SceneObject(Changed, shown: true);
        diceAnim = new DiceController2(this, Changed);
        arrowObject = new SceneObject(Changed);
        notInteractable = new SceneObject(Changed, shown: true);
    }

    public readonly bool isMyDice;
    public int player = 1;
    public int steps;

    /// <summary>The seat's run of sixes and its queue's counts in this turn, as the rules keep them.</summary>
    public readonly DiceStack stack = new();

    public int sixCount => stack.Sixes;

    public int stackCount => stack.Queued;

    public bool clearingStack
    {
        get => stack.Clearing;
        set => stack.Clearing = value;
    }

    public bool freeTurn;
    public int currentPlayerIndex;
    public PlayerAvatarController? playerAvatar;
    public LudoGameController controller = null!;

    /// <summary>The face shown while the dice is still.</summary>
    public readonly SceneObject diceValueObject;

    public readonly DiceController2 diceAnim;

    /// <summary>The arrow that invites a roll.</summary>
    public readonly SceneObject arrowObject;

    /// <summary>The shade over a dice that may not roll.</summary>
    public readonly SceneObject notInteractable;

    /// <summary>The faces 1 to 6, first face first; given by the scene, which shows the face at rest.</summary>
    public IReadOnlyList<Sprite> diceValueSprites
    {
        get => faces;
        set
        {
            faces = value;
            ShowFace(initDice);
        }
    }

    /// <summary>The dice's button takes presses: exactly while the seat may roll.</summary>
    public bool Interactable { get; private set; }

    public bool IsShown { get; private set; } = true;

    public int ColourIndex { get; private set; }

    public Action? ViewChanged;

    private GameGUIController Gui => controller.gUIController;

    public void SetShown(bool shown) => Change(() => IsShown = shown);

    public void SetColour(int colourIndex) => Change(() => ColourIndex = colourIndex);

    /// <summary>Rolls this client's own dice; bound to the dice's button.</summary>
    public void DiceRoll()
    {
        if (!Interactable)
        {
            return;
        }

        controller.nextShotPossible = false;
        Gui.PauseTimers();
        SetInteractable(false);
        arrowObject.SetShown(false);
        if (Gui.IsOffline)
        {
            StartRollDice(controller.NextOfflineRoll());
            return;
        }

        if (isMyDice)
        {
            AskForRoll();
        }
    }

    /// <summary>Rolls a bot's dice with the value of the shared table.</summary>
    public void RollDiceOfBot(int value)
    {
        controller.nextShotPossible = false;
        Gui.PauseTimers();
        steps = value;
        StartRollDice(value);
    }

    /// <summary>Starts the tumble for a value; the value shows when it ends.</summary>
    public void StartRollDice(int steps)
    {
        this.steps = steps;
        Tumble();
    }

    private void Tumble()
    {
        SoundBank.Play(Cue.DiceRoll);
        diceValueObject.SetShown(false);
        diceAnim.Play();
    }

    /// <summary>The seat may not roll: shade shown, button off, arrow hidden, no queue being played.</summary>
    public void DisableShot()
    {
        AbandonRoll();
        clearingStack = false;
        notInteractable.SetShown(true);
        SetInteractable(false);
        arrowObject.SetShown(false);
    }

    public void EnableDiceShadow() => notInteractable.SetShown(true);

    public void DisableDiceShadow() => notInteractable.SetShown(false);

    /// <summary>Shows the face at rest, as the other seats' dice do while a turn is played; a tumble is left to end.</summary>
    public void ShowRestingFace()
    {
        if (!diceAnim.IsShown)
        {
            ShowFace(initDice);
        }
    }

    /// <summary>Ends the turn through the match controller; invoked by name after a pause.</summary>
    public void sendFinishTurnDelay() => Gui.SendFinishPlayerTurn();

    public PlayerAvatarController getAvatarOfPLayer() => Gui.CurrentSeat.AvatarObject!;

    private void ShowFace(int face) => diceValueObject.Show(face >= 1 && face <= faces.Count ? faces[face - 1] : null);

    private void SetInteractable(bool interactable) => Change(() => Interactable = interactable);

    private void Changed() => ViewChanged?.Invoke();

    private void Change(Action change)
    {
        change();
        ViewChanged?.Invoke();
    }

    private static bool VibrationsOn() => GamePlatform.Current.Settings.GetInt(StaticStrings.VibrationsKey) == 0;

    private void Vibrate()
    {
        if (VibrationsOn())
        {
            GamePlatform.Current.Device.Vibrate();
        }
    }
}
