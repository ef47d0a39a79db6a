using Dicevale.Protocol.Relay;

namespace Dicevale.Game.Match.Rules;

/// <summary>
/// This client's own roll online: the host draws it. The press asks for it and starts the tumble at
/// once; the tumble runs on until the host's value is here, and lands on it. Only the value the
/// host sent is ever shown or played.
/// </summary>
public sealed partial class GameDiceController
{
    // The rolls of this match the host has given this seat, which numbers the next ask; a roll asked
    // for again after a lost link keeps its number, so the host tells the same value.
    private int hostRolls;
    private int askedRoll;

    /// <summary>An ask is on its way to the host, or its answer back.</summary>
    public bool AwaitsRoll { get; private set; }

    private bool tumbleOver;

    private void AskForRoll()
    {
        askedRoll = hostRolls + 1;
        AwaitsRoll = true;
        tumbleOver = false;
        Tumble();
        SendAsk();
        Gui.RaiseClockTimerReset();
    }

    private void SendAsk() => Gui.Relay?.RaiseEvent(DiceRolls.Code, DiceRolls.Ask(Gui.myIndex, askedRoll), Gui.BoardGroup);

    /// <summary>Asks once more for the roll still awaited, as a link that was lost may have lost the ask or its answer.</summary>
    public void AskAgainIfAwaited()
    {
        if (AwaitsRoll)
        {
            Gui.Runtime.Log($"Dice: asking the host again for roll {askedRoll}");
            SendAsk();
        }
    }

    /// <summary>Starts the tumble again for the roll that a rebuilt board gave up, and asks for it under the same number.</summary>
    public void ResumeAsk()
    {
        Gui.PauseTimers();
        SetInteractable(false);
        arrowObject.SetShown(false);
        AskForRoll();
    }

    /// <summary>The host's roll for this seat, as the board heard it.</summary>
    public void HostRolled(int value) => Landed(value, askedRoll);

    private void Landed(int value, int roll)
    {
        if (!AwaitsRoll)
        {
            Gui.Runtime.Log($"Dice: a roll of {value} came for this seat, which asked for none");
            return;
        }

        AwaitsRoll = false;
        hostRolls = roll;
        steps = value;
        if (tumbleOver)
        {
            SetValueOfDice();
        }
    }

    /// <summary>
    /// The host's word on an ask to this seat alone: the ask turned down, or the value of a roll
    /// already drawn and still to be played, which may be an earlier one than asked for when this
    /// board was rebuilt without it.
    /// </summary>
    public void HostAnswered(int? value, int roll)
    {
        if (!AwaitsRoll || roll > askedRoll || (value is null && roll != askedRoll))
        {
            return;
        }

        if (value is { } v)
        {
            Landed(v, roll);
            return;
        }

        // Turned down: the seat may press again while its turn lasts, and its clock runs on.
        Gui.Runtime.Log($"Dice: the host turned down roll {roll}");
        AbandonRoll();
        ShowFace(initDice);
        Gui.restartTimer();
        SetInteractable(true);
        arrowObject.SetShown(true);
    }

    /// <summary>The tumble has run its course: the value shows now, or as soon as the host's is here.</summary>
    public void TumbleEnded()
    {
        if (AwaitsRoll)
        {
            tumbleOver = true;
            return;
        }

        SetValueOfDice();
    }

    /// <summary>Whatever this seat awaited is given up: the board is rebuilt or the turn is no longer its.</summary>
    public void AbandonRoll()
    {
        if (AwaitsRoll)
        {
            AwaitsRoll = false;
            tumbleOver = false;
            diceAnim.Stop();
        }
    }
}
