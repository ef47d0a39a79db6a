namespace Dicevale.Game.Match.Rules;

/// <summary>
/// The dice's tumble: shown while it runs, and when it has run its course it tells its main dice
/// (<see cref="GameDiceController.TumbleEnded"/>), which shows the value and hides it; an own
/// roll online tumbles on until the host's value is there.
/// </summary>
public sealed class DiceController2
{
    /// <summary>Seconds the dice tumbles before it shows its value.</summary>
    public const double RollSeconds = 0.6;

    private readonly Action changed;

    // Counts the tumbles started, so that the end of one that was stopped ends nothing.
    private int tumbles;

    public DiceController2(GameDiceController mainDice, Action changed)
    {
        this.mainDice = mainDice;
        this.changed = changed;
    }

    public readonly GameDiceController mainDice;

    public bool IsShown { get; private set; }

    /// <summary>Shows the tumble and starts it; its end comes <see cref="RollSeconds"/> later.</summary>
    public void Play()
    {
        IsShown = true;
        changed();
        var rules = mainDice.controller;
        var tumble = ++tumbles;
        rules.Runtime.Invoke(rules.Lifetime, RollSeconds, () =>
        {
            if (tumble == tumbles)
            {
                FinishAnim();
            }
        }, nameof(FinishAnim));
    }

    /// <summary>Ends the tumble where it is, without a value.</summary>
    public void Stop()
    {
        tumbles++;
        Hide();
    }

    public void Hide()
    {
        if (IsShown)
        {
            IsShown = false;
            changed();
        }
    }

    /// <summary>The end of the tumble.</summary>
    public void FinishAnim() => mainDice.TumbleEnded();
}
