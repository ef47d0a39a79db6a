using Dicevale.Engine.Ui;

namespace Dicevale.Game.Menu;

/// <summary>One sector of the fortune wheel, in wheel order: its reward, its weight in the draw and what stopping on it does.</summary>
public sealed class FortuneWheelSector
{
    /// <summary>
    /// The wheel's sectors, in wheel order: amounts in rupees and weights in the draw, small
    /// amounts the likeliest. The host pays a prize only for one of these amounts.
    /// </summary>
    public static readonly IReadOnlyList<(int Amount, int Weight)> Scene = new[]
    {
        (50, 200), (500, 70), (100, 180), (0, 140), (150, 150), (1000, 40), (200, 120), (300, 100),
    };

    /// <summary>Where the reward is written on the wheel, if anywhere.</summary>
    public Label? ValueTextObject;

    /// <summary>The reward's text.</summary>
    public string RewardValue = "100";

    /// <summary>The sector's weight in the draw.</summary>
    public int Probability = 100;

    /// <summary>What the wheel does when it stops on this sector.</summary>
    public Action? RewardCallback;
}
