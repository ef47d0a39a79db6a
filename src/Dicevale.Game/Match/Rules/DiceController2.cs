namespace Dicevale.Game.Match.Rules;

/// <summary>
/// The dice's tumble: shown while it runs, and when it has run its course it has its main dice
/// show the value (<see cref="GameDiceController.SetValueOfDice"/>), which also hides it.
/// </summary>
public sealed class DiceController2
{
    /// <summary>Seconds the dice tumbles before it shows its value.</summary>
    public const double RollSeconds = 0.6;

    private readonly Action changed;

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
        rules.Runtime.Invoke(rules.Lifetime, RollSeconds, FinishAnim, nameof(FinishAnim));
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
    public void FinishAnim() => mainDice.SetValueOfDice();
}
